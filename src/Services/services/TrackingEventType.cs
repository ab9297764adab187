/// <summary>Tracking milestones.</summary>
public enum TrackingEventType
{
    GuildStart = 0,
    GuildEnd = 1,
    FirstOperateGame = 2,
    /// <summary>
    /// Equals the number of members above, numbered 0 to 2.
    /// </summary>
    Max = 3,
}

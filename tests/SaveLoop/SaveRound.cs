/// <summary>What one round of the loop stores, shared with the test that checks it.</summary>
public static class SaveRound
{
    public const string CountKey = "saveloop.round";

    /// <summary>The coins a player holds on reaching <paramref name="level"/>: 100 to start, 40 for each level won.</summary>
    public static int CoinsAt(int level) => 100 + 40 * (level - 1);
}

using Quorna.Framework;

namespace Quorna.Config;

/// <summary>How many level scenes and boss levels the game has; the asset's values are the ones in use.</summary>
public sealed class GameConfig : ConfigBase<GameConfig>
{
    public const int DefaultBossLevel = 6;
    public const int DefaultTotalLevel = 60;

    /// <summary>Number of boss levels; the player's next boss level is capped at it.</summary>
    public int BossLevel = DefaultBossLevel;

    /// <summary>Number of distinct level scenes; later levels replay them in a cycle.</summary>
    public int TotalLevel = DefaultTotalLevel;
}

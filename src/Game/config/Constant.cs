namespace Quorna.Config;

/// <summary>Holder of the game's fixed vocabulary.</summary>
public static class Constant
{
    /// <summary>Tag names used in scene data.</summary>
    public static class Tag
    {
        public const string EnemyTag = "Enemy";
        public const string PlayerTag = "Player";
        public const string GroundTag = "Ground";
        public const string WallTag = "Wall";
    }
}

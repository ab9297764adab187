namespace Quorna.Game.Character;

/// <summary>The kind of a ragdoll character.</summary>
public enum EnemyType
{
    /// <summary>An ordinary enemy that the player must kill.</summary>
    Enemy = 0,
    /// <summary>Must not be hurt: hurting her loses the level; never counted among the enemies to kill.</summary>
    Girl = 1,
    Boss = 2,
    Robot = 3,
}

namespace Quorna.Game.Obstacle;

/// <summary>The kinds of hazard that a limb reacts to.</summary>
public enum ObstacleEnum
{
    Acid = 0,
    TNT = 1,
    Spike = 2,
    Fire = 3,
    Bomb = 4,
    Electricity = 5,
    CannonBall = 6,
    Bee = 7,
}

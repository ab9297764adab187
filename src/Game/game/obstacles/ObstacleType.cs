using Engine.Core;

namespace Quorna.Game.Obstacle;

/// <summary>Marks a hazard object with its kind; the enemy side reads it on the object it touched.</summary>
public sealed class ObstacleType : Behaviour
{
    [SceneField] ObstacleEnum _obstacleEnum;

    public ObstacleEnum Type => _obstacleEnum;
}

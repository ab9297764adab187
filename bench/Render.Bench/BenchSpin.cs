using Engine.Core;
using Engine.Timing;

namespace Render.Bench;

/// <summary>Turns its object about z, so that every frame changes transforms as a level in play does.</summary>
public sealed class BenchSpin : Behaviour
{
    /// <summary>Degrees per second.</summary>
    [SceneField] float speed = 45f;

    protected override void OnFrame()
    {
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = e with { Z = e.Z + speed * Time.DeltaTime };
    }
}

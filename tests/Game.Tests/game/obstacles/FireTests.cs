using Engine.Core;
using Engine.Haptics;
using Engine.Rendering;

namespace Game.Tests.Game.Obstacles;

/// <summary>A fire flares once for every enemy that walks into it, whichever of its limbs enter.</summary>
public class FireTests : ObstacleTest
{

    static int Pulses => Haptics.Recent.Count(call => call.IsEmphasis && call.Amplitude == 0.5f && call.Frequency == 0f);

    void Load(string walkers)
    {
        engine.Load("fire", $$"""
            {"objects": [
              {"name": "Ground", "tag": "Ground", "position": [0, -1.92], "components": [{"type": "BoxCollider2D", "size": [60, 1]}]},
              {"template": "templates/traps/fire.json", "position": [0, -1.42]},
              {{walkers}}
            ]}
            """);
        Haptics.ClearRecent();
    }

    [Fact]
    public void AFireFlaresOncePerEnemyWhicheverLimbsEnter()
    {
        Load("""
            {"name": "A", "template": "templates/characters/enemy.json", "position": [-0.2, 0]},
            {"name": "B", "template": "templates/characters/enemy.json", "position": [0.2, 0]}
            """);
        engine.Step(30);

        Assert.Equal(2, Pulses);
        Assert.Equal(2, Blasts);
        Assert.True(Find("Fire/Flare").GetComponent<ParticleSystem>()!.IsPlaying);
    }

    [Fact]
    public void AnythingButAnEnemyFallsIntoTheFireWithoutAFlare()
    {
        // a prop inside a container, as a level holds its props: its parent is no enemy either
        Load("""{"name": "Props", "children": [{"name": "Box", "template": "templates/props/crate.json", "position": [0, 0]}]}""");
        engine.Step(30);

        Assert.Equal(0, Pulses);
        Assert.Equal(0, Blasts);
        Assert.False(Find("Fire/Flare").GetComponent<ParticleSystem>()!.IsPlaying);
    }
}

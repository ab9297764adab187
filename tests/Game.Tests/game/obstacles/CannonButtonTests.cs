/*
 * Plays a cannon scene in which two crates fall on one button, and times the shots that follow.
 * The constructor loads the scene afresh for every test case, and the engine and sound log come
 * from the base class. StepUntilFired finds the first shot by its sound, and its time is the
 * origin for the later checks, which StepUntil reaches. These checks sit about 0.05 s either side
 * of an expected change, since time moves in whole steps.
 */
using Engine.Core;
using Engine.Rendering;
using Quorna.Framework;
using Quorna.Game.Obstacle;

namespace Game.Tests.Game.Obstacles;

/// <summary>The first thing landing on the button sets its cannon firing and resting by turns.</summary>
public class CannonButtonTests : ObstacleTest
{
    const string FireClip = "cannon_boom";

    public CannonButtonTests()
    {
        engine.Load("cannon", """
            {"objects": [
              {"name": "Cannon", "template": "templates/traps/cannon.json"},
              {"name": "First", "template": "templates/props/crate.json", "position": [-1.6, 0.5]},
              {"name": "Second", "template": "templates/props/crate.json", "position": [-1.6, 3]}
            ]}
            """);
    }

    static bool Firing => Find("Cannon/Barrel").GetComponent<Animator>()!.GetBool(GameTexts.CannonFireFlag);

    static bool Flaming => Find("Cannon/Barrel/Muzzle").GetComponent<ParticleSystem>()!.IsEmitting;

    /// <summary>Steps until the first shot; answers the time it was fired.</summary>
    float StepUntilFired()
    {
        // Gives up after 120 steps, two seconds, so a cannon that never fires fails the assertion
        // instead of hanging.
        for (var i = 0; i < 120 && sounds.Count(FireClip) == 0; i++) engine.Step();
        Assert.Equal(1, sounds.Count(FireClip));
        return Engine.Timing.Time.Now;
    }

    /// <summary>
    /// Stops at the first step at or past the given time, and does nothing if that time has already
    /// gone by.
    /// </summary>
    void StepUntil(float time)
    {
        while (Engine.Timing.Time.Now < time) engine.Step();
    }

    [Fact]
    public void ItFiresForOneAndAHalfSecondsAndRestsAsLongAgainAndAgain()
    {
        var button = Find("Cannon/Button").Transform;
        // Read before the first step, while no crate has touched the button.
        var upY = button.LocalPosition.Y;
        var barrel = Find("Cannon/Barrel").Transform;
        var rest = barrel.LocalPosition;
        var shot = StepUntilFired();
        Assert.True(Firing && Flaming);
        // each shot shakes the barrel for 0.3 s, fading back to where it rests
        engine.Step(4);
        Assert.NotEqual(rest, barrel.LocalPosition);
        StepUntil(shot + 0.35f);
        Assert.Equal(rest, barrel.LocalPosition);

        StepUntil(shot + 0.55f);
        Assert.Equal(upY - 0.2f, button.LocalPosition.Y, 3); // pressed down by 0.2
        StepUntil(shot + 1.45f);
        Assert.True(Firing && Flaming);
        StepUntil(shot + 1.55f);
        Assert.False(Firing || Flaming);
        StepUntil(shot + 2.95f); // the second crate has landed on the pressed button meanwhile
        Assert.False(Firing);
        Assert.Equal(1, sounds.Count(FireClip));
        StepUntil(shot + 3.05f);
        Assert.True(Firing && Flaming);
        Assert.Equal(2, sounds.Count(FireClip));
        // A cycle is 1.5 s of fire plus 1.5 s of rest, so shots fall at 0, 3 and 6 s.
        StepUntil(shot + 6.05f);
        Assert.Equal(3, sounds.Count(FireClip));
        Assert.Equal(upY - 0.2f, button.LocalPosition.Y, 3); // pressed down by 0.2
    }

    [Fact]
    public void DisablingTheButtonStopsTheFiringForGood()
    {
        var shot = StepUntilFired();
        StepUntil(shot + 0.5f);
        // Disabled in the middle of the first burst, then enabled again at 4 s; waiting until 7 s
        // covers the shots otherwise due at 3 and 6 s.
        Find("Cannon/Button").GetComponent<CannonButton>()!.Enabled = false;
        StepUntil(shot + 4f);
        Find("Cannon/Button").GetComponent<CannonButton>()!.Enabled = true;
        StepUntil(shot + 7f);
        Assert.Equal(1, sounds.Count(FireClip));
    }
}

/*
 * Plays scripted touches and frames against the hero template and checks how it picks, drags and
 * releases, what it wears, how it ends a level and where its hand aims. The touch tests act
 * through a HeroRig and read the result from the ProbeDraggable crate, the beam's line or the
 * hero's transforms. The crate's Drag returns its previous position, so beam and hand trail the
 * finger by one move, which several expected values rely on.
 */
using System.Numerics;
using Engine.Core;
using Engine.Haptics;
using Engine.Physics2D;
using Quorna.Framework;
using Quorna.Game;
using Quorna.Game.Character;

namespace Game.Tests.Game.Characters;

public class PlayerPickTests
{
    // a shield zone above the crate's right half, a shield-named prop over its left half
    const string Shields = """
        , {"name": "Shield Zone", "position": [0.9, 0], "components": [{"type": "BoxCollider2D", "isTrigger": true, "size": [1, 1]}]},
          {"name": "Glass Shield", "layer": "Prop", "position": [-0.4, 0], "components": [{"type": "BoxCollider2D", "isTrigger": true, "size": [0.2, 0.2]}]}
        """;

    /// <summary>
    /// The crate spans -0.5 to 0.5 and the zone 0.4 to 1.4, so they overlap in each row, while a
    /// touch at 0.2 lies outside the zone: what counts is the crate touching the shield, not the
    /// finger. The touch at -0.4 falls on the prop spanning -0.5 to -0.3.
    /// </summary>
    [Theory]
    [InlineData("plain", false, false, 0.2f, true)]
    [InlineData("point also on a shield-named object", false, false, -0.4f, false)]
    [InlineData("reports itself under the shield", true, false, 0.2f, false)]
    [InlineData("under the shield but marked to ignore it", true, true, 0.2f, true)]
    [InlineData("touches the shield zone", false, false, 0.2f, false)]
    [InlineData("touches the shield zone but ignores it", false, true, 0.2f, true)]
    public void APickFollowsTheShieldRules(string situation, bool underShield, bool ignoreShield, float touchX, bool caught)
    {
        using var rig = new HeroRig(Shields);
        rig.Crate.underShield = underShield;
        rig.Crate.ignoreShield = ignoreShield;
        // The row's text is also a switch: only rows beginning with "touches" give the hero the
        // zone as its shield. Elsewhere the zone overlaps the crate without effect, so the plain
        // row expects a catch.
        if (situation.StartsWith("touches", StringComparison.Ordinal)) rig.Hero.shieldCollider = SceneObject.Find("Shield Zone")!.GetComponent<Collider>();
        rig.Engine.Step(2);

        rig.Press(touchX, 0);

        Assert.Equal(caught, rig.Crate.Caught);
        Assert.Empty(rig.Engine.Errors);
    }

    [Fact]
    public void OnlyACatchFiresTheLaserSound()
    {
        using var sounds = new SoundLog();
        using var rig = new HeroRig();
        rig.Press(4, 4);
        rig.Lift();
        Assert.Equal(0, sounds.Count("laser_shot"));
        rig.Press(0, 0);
        Assert.Equal(1, sounds.Count("laser_shot"));
    }

    /// <summary>
    /// The earlier catch matters, because a drag target left over from it would make the crate
    /// follow the later moves. The post has a collider but no draggable component, so the press
    /// hits something yet catches nothing.
    /// </summary>
    [Fact]
    public void ATouchOnAnObjectThatCannotBeDraggedMovesNothingEvenAfterAnEarlierCatch()
    {
        using var rig = new HeroRig("""
            , {"name": "Post", "layer": "Prop", "position": [3, 3], "components": [{"type": "BoxCollider2D", "size": [1, 1]}]}
            """);
        rig.Press(0, 0);
        rig.Move(1, 0);
        rig.Lift();
        var crateAt = rig.Crate.Transform.Position;

        rig.Press(3, 3);
        rig.Move(4, 4);
        rig.Move(5, 5);

        Assert.Equal(crateAt, rig.Crate.Transform.Position);
        Assert.Equal(0, rig.Beam.PositionCount);
    }

    [Fact]
    public void ATouchOnEmptySpaceCatchesNothingButReportsTheFirstTouchOnce()
    {
        using var rig = new HeroRig(withLevelController: true);
        var manager = SceneObject.Find("Level")!.GetComponent<GameManager>()!;
        var starts = 0;
        manager.GameStartAction += () => starts++;
        manager.StartGame();
        rig.Hero.gameManager = manager;
        Haptics.ClearRecent();

        rig.Press(4, 4);
        var pulsesWhileDown = Haptics.Recent.Count;
        rig.Lift();
        rig.Press(0, 0);
        rig.Lift();

        Assert.Equal((1, 0), (starts, pulsesWhileDown));
        // The miss gave no pulse while the finger was down, so the three come from what followed:
        // the first lift, the press on the crate and the second lift.
        Assert.Equal(3, Haptics.Recent.Count(c => c.IsEmphasis && c.Amplitude == 0.5f && c.Frequency == 0f));
    }
}

public class PlayerDragTests
{
    /// <summary>
    /// With 0.026 the first small move drags the crate to 2.026 and the repeat, 0 away, is skipped:
    /// one skip. With 0.025 neither move passes the threshold, so both are skipped and the crate
    /// stays at 2.
    /// </summary>
    [Theory]
    [InlineData(0.025f, false)]
    [InlineData(0.026f, true)]
    public void TheObjectFollowsOnlyAFingerThatMovedMoreThanTheThreshold(float step, bool follows)
    {
        using var rig = new HeroRig();
        rig.Press(0, 0);
        rig.Move(1, 1);
        rig.Move(2, 1);
        var beamEnd = rig.Beam.GetPosition(1);

        rig.Move(2 + step, 1);
        rig.Move(2 + step, 1);

        Assert.Equal(follows ? 2 + step : 2f, rig.Crate.Transform.Position.X, 3);
        Assert.Equal(follows, rig.Beam.GetPosition(1) != beamEnd);
        Assert.Equal(follows ? 1 : 2, rig.Crate.Skips);
    }

    [Fact]
    public void AFingerInsideTheShieldLayerHoldsTheObjectAndBeamWhileTheDragPointFollows()
    {
        using var rig = new HeroRig("""
            , {"name": "Zone", "layer": "Shield", "position": [3, 1], "components": [{"type": "BoxCollider2D", "isTrigger": true, "size": [1, 1]}]}
            """);
        rig.Press(0, 0);
        rig.Move(1, 1);
        rig.Move(2, 1);
        var beamEnd = rig.Beam.GetPosition(1);

        // The zone spans 2.5 to 3.5, so this is the first move inside it. Being held by the shield
        // is not counted as a skip; the single skip below belongs to the next move.
        rig.Move(3, 1);
        var (heldAt, beamInShield) = (rig.Crate.Transform.Position.X, rig.Beam.GetPosition(1));
        // 0.02 from the point inside the shield: skipped only if the drag point followed the finger there
        rig.Move(3.02f, 1);

        Assert.Equal(2f, heldAt, 4);
        Assert.Equal(beamEnd, beamInShield);
        Assert.Equal(1, rig.Crate.Skips);
    }

    /// <summary>
    /// The head is at x -3, so the rows aim at it exactly, half a unit to its left and half a unit
    /// to its right.
    /// </summary>
    [Theory]
    [InlineData(-3f, 0f)]
    [InlineData(-3.5f, 180f)]
    [InlineData(-2.5f, 0f)]
    public void TheHeroFacesTheAimPointAndFacesRightWhenItIsLevelWithTheHead(float aimX, float yaw)
    {
        using var rig = new HeroRig();
        var head = SceneObject.Find("Hero")!.Transform.Find("Skin/Head")!;
        Assert.Equal(-3f, head.Position.X, 4);
        rig.Crate.Transform.Position = new Vector3(aimX, 0, 0);
        // The hero starts facing away from the expected side, so the check passes only if it
        // really turns.
        rig.Hero.Transform.EulerAngles = new Vector3(0, yaw == 0 ? 180 : 0, 0);
        rig.Engine.Step(2);

        rig.Press(aimX, 0);
        // the beam aims at where the object was, one move behind the finger
        rig.Move(aimX, 1);
        rig.Engine.Step(3);

        Assert.Equal(yaw, rig.Hero.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void TheLevelEndingDuringADragReleasesTheObjectOnceAndRemovesTheBeamOnTheNextFrame()
    {
        using var rig = new HeroRig(withLevelController: true);
        var manager = SceneObject.Find("Level")!.GetComponent<GameManager>()!;
        rig.Hero.gameManager = manager;
        manager.StartGame();
        rig.Press(0, 0);
        rig.Move(1, 1);
        Assert.Equal(2, rig.Beam.PositionCount);

        // The finger is still down here, so the release must come from the hero's own frame. The
        // later move and lift must not add a second one.
        manager.GameOver();
        rig.Engine.Step();
        var afterNextFrame = (rig.Crate.Releases, rig.Beam.PositionCount);
        rig.Move(2, 2);
        rig.Lift();
        rig.Engine.Step(10);

        Assert.Equal((1, 0), afterNextFrame);
        Assert.Equal(1, rig.Crate.Releases);
    }

    [Fact]
    public void AnObjectDestroyedUnderTheFingerIsNoLongerMovedAndTheLiftOnlyStopsTheBeam()
    {
        using var rig = new HeroRig();
        rig.Press(0, 0);
        rig.Move(1, 1);
        // Once the crate is gone its counters cannot be read, so the outcome is judged by the beam
        // and the failed lookup.
        EngineObject.Destroy(rig.Crate.SceneObject);
        rig.Engine.Step();

        rig.Move(2, 2);
        rig.Lift();

        Assert.Equal(0, rig.Beam.PositionCount);
        Assert.Null(SceneObject.Find("Crate"));
    }

    [Fact]
    public void TheDragSoundRepeatsAtMostEveryFifthOfASecondAndOnlyWhileDragging()
    {
        using var sounds = new SoundLog();
        using var rig = new HeroRig();
        rig.Press(0, 0);
        // Each step of 0.05 exceeds the drag threshold, so the object is dragged on each frame. At
        // 60 frames a second the moves last one second, which leaves room for about five sounds
        // 0.2 s apart.
        for (var frame = 1; frame <= 60; frame++) rig.Move(frame * 0.05f, 0);
        var whileDragging = sounds.Count("drag_hum");
        rig.Lift();
        rig.Engine.Step(60);

        Assert.InRange(whileDragging, 4, 5);
        Assert.Equal(whileDragging, sounds.Count("drag_hum"));
    }

    [Fact]
    public void ThePickedObjectTakesTheWeaponsThemeColour()
    {
        using var rig = new HeroRig();
        rig.Press(0, 0);
        Assert.Equal(Color.FromHex("#FF4040"), rig.Crate.Outline);
    }
}

public class PlayerOutfitTests
{
    [Theory]
    [InlineData(1, 1, "#FF4040")]
    [InlineData(6, 3, "#FFE066")]
    [InlineData(14, 13, "#FF2E63")]
    [InlineData(16, 9, "#3DFFD0")]
    public void TheHeroWearsTheChosenSkinAndWeapon(int skin, int weapon, string themeColor)
    {
        using var engine = new GameTestEngine();
        GameLayers.Define();
        // The choice must be stored before the load, so that it is there when the hero's first
        // frames dress it.
        GameData.Instance!.UseSkin(skin);
        GameData.Instance.UseWeapon(weapon);
        engine.Load("outfit", """{"objects": [{"name": "Hero", "template": "templates/characters/hero.json"}]}""");
        engine.Step(2);

        var hero = SceneObject.Find("Hero")!.Transform;
        var worn = hero.Find(GameTexts.SkinChildName)!;
        var mount = worn.Find(GameTexts.WeaponHolderName)!.GetChild(0);
        // One more frame runs before the counts, which require a single skin under the hero and a
        // single weapon in its holder, with nothing left over from dressing.
        engine.Step();
        Assert.Equal(1, hero.ChildCount);
        Assert.Single(worn.Find(GameTexts.WeaponHolderName)!.Children, c => c.SceneObject.GetComponent<Weapon>() != null);
        Assert.Equal(skin == 6, worn.SceneObject.GetComponent<PlayerSkin>()!.IsSkin6);
        Assert.Equal(GameTexts.WeaponName, mount.SceneObject.Name);
        Assert.Equal(Color.FromHex(themeColor), mount.SceneObject.GetComponent<Weapon>()!.ThemeColor);
    }
}

public class PlayerEndAnimationTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    public void AWinPlaysTheSkinsOwnWinAnimation(int skin)
    {
        using var engine = new GameTestEngine();
        GameLayers.Define();
        GameData.Instance!.UseSkin(skin);
        engine.Load("win", """{"objects": [{"name": "Hero", "template": "templates/characters/hero.json"}]}""");
        engine.Step(2);
        var worn = SceneObject.Find("Hero")!.Transform.Find(GameTexts.SkinChildName)!;

        SceneObject.Find("Hero")!.GetComponent<Player>()!.PlayWinAnimation();
        engine.Step(20);

        Assert.True(worn.SceneObject.GetComponent<Engine.Rendering.Animator>()!.IsInState("Win"));
        Assert.True(worn.LocalPosition.Y > 0.1f);
    }

    [Fact]
    public void ALossSlumpsTheHeroAndTheWeaponFallsFromTheHandOneAndAHalfSecondsLater()
    {
        using var rig = new HeroRig();
        // Kept in a variable because rig.Weapon searches under the hand on each access, and the
        // last reading must still reach the fallen weapon.
        var weapon = rig.Weapon;

        rig.Hero.PlayLoseAnimation();
        rig.Engine.Step();
        Assert.True(rig.Hero.Transform.Find("Skin")!.SceneObject.GetComponent<Engine.Rendering.Animator>()!.IsInState("Lose"));
        // the slump is over at 0.8 s; the hand holds the weapon until 1.5 s
        rig.Engine.Step(54);
        // At 60 frames a second this reading comes after 55 frames, about 0.92 s, once the slump
        // is over. The next comes after 86, about 1.43 s, just before the drop, and the last after
        // 126, or 2.1 s, leaving about 0.6 s to fall.
        var slumped = weapon.Position.Y;
        rig.Engine.Step(31);
        var held = weapon.Position.Y;
        rig.Engine.Step(40);

        Assert.Equal(slumped, held, 3);
        Assert.True(weapon.Position.Y < held - 0.5f, $"the weapon is still at {weapon.Position.Y}, held at {held}");
    }
}

public class PlayerAimTests
{
    static float AngleTo(Transform hand, Vector3 target) => MathF.Atan2(target.Y - hand.Position.Y, target.X - hand.Position.X) * 180f / MathF.PI;

    /// <summary>Whether the mount is turned half a turn about its length, upside down within the hand.</summary>
    static bool TurnedOver(Transform mount) => Vector3.Transform(Vector3.UnitY, mount.LocalRotation).Y < -0.99f;

    /// <summary>
    /// The difference is taken as an angle, so -90 and 270 count as equal where plain subtraction
    /// would give 360.
    /// </summary>
    static void AssertAngle(float expected, float actual) => Assert.InRange(Euler.DeltaAngle(expected, actual), -0.5f, 0.5f);

    [Fact]
    public void WhileDraggingTheHandAimsAtWhereTheBeamReaches()
    {
        using var rig = new HeroRig();
        rig.Press(0, 0);
        rig.Move(1, 1);
        rig.Move(2, 3);
        // the beam reaches where the object was, one move behind the finger
        AssertAngle(AngleTo(rig.Hand, new Vector3(1, 1, 0)), rig.Hand.EulerAngles.Z);
        rig.Move(-1, 2);
        AssertAngle(AngleTo(rig.Hand, new Vector3(2, 3, 0)), rig.Hand.EulerAngles.Z);
    }

    [Fact]
    public void FacingLeftTheWeaponIsTurnedOverSoItStaysUpright()
    {
        using var rig = new HeroRig();
        // This is three units left of the hero at x -3, so the beam's end, first (-6, 0) and then
        // (-6, 1), makes it face left.
        rig.Crate.Transform.Position = new Vector3(-6, 0, 0);
        rig.Engine.Step();
        rig.Press(-6, 0);
        rig.Move(-6, 1);
        rig.Engine.Step(2);
        rig.Move(-6, 2);

        Assert.InRange(MathF.Abs(Euler.DeltaAngle(0f, rig.Hero.Transform.EulerAngles.Y)), 179f, 181f);
        Assert.True(TurnedOver(rig.Hand.GetChild(0)));
        // seen on the screen, the weapon's top side still faces up
        Assert.True(rig.Weapon.Up.Y > 0f, $"the weapon's up is {rig.Weapon.Up}");
    }

    /// <summary>
    /// With the hero at x -3, this foe stands 6 units to its right and the other 5 units to its
    /// left.
    /// </summary>
    const string FoeRight = """, {"name": "Foe", "template": "templates/characters/enemy.json", "position": [3, -3]}""";
    const string FoeLeft = """, {"name": "Foe", "template": "templates/characters/enemy.json", "position": [-8, -3]}""";

    [Theory]
    [InlineData(0f, true, true)] // facing right, the enemy on the right
    [InlineData(0f, false, false)] // facing right, the enemy behind
    [InlineData(180f, false, true)] // facing left, the enemy on the left
    [InlineData(180f, true, false)]
    public void TheHeroAimsAtTheEnemyWhenTheLevelOpensOnlyIfItFacesIt(float yaw, bool foeOnTheRight, bool aims)
    {
        float authored;
        // A rig without an enemy gives the hand's authored angle, the baseline for rows that must
        // not aim. It is disposed before the next rig is built, because objects are found through
        // static lookups.
        using (var bare = new HeroRig(heroYaw: yaw)) authored = bare.Hand.EulerAngles.Z;
        using var rig = new HeroRig(foeOnTheRight ? FoeRight : FoeLeft, heroYaw: yaw);
        var aim = SceneObject.Find("Foe")!.Transform.Find(GameTexts.EnemyAimPointName)!.Position;

        if (aims) AssertAngle(AngleTo(rig.Hand, aim), rig.Hand.EulerAngles.Z);
        else AssertAngle(authored, rig.Hand.EulerAngles.Z);
        // The mount turns over only in the row that aims left; facing left with the foe behind
        // leaves it as it was.
        Assert.Equal(aims && yaw == 180f, TurnedOver(rig.Hand.GetChild(0)));
    }
}

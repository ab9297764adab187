using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Quorna.Framework;
using Quorna.Game.UI;

namespace Game.Tests.Game.UI;

/// <summary>
/// What lies over a level while it waits for the player (the home screen's buttons and title, the hints) leaves
/// free what the player must see or press: the top bar's buttons, every character and every prop or trap.
/// </summary>
public class ScreenOverlapTests : IDisposable
{
    readonly GameTestEngine engine = new();

    public void Dispose() => engine.Dispose();

    [Theory]
    [MemberData(nameof(ShippedLevels.Names), MemberType = typeof(ShippedLevels))]
    public void NoScreenNorHintCoversAButtonACharacterOrATrap(string scene)
    {
        // past the levels that start at once, so that the home screen waits for Play
        GameData.Instance.UnlockedLevel = 5;
        engine.Runtime.Scenes.LoadImmediately(scene);
        foreach (var hint in SceneObject.FindAll<LaserProof>()) hint.Show();

        var overlaps = new SortedSet<string>();
        var seen = 0;
        // through the hints' show (they pulse and bounce for about three seconds) and the Play button's pulse
        for (var frame = 0; frame < 240; frame += 6)
        {
            engine.Step(6);
            var covers = Covers();
            var needed = Needed();
            Assert.Contains(needed, n => n.Name.StartsWith("top bar", StringComparison.Ordinal));
            seen = Math.Max(seen, covers.Count);
            foreach (var c in covers)
                foreach (var n in needed)
                    if (Overlap(c.Rect, n.Rect)) overlaps.Add($"{c.Name} covers {n.Name}: {Show(c.Rect)} on {Show(n.Rect)}");
        }

        Assert.True(seen >= 2, $"only {seen} screen pieces seen");
        Assert.True(overlaps.Count == 0, string.Join("\n", overlaps));
    }

    /// <summary>The home screen's (or the boss-level screen's) buttons and title, and the shown parts of the hints.</summary>
    static List<(string Name, Rect Rect)> Covers()
    {
        var covers = new List<(string Name, Rect Rect)>();
        var home = SceneObject.Find("HomeScreens/HomePanel") ?? SceneObject.Find("BossLevelPanel")!;
        foreach (var button in home.GetComponentsInChildren<Button>()) covers.Add((button.SceneObject.Name, UiRect(button.SceneObject)));
        if (home.Transform.Find("LevelText") is { } title) covers.Add(("title", UiRect(title.SceneObject)));
        foreach (var canvas in SceneObject.FindAll<Canvas>())
        {
            if (canvas.Transform.Parent is not { } hint || !hint.Name.EndsWith("Hint", StringComparison.Ordinal)) continue;
            foreach (var name in new[] { "Text", "Arrow" })
                if (canvas.Transform.Find("Anchor/" + name) is { } part && part.SceneObject.ActiveInHierarchy)
                    covers.Add(($"{hint.Name} {name}", UiRect(part.SceneObject)));
        }
        return covers;
    }

    /// <summary>The top bar's buttons, and every character and every prop or trap (the shield zone aside).</summary>
    static List<(string Name, Rect Rect)> Needed()
    {
        var needed = new List<(string Name, Rect Rect)>();
        foreach (var button in SceneObject.Find("TopBar")!.GetComponentsInChildren<Button>())
            needed.Add(("top bar " + button.SceneObject.Name, UiRect(button.SceneObject)));
        foreach (var group in new[] { "GameManager/Characters", "GameManager/Obstacles" })
            foreach (var piece in SceneObject.Find(group)!.Transform.Children)
                if (!piece.SceneObject.CompareTag(GameTexts.ShieldTag) && SpriteRect(piece.SceneObject) is { } rect) needed.Add((piece.Name, rect));
        return needed;
    }

    static string Show(Rect r) => $"x {r.X:0}..{r.XMax:0}, y {r.Y:0}..{r.YMax:0}";

    static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>A widget's rectangle in design pixels, through its canvas's camera when it has one.</summary>
    static Rect UiRect(SceneObject widget)
    {
        var corners = widget.GetComponent<RectTransform>()!.GetWorldCorners();
        var camera = widget.GetComponentInParent<Canvas>()?.DrawCamera;
        Span<Vector2> screen = stackalloc Vector2[4];
        for (var i = 0; i < 4; i++) screen[i] = camera != null ? camera.WorldToScreen(corners[i]) : new Vector2(corners[i].X, corners[i].Y);
        return UiGeometry.Bounds(screen);
    }

    /// <summary>The design-pixel bounds of every sprite drawn by an object and its children, through the main camera.</summary>
    static Rect? SpriteRect(SceneObject piece)
    {
        var camera = Camera.Main!;
        var points = new List<Vector2>();
        foreach (var renderer in piece.GetComponentsInChildren<SpriteRenderer>())
        {
            if (!renderer.IsActiveAndEnabled || renderer.Sprite is not { } sprite || sprite.fill.A <= 0 && sprite.outline.A <= 0) continue;
            var offset = (new Vector2(0.5f) - sprite.pivot) * sprite.size;
            var half = sprite.size * 0.5f;
            var local = sprite.shape == SpriteShape.Polygon
                ? sprite.points
                : [new(-half.X, -half.Y), new(half.X, -half.Y), new(half.X, half.Y), new(-half.X, half.Y)];
            var m = renderer.Transform.LocalToWorld;
            foreach (var p in local) points.Add(camera.WorldToScreen(Vector3.Transform(new Vector3(p + offset, 0), m)));
        }
        return points.Count == 0 ? null : UiGeometry.Bounds(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(points));
    }
}

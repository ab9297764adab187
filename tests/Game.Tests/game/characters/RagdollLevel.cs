using Engine.Core;
using Engine.Physics2D;
using Engine.Timing;
using Quorna.Game;
using Quorna.Game.Character;

namespace Game.Tests.Game.Characters;

/// <summary>
/// A level of the shipped character templates standing on a ground under the level controller's stand-in with its two cameras:
/// <paramref name="objects"/> are further scene objects as JSON, placed after the characters.
/// </summary>
public sealed class RagdollLevel : IDisposable
{
    public GameTestEngine Engine { get; } = new();

    /// <param name="cameras">Which of the two virtual cameras the level controller knows: both, "normal" or "none".</param>
    public RagdollLevel(string characters, string objects = "", string cameras = "both", bool start = true)
    {
        var cams = cameras switch
        {
            "both" => """, "normalCam": {"ref": "Normal"}, "zoomCam": {"ref": "Zoom"}""",
            "normal" => """, "normalCam": {"ref": "Normal"}""",
            _ => "",
        };
        Engine.Load("level", $$"""
            {"objects": [
              {"name": "Main Camera", "tag": "MainCamera", "position": [0, 0, -10], "components": [{"type": "Camera", "orthographicSize": 9.6}]},
              {"name": "Normal", "components": [{"type": "VirtualCamera", "priority": 10}]},
              {"name": "Zoom", "components": [{"type": "VirtualCamera", "priority": 5, "orthographicSize": 4}]},
              {"name": "Ground", "tag": "Ground", "position": [0, -1.92], "components": [{"type": "BoxCollider2D", "size": [60, 1]}]},
              {"name": "Level", "components": [{"type": "GameManager"{{cams}}}]},
              {{characters}}
              {{(objects.Length > 0 ? "," + objects : "")}}
            ]}
            """);
        Manager = Find("Level").GetComponent<GameManager>()!;
        Engine.Step();
        foreach (var enemy in SceneObject.FindAll<Enemy>()) enemy.gameManager = Manager;
        if (start) Manager.StartGame();
    }

    public GameManager Manager { get; }

    /// <summary>An ordinary enemy from the template, named <paramref name="name"/>, at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public static string Character(string name, float x = 0f, float y = 0f, string template = "enemy", string overrides = "") =>
        $$"""{"name": "{{name}}", "template": "templates/characters/{{template}}.json", "position": [{{x}}, {{y}}]{{(overrides.Length > 0 ? ", \"override\": " + overrides : "")}}}""";

    /// <summary>A hazard trigger of <paramref name="kind"/>, a small box at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public static string Hazard(string name, string kind, float x, float y, string tag = "Hazard", float size = 0.1f) =>
        $$"""{"name": "{{name}}", "tag": "{{tag}}", "position": [{{x}}, {{y}}], "components": [{"type": "BoxCollider2D", "isTrigger": true, "size": [{{size}}, {{size}}]}, {"type": "ObstacleType", "_obstacleEnum": "{{kind}}"}]}""";

    public static SceneObject Find(string path) => SceneObject.Find(path) ?? throw new InvalidOperationException($"no object '{path}'");

    public Enemy Enemy(string name) => Find(name).GetComponent<Enemy>()!;

    public EnemyLimb Limb(string character, string part) => Find($"{character}/Limbs/{part}").GetComponent<EnemyLimb>()!;

    public static Collider Collider(string path) => Find(path).GetComponent<Collider>()!;

    /// <summary>Counts the death reports of <paramref name="enemy"/>.</summary>
    public static Func<int> CountDeaths(Enemy enemy)
    {
        var deaths = 0;
        enemy.EnemyDieAction += () => deaths++;
        return () => deaths;
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed, slowed or not.</summary>
    public void Seconds(float seconds)
    {
        var end = Time.Now + seconds;
        while (Time.Now < end) Engine.Step();
    }

    public void RealSeconds(float seconds)
    {
        var end = Time.RealTime + seconds;
        while (Time.RealTime < end) Engine.Step();
    }

    public void Dispose() => Engine.Dispose();
}

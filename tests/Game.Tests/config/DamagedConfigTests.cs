/*
 * Crosses the configuration assets with the kinds of damage that apply to them and opens the
 * scenes that read them. The constructor fills the engine's data folder, Damage spoils one file
 * there, and OpenItsScreens loads scenes and steps frames so that their scripts ask for the
 * config. The damage must come before the first screen, because a config read successfully stays
 * for the run.
 */
using Engine.Core;
using Engine.Scenes;
using Quorna.Config;
using Quorna.Framework;

namespace Game.Tests.Config;

/// <summary>
/// A configuration asset that cannot be read is handled as a missing one: the screens that use it open and play on,
/// and the log says which asset failed. Each case runs over a copy of the shipped assets with one asset damaged.
/// </summary>
public class DamagedConfigTests : IDisposable
{
    readonly GameTestEngine engine = new(shippedAssets: false);
    readonly string outside = Directory.CreateTempSubdirectory("game-test-outside-").FullName;

    public DamagedConfigTests()
    {
        // The engine field is initialised before this body runs, so DataPath already names its
        // folder, and Damage spoils a copy instead of the shipped files.
        foreach (var file in Directory.GetFiles(GameTestEngine.ShippedAssets, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(Application.DataPath, Path.GetRelativePath(GameTestEngine.ShippedAssets, file));
            // File.Copy creates no folders, so each file's own subfolder has to exist first.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }

    public void Dispose()
    {
        engine.Dispose();
        Directory.Delete(outside, recursive: true);
    }

    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        // Four configs times three kinds of damage give 12 cases; six for the catalogues and two
        // for audio bring the total to 20.
        foreach (var config in new[] { nameof(SkinConfig), nameof(WeaponConfig), nameof(AudioConfig), nameof(GameConfig) })
            foreach (var damage in new[] { "missing", "linked out of the assets", "a field name with a lone surrogate" })
                cases.Add(config, damage);
        foreach (var config in new[] { nameof(SkinConfig), nameof(WeaponConfig) })
        {
            cases.Add(config, "an item that is null");
            cases.Add(config, "an empty template path");
            cases.Add(config, "a template that includes itself");
        }
        cases.Add(nameof(AudioConfig), "a pack that is null");
        cases.Add(nameof(AudioConfig), "a clip name that is null");
        return cases;
    }

    /// <summary>
    /// The damage text is both the case's name and the key here, so a new text in Cases needs its
    /// own arm, or the second switch throws.
    /// </summary>
    void Damage(string config, string damage)
    {
        var path = Path.Combine(Application.DataPath, "resources", config + ".json");
        switch (damage)
        {
            case "missing":
                File.Delete(path);
                return;
            case "linked out of the assets":
                // The moved file keeps its valid content, so the read can fail only because the
                // link leads out of the assets. On Windows, creating the link needs a special
                // right or developer mode.
                var copy = Path.Combine(outside, config + ".json");
                File.Move(path, copy);
                File.CreateSymbolicLink(path, copy);
                return;
            case "a template that includes itself":
                // This leaves with break, not return, because the catalogue must still be
                // rewritten below to point at the loop.
                engine.WriteAsset("templates/loop.json", """{"object": {"name": "Loop", "children": [{"template": "templates/loop.json"}]}}""");
                break;
        }
        File.WriteAllText(path, damage switch
        {
            "a field name with a lone surrogate" => """{"\ud800": 1}""",
            "an item that is null" => """{"List": [{"id": 1, "templateObject": {"asset": "templates/skins/skin1.json"}}, null]}""",
            "an empty template path" => """{"List": [{"id": 1, "templateObject": {"asset": ""}}]}""",
            "a template that includes itself" => """{"List": [{"id": 1, "templateObject": {"asset": "templates/loop.json"}}]}""",
            "a pack that is null" => """{"AudioPacks": [{"myType": "BGM", "clips": ["music_main"]}, null]}""",
            "a clip name that is null" => """{"AudioPacks": [{"myType": "BGM", "clips": ["music_main", null]}]}""",
            _ => throw new ArgumentOutOfRangeException(nameof(damage)),
        });
    }

    // the screens that read each asset: the outfit screen and a level's hero and win screen read the catalogues,
    // the start-up scene starts the music and picks the level from the level counts
    void OpenItsScreens(string config)
    {
        if (config is nameof(SkinConfig) or nameof(WeaponConfig))
        {
            engine.Runtime.Scenes.LoadImmediately(GameTexts.OutfitSceneName);
            engine.Step(3);
            engine.Runtime.Scenes.LoadImmediately("Level1");
            engine.Step();
            // No level is played to its end here, so the panel is switched on by hand; Single
            // fails the test if the scene has no such root or two of them.
            SceneManager.ActiveScene.Roots.Single(r => r.Name == "WinPanel").SetActive(true);
            engine.Step(3);
        }
        else
        {
            engine.Runtime.Scenes.LoadImmediately("startup");
            engine.Step(120);
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void AConfigurationAssetThatFailsToReadLeavesItsScreensWorkingAndIsLogged(string config, string damage)
    {
        Damage(config, damage);

        OpenItsScreens(config);

        // Both checks depend on the log's wording, so a change to either message must be carried
        // over here.
        Assert.Contains(engine.Errors, e => e.Contains($"configuration asset '{config}'", StringComparison.Ordinal));
        Assert.DoesNotContain(engine.Errors, e => e.Contains("failed in its", StringComparison.Ordinal));
    }
}

using Engine.Scenes;

namespace Fuzz.Tests;

public sealed class TemplateFuzzTests
{
    // characters (one through another template), props, traps, screens, a hint, a skin and an effect
    static readonly string[] Templates =
    [
        "characters/hero.json", "characters/enemy.json", "props/crate.json", "props/explosive-crate.json", "traps/axe.json", "traps/cannon.json",
        "traps/key.json", "traps/punching-glove.json", "traps/bee-hive.json", "level/lose-panel.json", "level/top-bar.json", "hints/tutorial.json",
        "skins/skin1.json", "effects/fire-big.json",
    ];

    // where each input is written; a kept input that includes itself names this path
    const string Path = "templates/fuzz.json";

    // the damaged file is written into the assets as a template, and a scene instantiates it as a level does
    [Fact]
    public void DamagedTemplatesEndInTheLoadersOwnError()
    {
        using var assets = new GameAssets();
        var seeds = GameAssets.Seeds("templates", Templates);
        var inputs = 0;
        void Load(byte[] input)
        {
            if (++inputs % 50 == 0) assets.Restart();
            assets.Write(Path, input);
            Assets.ClearCache();
            assets.LoadAndStep($$"""{"objects": [{"template": "{{Path}}", "position": [0, 2]}]}""");
        }
        GameAssets.WarmUp(seeds, Load);
        FuzzRun.Run("templates", seeds, Load, isOwnError: e => e is SceneFileException);
    }
}

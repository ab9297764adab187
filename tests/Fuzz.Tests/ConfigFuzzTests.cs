using Engine.Scenes;
using Quorna.Config;
using Quorna.Framework;

namespace Fuzz.Tests;

public sealed class ConfigFuzzTests
{
    public static TheoryData<string> Configs => [nameof(GameConfig), nameof(SkinConfig), nameof(WeaponConfig), nameof(AudioConfig), nameof(ZNFramework.ResourceConfig)];

    // the resource loader refuses a bad asset with its own error; the game's configuration base then answers none and logs
    [Theory]
    [MemberData(nameof(Configs))]
    public void DamagedConfigurationAssetsEndInTheLoadersOwnError(string config)
    {
        using var assets = new GameAssets();
        var path = $"resources/{config}.json";
        byte[][] seeds = [File.ReadAllBytes(Path.Combine(GameAssets.Shipped, path))];
        void Load(byte[] input)
        {
            assets.Write(path, input);
            Read(config);
        }
        GameAssets.WarmUp(seeds, Load);
        FuzzRun.Run($"config/{config}", seeds, Load, isOwnError: e => e is SceneFileException, ciInputs: 400);
    }

    static void Read(string config)
    {
        switch (config)
        {
            case nameof(GameConfig): Read<GameConfig>(c => _ = c.TotalLevel); break;
            case nameof(SkinConfig): Read<SkinConfig>(c => c.GetTemplateById(1)); break;
            case nameof(WeaponConfig): Read<WeaponConfig>(c => c.GetTemplateById(1)); break;
            case nameof(AudioConfig): Read<AudioConfig>(c => _ = c.AudioPacks.Count); break;
            default:
                // as the encrypted-bundle processor reads it: the asset with its checks, or the loader's own error
                Assets.ClearCache();
                ZNFramework.ConfigBase<ZNFramework.ResourceConfig>.Unload();
                try
                {
                    _ = ZNFramework.ResourceConfig.Instance;
                }
                finally
                {
                    ZNFramework.ConfigBase<ZNFramework.ResourceConfig>.Unload();
                }
                break;
        }
    }

    static void Read<T>(Action<T> use) where T : ConfigBase<T>
    {
        // as the game reads it: the asset, or none with an error line, never a throw
        Assets.ClearCache();
        ConfigBase<T>.Unload();
        var asset = ConfigBase<T>.Instance;
        if (asset != null) use(asset);
        ConfigBase<T>.Unload();
        // straight through the resource loader: the asset, or its own error
        Assets.ClearCache();
        var direct = Resources.Load<T>(typeof(T).Name);
        if (direct != null && asset == null) throw new InvalidOperationException($"{typeof(T).Name} reads through the resources but not as configuration");
    }
}

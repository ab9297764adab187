using System.Reflection;

namespace Quorna.Framework;

/// <summary>The identity of the running build, which the stored records use to run their once-per-build step.</summary>
public static class GameBuild
{
    static readonly string Built = Compute();
    static string? simulated;

    /// <summary>Changes with every build of the game or of the program that runs it.</summary>
    public static string Id => simulated ?? Built;

    /// <summary>Pretends to be another build (tests); none returns to the real one.</summary>
    internal static void Simulate(string? id) => simulated = id;

    // module version ids change with every compilation; the game's own assembly changes when the game's code
    // does, the entry assembly when the program around it does, so either counts as a new build
    static string Compute()
    {
        var game = typeof(GameBuild).Assembly.ManifestModule.ModuleVersionId.ToByteArray();
        var entry = Assembly.GetEntryAssembly();
        if (entry != null && entry != typeof(GameBuild).Assembly)
        {
            var other = entry.ManifestModule.ModuleVersionId.ToByteArray();
            for (var i = 0; i < game.Length; i++) game[i] ^= other[i];
        }
        return new Guid(game).ToString("N");
    }
}

using System.Diagnostics;
using System.Security.Cryptography;

namespace Fuzz.Tests;

/// <summary>
/// Feeds a loader its kept fixtures, then mutations of valid files, and collects every input that ends in anything
/// but the loader's own error or that takes longer than <see cref="Limit"/>.
/// </summary>
/// <remarks>
/// FUZZ_INPUTS sets the number of mutated inputs per loader (a long local run: 100000), FUZZ_SEED the first seed.
/// Failing inputs are written to FUZZ_FAILURES (default: a folder in the temporary folder) to be kept as fixtures
/// under fixtures/&lt;loader&gt;/ once mended.
/// </remarks>
public static class FuzzRun
{
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(1);

    // an input this slow has hung; the loader's static state can no longer be trusted, so the run stops
    static readonly TimeSpan Hung = TimeSpan.FromSeconds(20);

    public static int Inputs(int ciDefault) =>
        int.TryParse(Environment.GetEnvironmentVariable("FUZZ_INPUTS"), out var n) && n >= 0 ? n : ciDefault;

    static int Seed => int.TryParse(Environment.GetEnvironmentVariable("FUZZ_SEED"), out var s) ? s : 0;

    /// <param name="loader">Names the fixture folder and the failure folder.</param>
    /// <param name="seeds">Valid files to mutate.</param>
    /// <param name="load">Loads one input; it returns normally or throws.</param>
    /// <param name="isOwnError">Whether an exception is the loader's own, expected refusal of bad data.</param>
    /// <param name="ciInputs">Mutated inputs when FUZZ_INPUTS is not set.</param>
    public static void Run(string loader, IReadOnlyList<byte[]> seeds, Action<byte[]> load, Func<Exception, bool> isOwnError, int ciInputs = 2000)
    {
        Assert.NotEmpty(seeds);
        var failures = new List<string>();
        var failureFolder = Path.Combine(Environment.GetEnvironmentVariable("FUZZ_FAILURES") ?? Path.Combine(Path.GetTempPath(), "fuzz-failures"), loader);

        void Try(byte[] input, string name)
        {
            var clock = Stopwatch.StartNew();
            Exception? thrown = null;
            var task = Task.Run(() =>
            {
                try { load(input); }
                catch (Exception e) { thrown = e; }
            });
            if (!task.Wait(Hung)) throw new TimeoutException($"{loader}: {name} still running after {Hung.TotalSeconds} s; input kept in {Keep(failureFolder, input)}");
            var problem = thrown != null && !isOwnError(thrown) ? $"{thrown.GetType().Name}: {thrown.Message}\n{thrown.StackTrace}"
                : clock.Elapsed > Limit ? $"took {clock.Elapsed.TotalMilliseconds:F0} ms"
                : null;
            if (problem != null) failures.Add($"{name} (kept in {Keep(failureFolder, input)}): {problem}");
        }

        var fixtures = Path.Combine(AppContext.BaseDirectory, "fixtures", loader);
        if (Directory.Exists(fixtures))
            foreach (var file in Directory.GetFiles(fixtures).Order(StringComparer.Ordinal))
                Try(File.ReadAllBytes(file), Path.GetFileName(file));
        foreach (var (seed, i) in seeds.Select((s, i) => (s, i))) Try(seed, $"seed file {i}");

        var mutator = new Mutator(Seed);
        var count = Inputs(ciInputs);
        for (var i = 0; i < count && failures.Count < 20; i++)
            Try(mutator.Mutate(seeds[i % seeds.Count]), $"input {i} (seed {Seed})");

        Assert.True(failures.Count == 0, $"{loader}: {failures.Count} failing inputs\n{string.Join("\n\n", failures)}");
    }

    static string Keep(string folder, byte[] input)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, Convert.ToHexString(SHA256.HashData(input))[..16].ToLowerInvariant() + ".bin");
        File.WriteAllBytes(path, input);
        return path;
    }
}

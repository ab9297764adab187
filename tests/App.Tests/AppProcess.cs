/*
 * Starts child processes for the tests and collects their exit code and both output streams. Run
 * launches an App assembly through dotnet and goes through Start, which takes an arbitrary program
 * and enforces a time limit; FindOnPath locates optional tools to give to it.
 */
using System.Diagnostics;

namespace App.Tests;

/// <summary>Runs the built App (copied beside the tests by the project reference) as a child process.</summary>
internal static class AppProcess
{
    public static string AppDll => Path.Combine(AppContext.BaseDirectory, "App.dll");

    public readonly record struct Result(int ExitCode, string Stdout, string Stderr);

    public static Result Run(IEnumerable<string> args, string? appDll = null) => Start("dotnet", [appDll ?? AppDll, .. args]);

    public static Result Start(string program, IEnumerable<string> args, int timeoutSeconds = 120)
    {
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        // ArgumentList passes an argument as it stands, so paths with spaces need no quoting.
        foreach (var a in args) info.ArgumentList.Add(a);
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"could not start {program}");
        // Closing the input gives a child that reads it an end of file instead of a wait.
        process.StandardInput.Close();
        // Both reads begin before the wait: a child that fills an undrained pipe blocks, and would
        // then run into the timeout.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
        {
            // The whole tree is killed because the program may be a wrapper whose own child is the
            // App.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} {string.Join(' ', info.ArgumentList)} ran longer than {timeoutSeconds} s");
        }
        process.WaitForExit();
        return new Result(process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>The full path of a program on PATH, or null.</summary>
    public static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}

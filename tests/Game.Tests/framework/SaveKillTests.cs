/*
 * Starts SaveLoop as a child process on a temporary folder, kills it, and then reads that folder
 * in this process through the real storage code. Eight workers do this in parallel, each with a
 * folder that lasts for all its kills, so a child starts from whatever the previous one left
 * behind. RunAndKill returns the last round printed, the worker keeps the highest so far, and
 * Check uses it as the least the records must hold. The children overlap, but the checks take
 * turns under Gate, because the user data path, the preferences, the loaded records and the log
 * sink are static.
 */
using System.Diagnostics;
using Engine.Core;
using Engine.Storage;
using Quorna.Framework;
using Xunit.Abstractions;

namespace Game.Tests.Framework;

/// <summary>
/// Kills a process that saves the player's records in a loop at random moments, again and again, and checks after
/// every kill that each record reads whole, the level and its coins agree, and nothing printed as saved was lost.
/// </summary>
/// <remarks>KILL_RUNS sets the number of kills (a long local run: 2000).</remarks>
public sealed class SaveKillTests(ITestOutputHelper output)
{
    /// <summary>
    /// Also the stride that deals out the kills: worker 3 takes numbers 3, 11, 19 and so on.
    /// </summary>
    const int Workers = 8;

    /// <summary>
    /// Guards the static engine state that Check redirects, and the tally and problem list shared
    /// by the workers.
    /// </summary>
    static readonly object Gate = new();

    sealed class Tally
    {
        /// <summary>
        /// Changed only while Gate is held. A kill before "ready" or a temporary file left by a
        /// kill is counted for the report but is no failure in itself.
        /// </summary>
        public int Kills, KillsBeforeReady, TemporariesLeft, Corrupt, Lost, Disagreeing;
    }

    [Fact]
    public void AKillAtAnyMomentKeepsEveryRecordWhole()
    {
        // Unset, unreadable, zero and negative values all give 200, which is 25 kills for each
        // worker.
        var kills = int.TryParse(Environment.GetEnvironmentVariable("KILL_RUNS"), out var n) && n > 0 ? n : 200;
        var tally = new Tally();
        var problems = new List<string>();
        var folders = Enumerable.Range(0, Workers).Select(_ => Directory.CreateTempSubdirectory("save-kill-").FullName).ToArray();
        try
        {
            Parallel.For(0, Workers, new ParallelOptions { MaxDegreeOfParallelism = Workers }, worker =>
            {
                // The worker's number as seed makes the chosen delays the same in every run. Where
                // a kill lands still depends on how the machine schedules the child.
                var random = new Random(worker);
                // A new record is at level 1, so that is all a folder must hold before any round
                // was printed.
                var saved = 1;
                for (var k = worker; k < kills; k += Workers)
                {
                    var (printed, ready) = RunAndKill(folders[worker], random);
                    // A child killed during start-up prints nothing and returns 0. Taking the
                    // larger value keeps demanding the earlier rounds: 40 followed by 0 stays 40.
                    saved = Math.Max(saved, printed);
                    var problem = Check(folders[worker], saved, tally);
                    lock (Gate)
                    {
                        tally.Kills++;
                        if (!ready) tally.KillsBeforeReady++;
                        if (problem != null) problems.Add($"kill {k}: {problem}");
                    }
                }
            });
        }
        finally
        {
            foreach (var folder in folders) Directory.Delete(folder, recursive: true);
        }

        output.WriteLine($"{tally.Kills} kills ({tally.KillsBeforeReady} during start-up), {tally.TemporariesLeft} left a temporary file, " +
            $"{tally.Corrupt} corrupt files, {tally.Lost} lost records, {tally.Disagreeing} level/coin disagreements");
        Assert.Empty(problems);
    }

    /// <summary>
    /// The child program has to be built into the same folder as the tests.
    /// </summary>
    static string SaveLoopDll => Path.Combine(AppContext.BaseDirectory, "SaveLoop.dll");

    /// <returns>The last round the child printed as saved (0 for none), and whether it got through its start-up.</returns>
    static (int Printed, bool Ready) RunAndKill(string folder, Random random)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(SaveLoopDll);
        info.ArgumentList.Add(folder);
        using var child = Process.Start(info)!;
        var printed = 0;
        var ready = new ManualResetEventSlim();
        // The handler runs on other threads, hence the event and the volatile write. A null line
        // marks the end of the stream, and lines that are neither "ready" nor a number are
        // ignored.
        child.OutputDataReceived += (_, line) =>
        {
            if (line.Data == null) return;
            if (line.Data.StartsWith("ready", StringComparison.Ordinal)) ready.Set();
            else if (int.TryParse(line.Data, out var round)) Volatile.Write(ref printed, round);
        };
        // The error output is read and dropped, because a child that fills an unread pipe would
        // block.
        child.ErrorDataReceived += (_, _) => { };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        // a quarter of the kills land while the child reads and writes back its records at start-up
        if (random.Next(4) == 0) Thread.Sleep(random.Next(40, 160));
        else if (ready.Wait(TimeSpan.FromSeconds(30))) Thread.Sleep(random.Next(0, 25));
        // Also reached when "ready" doesn't come within 30 seconds; such a child is killed too and
        // reported as not ready.
        child.Kill();
        // Without a time limit this also waits until the redirected output has been read to its
        // end, so a round printed just before the kill is in the variable when it is returned.
        child.WaitForExit();
        return (Volatile.Read(ref printed), ready.IsSet);
    }

    // reads the folder as the next start of the game would, and says what is wrong, or none
    static string? Check(string folder, int saved, Tally tally)
    {
        lock (Gate)
        {
            // Counted before the records are loaded, since loading clears these files away. The
            // same search after loading must find none.
            var temporaries = Directory.GetFiles(folder, "*.tmp", SearchOption.AllDirectories).Length;
            if (temporaries > 0) tally.TemporariesLeft++;
            // The path changes first, then everything held in memory is dropped. Otherwise
            // Instance could return the records of another worker's folder.
            Application.UserDataPath = folder;
            Preferences.Reset();
            StorageBase<GameData>.Unload();
            StorageBase<SettingConfig>.Unload();
            var sink = Log.Sink;
            Log.Sink = (_, _) => { };
            try
            {
                var data = GameData.Instance;
                var settings = SettingConfig.Instance;
                var round = Preferences.GetInt(SaveRound.CountKey);
                var problems = new List<string>();
                if (Directory.GetFiles(folder, "*.corrupt*", SearchOption.AllDirectories).Length > 0)
                {
                    tally.Corrupt++;
                    problems.Add("a record was damaged and moved aside");
                }
                // The printed round is a lower bound, because the child may have saved one more
                // before it died. The counter in the preferences is compared only from round 2 on:
                // at 1 a counter of 0 passes, while at 12 a counter of 11 counts as lost.
                if (data.UnlockedLevel < saved || round < saved && saved > 1)
                {
                    tally.Lost++;
                    problems.Add($"round {saved} was saved, but the records hold level {data.UnlockedLevel} and round {round}");
                }
                // Coins are compared with the level that was read, not with the printed round, so
                // a newer but complete save passes. The three switches only have to be equal; a
                // mixture means that a save was torn.
                if (data.Coin != SaveRound.CoinsAt(data.UnlockedLevel) || settings.IsMusicOn != settings.IsSoundOn || settings.IsSoundOn != settings.IsVibrateOn)
                {
                    tally.Disagreeing++;
                    problems.Add($"level {data.UnlockedLevel} with {data.Coin} coins, switches {settings.IsMusicOn}/{settings.IsSoundOn}/{settings.IsVibrateOn}");
                }
                if (Directory.GetFiles(folder, "*.tmp", SearchOption.AllDirectories).Length > 0) problems.Add("temporary files survived a start");
                return problems.Count == 0 ? null : string.Join("; ", problems);
            }
            finally
            {
                // Runs even when loading throws, so neither the muted log nor this folder's
                // records reach the next check.
                Log.Sink = sink;
                StorageBase<GameData>.Unload();
                StorageBase<SettingConfig>.Unload();
                Preferences.Reset();
            }
        }
    }
}

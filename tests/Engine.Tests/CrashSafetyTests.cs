using System.Diagnostics;
using Engine.Diagnostics;
using Engine.Persistence;

namespace Engine.Tests;

/// <summary>
/// A child process saves progress in a loop and is killed (SIGKILL) at a random moment, over and over; after
/// every kill the store must read back a save that was complete: never a torn, empty or older one.
/// </summary>
public sealed class CrashSafetyTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "crash-tests-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public async Task Every_kill_leaves_the_last_or_the_next_committed_save_whole()
    {
        const int lanes = 4, killsPerLane = 55;
        var faults = new List<string>();
        var workers = new Task[lanes];
        for (int lane = 0; lane < lanes; lane++)
        {
            int seed = 1000 + lane;
            string folder = Path.Combine(_root, "lane" + lane);
            workers[lane] = Task.Run(() => KillLoop(folder, killsPerLane, new Random(seed), faults));
        }
        await Task.WhenAll(workers);
        Assert.Empty(faults);
    }

    private static void KillLoop(string folder, int kills, Random random, List<string> faults)
    {
        int committed = 0;
        for (int k = 0; k < kills; k++)
        {
            int reported = RunAndKill(folder, TimeSpan.FromMilliseconds(random.Next(0, 25)));
            committed = Math.Max(committed, reported);

            var log = DiagnosticLog.ForTests();
            var store = new FilePreferenceStore(folder, log, keys: new PreferenceKeys());
            int coin = store.GetInt("Coin");
            string? fault = null;
            if (store.KeptAsidePath != null) fault = "the file was unreadable and was kept aside";
            else if (coin < committed) fault = $"read {coin} after {committed} was committed";
            else if (coin > committed + 1) fault = $"read {coin}, past the one save in flight after {committed}";
            else if (coin > 0 && (store.GetInt("Score") != 2 * coin || store.GetString("Trail") != string.Concat(Enumerable.Repeat(coin + ";", 200))))
                fault = $"the save of {coin} is not whole";
            if (fault != null) lock (faults) faults.Add($"{folder}, kill {k}: {fault}");
            committed = Math.Max(committed, coin);
        }
    }

    /// <summary>Starts the writer, lets it save for <paramref name="after"/> past its start, kills it; the last number it reported saved.</summary>
    private static int RunAndKill(string folder, TimeSpan after)
    {
        var psi = new ProcessStartInfo("dotnet", $"\"{Path.Combine(AppContext.BaseDirectory, "PreferenceWriter.dll")}\" \"{folder}\"")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        using var child = Process.Start(psi)!;
        int last = 0;
        var ready = new ManualResetEventSlim();
        var done = new ManualResetEventSlim();
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) { done.Set(); return; }
            if (e.Data.StartsWith("ready", StringComparison.Ordinal)) ready.Set();
            else if (int.TryParse(e.Data, out int n)) Volatile.Write(ref last, n);
        };
        child.BeginOutputReadLine();
        if (!ready.Wait(TimeSpan.FromSeconds(30))) throw new TimeoutException("the writer did not start");
        Thread.Sleep(after);
        child.Kill(); // SIGKILL: no handler runs, the write is cut wherever it is
        child.WaitForExit();
        done.Wait(TimeSpan.FromSeconds(5));
        return Volatile.Read(ref last);
    }
}

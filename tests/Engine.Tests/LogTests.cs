/*
 * Checks DiagnosticLog in its two forms: the game log, which appends to game.log in a given
 * folder, and the test log, which keeps its entries in memory. The game-log tests write inside a
 * using block and read the file after it, when the log has been disposed. They cover the exact
 * text of lines, the echo to standard error, joined parts, and appending and rotation across
 * launches.
 */
using Engine.Diagnostics;

namespace Engine.Tests;

public sealed class LogTests : IDisposable
{
    /// <summary>
    /// Only a path is made here. xUnit builds a new instance for each test case, so each case gets
    /// its own folder name.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "log-tests-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The in-memory test never creates the folder; the resulting DirectoryNotFoundException is
        // an IOException and is swallowed here.
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void GameLogWritesExactLinesToAFileBesideThePreferencesAndToStandardErrorOnlyWhenEchoing(bool echo)
    {
        var err = new StringWriter();
        using (var log = DiagnosticLog.ForGame(_folder, echo))
        {
            // Redirected before the first line, so the echo can be compared in full.
            log.StandardError = err;
            log.Info("Your progress is kept in the data folder.");
            log.Debug("SaveCoin", 5);
            log.Warning("no audio device could be opened; the game runs silently");
            log.Debug("[Singleton] Using instance already created: (singleton) Analytics");
            Assert.Equal(Path.Combine(_folder, "game.log"), log.FilePath);
        }
        // The developer's lines come only with the echo (--verbose), in their places and exactly as written.
        var expected = echo
            ? new[] { "Your progress is kept in the data folder.", "SaveCoin5", "no audio device could be opened; the game runs silently", "[Singleton] Using instance already created: (singleton) Analytics" }
            : new[] { "Your progress is kept in the data folder.", "no audio device could be opened; the game runs silently" };
        Assert.Equal(expected, File.ReadAllLines(Path.Combine(_folder, "game.log")));
        // Dropping empty entries removes the piece after the last line break, and turns an empty
        // echo into an empty array.
        Assert.Equal(echo ? expected : Array.Empty<string>(), err.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void LinesGivenInPartsReadAsTheJoinedText()
    {
        var captured = DiagnosticLog.ForTests();
        using (var log = DiagnosticLog.ForGame(_folder))
        {
            // Both logs get identical calls, so one expected list checks the file and the captured
            // messages alike.
            foreach (var l in new[] { log, captured })
            {
                l.Info("ChangeCoin", -200);
                l.Info("coins now :", 12345);
                l.Info("handler onRewardedVideoEvent---", "rewarded", "  rewarded: ", "30");
                // 300 letters and the 10 digits of int.MaxValue make a 310-character line, which
                // must arrive whole.
                l.Info(new string('x', 300), int.MaxValue);
            }
        }
        string[] expected = { "ChangeCoin-200", "coins now :12345", "handler onRewardedVideoEvent---rewarded  rewarded: 30", new string('x', 300) + "2147483647" };
        Assert.Equal(expected, File.ReadAllLines(Path.Combine(_folder, "game.log")));
        Assert.Equal(expected, captured.Captured!.Select(e => e.Message));
    }

    [Fact]
    public void TestLogCapturesLevelsAndWritesNowhere()
    {
        var log = DiagnosticLog.ForTests();
        log.Debug("Hit");
        log.Error("bad");
        Assert.Equal(new[] { new LogEntry(LogLevel.Debug, "Hit"), new LogEntry(LogLevel.Error, "bad") }, log.Captured);
        Assert.True(log.Contains("Hit"));
        Assert.False(log.WriteToStandardError);
        Assert.Null(log.FilePath);
    }

    [Fact]
    public void LaterLaunchesAppendAndALargeFileIsRotated()
    {
        string path = Path.Combine(_folder, "game.log");
        using (var first = DiagnosticLog.ForGame(_folder)) { first.StandardError = TextWriter.Null; first.Info("one"); }
        using (var second = DiagnosticLog.ForGame(_folder)) { second.StandardError = TextWriter.Null; second.Info("two"); }
        Assert.Equal(new[] { "one", "two" }, File.ReadAllLines(path));

        // Each x is one byte in UTF-8 and no byte order mark is written, so the file is exactly
        // one byte over RotateBytes.
        File.WriteAllText(path, new string('x', (int)DiagnosticLog.RotateBytes + 1));
        using (var third = DiagnosticLog.ForGame(_folder)) { third.StandardError = TextWriter.Null; third.Info("three"); }
        Assert.Equal(new[] { "three" }, File.ReadAllLines(path));
        Assert.True(File.Exists(path + ".1"));
    }
}

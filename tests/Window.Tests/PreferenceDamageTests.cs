using System.Diagnostics;
using System.Text.Json;
using static Window.Tests.GameDriver;

namespace Window.Tests;

/// <summary>
/// The game in its window on a damaged preferences file: every entry of the wrong kind is reset with a log line
/// naming its key, whatever else is wrong beside it, a file that is no file is set aside without waiting on it,
/// and the screens that read the preferences still work (the controls screen rebinds a key and keeps it).
/// </summary>
public sealed class PreferenceDamageTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("streetdash-prefs-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    public static TheoryData<string, string[]> Damage => new()
    {
        // the preferences file ("fifo": a FIFO in its place), what the log must say
        { "{\"format\": 1, \"values\": {\"Keys.Jump\": {\"text\": null}}}", new[] { "preference \"Keys.Jump\" held" } },
        { "{\"format\": 1, \"values\": {\"Keys.Jump\": {\"text\": null}, \"Coin\": {\"text\": \"lots\"}, \"Score\": {\"int\": 1.5}}}",
          new[] { "preference \"Keys.Jump\" held", "preference \"Coin\" held", "preference \"Score\" held" } },
        { "fifo", new[] { "is a FIFO", "started from defaults" } },
    };

    [WindowTheory]
    [MemberData(nameof(Damage))]
    public void A_damaged_preferences_file_is_mended_by_key_and_the_controls_screen_still_rebinds(string file, string[] logged)
    {
        var prefs = Path.Combine(_data, "preferences.json");
        if (file == "fifo") Process.Start("mkfifo", prefs).WaitForExit();
        else File.WriteAllText(prefs, file);

        using (var p = new DemoProcess($"--control --seed 3 --data \"{_data}\""))
        {
            p.WaitFor("state ");
            var window = p.Window();
            Artifacts.XDoTool($"windowfocus --sync {window}");
            ClickWhenShown(p, window, "TitleCanvas/Controls");
            ClickWhenShown(p, window, "ControlsCanvas/Panel/RowJump/Change", 10);
            Thread.Sleep(200);
            Press("k");
            Thread.Sleep(300);
            p.Send("quit");
            Assert.Equal(0, p.WaitForExit(20));
        }

        var log = File.ReadAllText(Path.Combine(_data, "game.log"));
        foreach (var part in logged) Assert.Contains(part, log);
        using var saved = JsonDocument.Parse(File.ReadAllText(prefs));
        Assert.Equal("K", saved.RootElement.GetProperty("values").GetProperty("Keys.Jump").GetProperty("text").GetString());
    }
}

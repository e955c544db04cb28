using Engine.Diagnostics;
using Engine.Persistence;
using Engine.Testing;

namespace Engine.Tests;

public sealed class PersistenceTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "prefs-tests-" + Guid.NewGuid().ToString("N"), "StreetDash");
    private readonly DiagnosticLog _log = DiagnosticLog.ForTests();

    public void Dispose()
    {
        try { Directory.Delete(Path.GetDirectoryName(_folder)!, recursive: true); } catch (IOException) { }
    }

    private FilePreferenceStore Open() => new(_folder, _log);
    private string PrefsFile => Path.Combine(_folder, FilePreferenceStore.DefaultFileName);

    public static TheoryData<string> Keys => new()
    {
        "Coin", "", "quote\"d", "back\\slash", "line\nbreak\ttab", "ünïcødé 😀", "{\"values\":[]}", "Player_3",
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void ValuesSurviveARelaunchWithTheirTypes(string key)
    {
        var a = Open();
        a.SetInt(key + "i", -7);
        a.SetFloat(key + "f", 0.1f);
        a.SetString(key + "s", key + " \"text\"\n");
        a.Flush();

        var b = Open();
        Assert.Equal(-7, b.GetInt(key + "i"));
        Assert.Equal(0.1f, b.GetFloat(key + "f"));
        Assert.Equal(key + " \"text\"\n", b.GetString(key + "s"));
        // Types are kept: an int is not read back as a float or a text.
        Assert.Equal(5f, b.GetFloat(key + "i", 5f));
        Assert.Equal("none", b.GetString(key + "i", "none"));
        Assert.Empty(_log.Captured!);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.MaxValue)]
    [InlineData(-1.17549435E-38f)]
    public void FloatEdgeValuesRoundTrip(float value)
    {
        var a = Open();
        a.SetFloat("v", value);
        a.Flush();
        Assert.Equal(value, Open().GetFloat("v"));
    }

    [Fact]
    public void DeleteOneAndDeleteAllPersist()
    {
        var a = Open();
        a.SetInt("a", 1);
        a.SetInt("b", 2);
        a.Flush();
        a.DeleteKey("a");
        a.Flush();
        var b = Open();
        Assert.False(b.HasKey("a"));
        Assert.True(b.HasKey("b"));
        b.DeleteAll();
        b.Flush();
        Assert.False(Open().HasKey("b"));
    }

    [Fact]
    public void WorldWritesAtTheEndOfAFrameThatChangedSomethingOnly()
    {
        var host = new TestHost();
        var store = Open();
        host.World.Preferences = store;
        Assert.True(Directory.Exists(_folder)); // created when missing
        host.Step();
        Assert.False(File.Exists(PrefsFile)); // nothing changed, nothing written

        store.SetInt("Coin", 10);
        Assert.False(File.Exists(PrefsFile));
        host.Step();
        Assert.Equal(10, Open().GetInt("Coin"));

        File.Delete(PrefsFile);
        store.SetInt("Coin", 10); // same value: no change
        host.Step();
        Assert.False(File.Exists(PrefsFile));
    }

    [Fact]
    public void WriteGoesThroughATemporaryFileAndAStaleOneIsHarmless()
    {
        var a = Open();
        a.SetInt("Coin", 3);
        a.Flush();
        File.WriteAllText(PrefsFile + ".tmp", "half-written garbage from a crash");

        var b = Open();
        Assert.Equal(3, b.GetInt("Coin"));
        b.SetInt("Coin", 4);
        b.Flush();
        Assert.Equal(4, Open().GetInt("Coin"));
        Assert.Equal(new[] { PrefsFile }, Directory.GetFiles(_folder));
    }

    [Fact]
    public void AFailedWriteKeepsTheGoodFileLogsOnceAndRetriesAfterTheNextChange()
    {
        var a = Open();
        a.SetInt("Coin", 3);
        a.Flush();
        Directory.CreateDirectory(PrefsFile + ".tmp"); // the temporary file cannot be created

        a.SetInt("Coin", 4);
        a.Flush();
        a.SetInt("Coin", 5);
        a.Flush();
        Assert.Equal(3, Open().GetInt("Coin"));
        Assert.Single(_log.Captured!);

        Directory.Delete(PrefsFile + ".tmp");
        a.SetInt("Coin", 6);
        a.Flush();
        Assert.Equal(6, Open().GetInt("Coin"));
    }

    public static TheoryData<string> CorruptContents => new()
    {
        "",
        "{",
        "not json at all",
        "[1, 2]",
        "{ \"format\": 1, \"values\": { \"Coin\": { \"int\": \"many\" } } }",
        "{ \"format\": 1, \"values\": { \"Coin\": { \"int\": 1.5 } } }",
        "{ \"format\": 1, \"values\": { \"Coin\": { \"money\": 1 } } }",
        "{ \"format\": 1, \"values\": { \"Coin\": 4 } }",
        "{ \"format\": 9, \"values\": {} }",
        "\u0000\u0001\u00ff binary",
    };

    [Theory]
    [MemberData(nameof(CorruptContents))]
    public void CorruptFileMeansDefaultsAndIsKeptAsideUntouched(string content)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(PrefsFile, content);

        var store = Open();
        Assert.Equal(0, store.GetInt("Coin"));
        Assert.Single(_log.Captured!);
        Assert.Contains("kept it as", _log.Captured![0].Message);
        Assert.Equal(content, File.ReadAllText(store.KeptAsidePath!));

        store.SetInt("Coin", 2);
        store.Flush();
        Assert.Equal(2, Open().GetInt("Coin"));
        Assert.Equal(content, File.ReadAllText(store.KeptAsidePath!));
    }

    [Fact]
    public void RepeatedCorruptionNeverOverwritesAKeptFile()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(PrefsFile, "first");
        var a = Open();
        File.WriteAllText(PrefsFile, "second");
        var b = Open();
        Assert.NotEqual(a.KeptAsidePath, b.KeptAsidePath);
        Assert.Equal("first", File.ReadAllText(a.KeptAsidePath!));
        Assert.Equal("second", File.ReadAllText(b.KeptAsidePath!));
    }

    [Fact]
    public void AFileThatCannotBeKeptAsideIsNeverWrittenOver()
    {
        // A folder in the file's place can be neither read nor moved aside as a file.
        Directory.CreateDirectory(Path.Combine(PrefsFile, "inside"));
        var store = Open();
        store.SetInt("Coin", 1);
        store.Flush();
        Assert.True(Directory.Exists(Path.Combine(PrefsFile, "inside")));
        Assert.Equal(1, store.GetInt("Coin"));
        Assert.Single(_log.Captured!);
    }

    [Theory]
    [InlineData("/xdg/data", "/home/u", "/xdg/data")]
    [InlineData("relative/data", "/home/u", "/home/u/.local/share")]
    [InlineData(null, "/home/u", "/home/u/.local/share")]
    public void DataFolderFollowsXdgOnLinux(string? xdg, string home, string expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, DataFolders.UserDataRoot(k => env.GetValueOrDefault(k)));
        Assert.EndsWith("/StreetDash", DataFolders.ForGame());
    }
}

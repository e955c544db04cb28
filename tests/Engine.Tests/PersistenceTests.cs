/*
 * Exercises FilePreferenceStore against real files in a temporary folder, and DataFolders for
 * where user data lives. Most tests follow one path: put a file in place or set values and Flush,
 * call Open again to stand for a relaunch, then check the values, the files left on disk and the
 * lines logged. The stores of one test share the same folder, key list and captured log, so log
 * lines add up over several openings. The cases cover round trips, interrupted and failed writes,
 * unreadable files, which are kept aside, and single values that do not fit their registered key.
 */
using Engine.Diagnostics;
using Engine.Persistence;
using Engine.Testing;

namespace Engine.Tests;

public sealed class PersistenceTests : IDisposable
{
    /// <summary>
    /// The unique part is the parent and StreetDash lies inside it. Neither exists yet, which lets
    /// a test see the store create its folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "prefs-tests-" + Guid.NewGuid().ToString("N"), "StreetDash");
    private readonly DiagnosticLog _log = DiagnosticLog.ForTests();

    public void Dispose()
    {
        // Deletes the unique parent, not just the inner folder. Tests that never touched the disk
        // end in a DirectoryNotFoundException, an IOException that is ignored.
        try { Directory.Delete(Path.GetDirectoryName(_folder)!, recursive: true); } catch (IOException) { }
    }

    // The game's keys as the game registers them, plus a setting with a float range; a list of this test's own.
    private readonly PreferenceKeys _keys = new PreferenceKeys()
        .Int("Coin", 0, int.MaxValue).Int("Score", 0, int.MaxValue).Int("SelectPlayer", 0, 999)
        .Numbered("Player_", "", "True", "False").Float("Volume", 0f, 1f, 0.8f);

    /// <summary>
    /// Each call builds a new store that knows only what is on disk, so unflushed values of an
    /// earlier store are not seen.
    /// </summary>
    private FilePreferenceStore Open() => new(_folder, _log, keys: _keys);
    private string PrefsFile => Path.Combine(_folder, FilePreferenceStore.DefaultFileName);

    /// <summary>
    /// Texts that need care in JSON: empty, quotes, backslashes, control characters, characters
    /// beyond ASCII and a key that looks like JSON itself.
    /// </summary>
    public static TheoryData<string> Keys => new()
    {
        "Coin", "", "quote\"d", "back\\slash", "line\nbreak\ttab", "ünïcødé 😀", "{\"values\":[]}", "Player_3",
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void ValuesSurviveARelaunchWithTheirTypes(string key)
    {
        var a = Open();
        // The suffix keeps the three values apart and also steps off the registered names: Coin
        // becomes Coini, so the minimum of 0 for Coin does not apply to -7.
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

    /// <summary>
    /// NaN, infinity, the largest float and the negative normal float nearest zero. The key v is
    /// not registered, so no range applies.
    /// </summary>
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
        // Assert.Equal treats NaN as equal to NaN, which the == operator would not.
        Assert.Equal(value, Open().GetFloat("v"));
    }

    [Fact]
    public void DeleteOneAndDeleteAllPersist()
    {
        var a = Open();
        a.SetInt("a", 1);
        a.SetInt("b", 2);
        a.Flush();
        // Deleted after a first flush, so the key is already in the file and the second flush has
        // to take it out.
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
        Assert.False(store.IsSaved); // so nothing may be reported as saved

        store.SetInt("Coin", 10);
        Assert.False(File.Exists(PrefsFile));
        Assert.False(store.IsSaved);
        // No Flush is called in this test; the step of the world is what brings the value to disk.
        host.Step();
        Assert.Equal(10, Open().GetInt("Coin"));
        Assert.True(store.IsSaved);

        // With the file gone, any write would show as the file coming back, so its absence below
        // proves that setting 10 over 10 wrote nothing.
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
        Assert.False(File.Exists(PrefsFile + ".tmp")); // removed at the start, not only written over later
        Assert.Contains("left by a write that was cut short", Assert.Single(_log.Captured!).Message);
        Assert.Equal(3, b.GetInt("Coin"));
        b.SetInt("Coin", 4);
        b.Flush();
        Assert.Equal(4, Open().GetInt("Coin"));
        // The preferences file is the only one left: no temporary file, and no copy kept aside for
        // the stale one.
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
        // Two flushes failed, for 4 and for 5, yet the disk still holds 3 and the log has one
        // line. This extra opening adds no line either, though the folder still blocks the
        // temporary path.
        Assert.Equal(3, Open().GetInt("Coin"));
        Assert.Single(_log.Captured!);
        Assert.False(a.IsSaved);

        Directory.Delete(PrefsFile + ".tmp");
        a.SetInt("Coin", 6);
        // The same store writes again once the path is free, and only the latest value, 6, reaches
        // the file.
        a.Flush();
        Assert.Equal(6, Open().GetInt("Coin"));
        Assert.True(a.IsSaved);
    }

    /// <summary>
    /// Besides text that is not JSON, the list has valid JSON of the wrong shape: an array at the
    /// top, a format given as text, and format 9 where the accepted files here have 1.
    /// </summary>
    public static TheoryData<string> CorruptContents => new()
    {
        "",
        "{",
        "not json at all",
        "[1, 2]",
        "{ \"format\": \"1\", \"values\": {} }",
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
        // Checked again after a flush, since writing the new file must leave the kept copy alone.
        Assert.Equal(content, File.ReadAllText(store.KeptAsidePath!));
    }

    /// <summary>
    /// Builds one line of the values object, ending in a comma. The last entry of a file must have
    /// that comma trimmed, as strict JSON does not allow it there.
    /// </summary>
    private static string Entry(string key, string typed) => "    \"" + key + "\": { " + typed + " },\n";

    /// <summary>
    /// Each value breaks the rule its key has in _keys: -5 is below the minimum of 0, 5000 is above
    /// 999, 2.5 is above 1, and Maybe is neither True nor False.
    /// </summary>
    public static TheoryData<string, string> UnfittingValues => new()
    {
        // key, stored value (as in the file)
        { "Coin", "\"text\": \"lots\"" },
        { "Coin", "\"int\": -5" },
        { "Score", "\"float\": 3.5" },
        { "SelectPlayer", "\"int\": 5000" },
        { "Player_2", "\"text\": \"Maybe\"" },
        { "Player_2", "\"int\": 1" },
        { "Volume", "\"float\": 2.5" },
        { "Volume", "\"float\": \"NaN\"" },
        // entries of a wrong kind are bad keys, not a bad file
        { "Coin", "\"int\": \"many\"" },
        { "Coin", "\"int\": 1.5" },
        { "Coin", "\"money\": 1" },
        { "Coin", "\"int\": 1, \"text\": \"1\"" },
        { "Player_2", "\"text\": null" },
    };

    [Theory]
    [MemberData(nameof(UnfittingValues))]
    public void AValueThatDoesNotFitItsKeyIsResetWithOneLineAndTheFileKeptOnce(string key, string typed)
    {
        Directory.CreateDirectory(_folder);
        // Three entries with different fates: the bad one under test, a fitting Player_1, and
        // Other, which has no registration.
        string content = "{ \"format\": 1, \"values\": {\n" + Entry(key, typed) + Entry("Player_1", "\"text\": \"true\"")
                         + Entry("Other", "\"text\": \"kept\"").TrimEnd(',', '\n') + "\n} }";
        File.WriteAllText(PrefsFile, content);

        var store = Open();
        Assert.False(store.HasKey(key));
        // The fallback passed in is 0.8 for Volume, the same as its registered default, and 0 for
        // the other keys.
        Assert.Equal(key == "Volume" ? 0.8f : 0f, store.GetFloat(key, key == "Volume" ? 0.8f : 0f));
        Assert.Equal("true", store.GetString("Player_1")); // fits: letter case aside
        Assert.Equal("kept", store.GetString("Other")); // nobody's key: left alone
        var line = Assert.Single(_log.Captured!);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.StartsWith($"preference \"{key}\" held ", line.Message);
        Assert.Contains("reset to its default", line.Message);
        // The copy holds the file as it was before mending, bad value included.
        Assert.Equal(content, File.ReadAllText(store.KeptAsidePath!));

        store.Flush(); // the mended file is written at once
        // Cleared so that the check below counts only lines from the second opening.
        _log.Captured!.Clear();
        var again = Open();
        Assert.Empty(_log.Captured!);
        Assert.Null(again.KeptAsidePath);
        // Still one copy after two openings, because the mended file gave no reason to keep
        // another.
        Assert.Single(Directory.GetFiles(_folder, "*.bad-values-*"));
    }

    [Fact]
    public void EveryBadKeyIsResetWithItsOwnLineWhateverElseIsWrongInTheFile()
    {
        Directory.CreateDirectory(_folder);
        // Three faults of different kinds: Coin is a bare number instead of an object, Score holds
        // text, and the text of Player_1 is null. SelectPlayer is sound and must survive its
        // neighbours.
        string content = "{ \"format\": 1, \"values\": {\n \"Coin\": 4,\n \"Score\": { \"text\": \"high\" },\n"
                         + " \"Player_1\": { \"text\": null },\n \"SelectPlayer\": { \"int\": 1 } } }";
        File.WriteAllText(PrefsFile, content);

        var store = Open();

        Assert.Equal(1, store.GetInt("SelectPlayer"));
        Assert.False(store.HasKey("Coin") || store.HasKey("Score") || store.HasKey("Player_1"));
        var lines = _log.Captured!.Select(e => e.Message).ToList();
        Assert.Equal(3, lines.Count);
        foreach (var key in new[] { "Coin", "Score", "Player_1" })
            Assert.Single(lines, l => l.StartsWith($"preference \"{key}\" held ", StringComparison.Ordinal));
        Assert.Equal(content, File.ReadAllText(store.KeptAsidePath!));
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp"));
    }

    [Fact]
    public void AKeyRegisteredAfterTheStoreOpenedIsCheckedBeforeItIsRead()
    {
        var a = Open();
        // Lives has no rule yet, so 40 is accepted and written.
        a.SetInt("Lives", 40);
        a.Flush();
        var b = Open();
        // Added to the very list that store b was given. The range 0 to 9 now excludes the stored
        // 40, so the read below yields 3 and logs a line.
        _keys.Int("Lives", 0, 9, 3);
        Assert.Equal(3, b.GetInt("Lives", 3));
        Assert.Contains("\"Lives\"", Assert.Single(_log.Captured!).Message);
    }

    [Fact]
    public void AFileLargerThanOneMegabyteIsNotReadButKeptAsideAndTheStoreStartsFromDefaults()
    {
        Directory.CreateDirectory(_folder);
        // Valid content, only padded: the size alone refuses it.
        string content = "{ \"format\": 1, \"values\": { \"Coin\": { \"int\": 7 } } }" + new string(' ', (int)FilePreferenceStore.MaxFileBytes);
        File.WriteAllText(PrefsFile, content);

        var store = Open();
        Assert.Equal(0, store.GetInt("Coin"));
        Assert.Contains("more than a preferences file can be", Assert.Single(_log.Captured!).Message);
        // The text is plain ASCII, so its character count equals the byte count of the file.
        Assert.Equal(content.Length, new FileInfo(store.KeptAsidePath!).Length);
        // The large file was moved, not copied, which leaves the name free for the next write.
        Assert.False(File.Exists(PrefsFile));
        store.SetInt("Coin", 1);
        store.Flush();
        Assert.Equal(1, Open().GetInt("Coin"));
    }

    [Fact]
    public void RepeatedCorruptionNeverOverwritesAKeptFile()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(PrefsFile, "first");
        var a = Open();
        // Opening a moved the first file away, so this creates a new one. The second store must
        // then choose a different name for its copy, even moments later.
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
        // The value lives on in memory although it could not be written.
        Assert.Equal(1, store.GetInt("Coin"));
        // One line covers both the failed opening and the flush that followed.
        Assert.Single(_log.Captured!);
    }

    [Theory]
    [InlineData("/xdg/data", "/home/u", "/xdg/data")]
    [InlineData("relative/data", "/home/u", "/home/u/.local/share")]
    [InlineData(null, "/home/u", "/home/u/.local/share")]
    public void DataFolderFollowsXdgOnLinux(string? xdg, string home, string expected)
    {
        // On other systems the test ends here and passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        // The lookup is passed in as a function, so the real environment stays untouched. A
        // relative or missing XDG_DATA_HOME falls back to .local/share under HOME.
        Assert.Equal(expected, DataFolders.UserDataRoot(k => env.GetValueOrDefault(k)));
        // This call takes no lookup, so only the end of the path is checked.
        Assert.EndsWith("/StreetDash", DataFolders.ForGame());
    }
}

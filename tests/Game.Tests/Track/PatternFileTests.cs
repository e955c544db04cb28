/*
 * Checks how PatternBook turns a folder of text files into item and building patterns and how it
 * reports bad ones. Read writes a legend, one item grid and one building file into a temporary
 * folder and reads them back. PatternBook.Read throws on a fault, whereas PatternBook.Check adds
 * faults to a list and goes on, so tests of several faults write the folder first and then call
 * Check. Template numbers follow the order of the two name arrays, counted from 1.
 */
using Game.track;

namespace Game.Tests.Track;

public class PatternFileTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test case, so the random name gives each
    /// its own folder.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "street-patterns-" + Guid.NewGuid().ToString("N"));
    private static readonly string[] ItemNames = { "Coin", "Barrier" };
    private static readonly string[] BuildingNames = { "House" };

    private string Folder => Path.Combine(_root, "patterns");

    private const string FineItems = ". . c . .\n", FineBuildings = "left: H\n";

    // A missing item or building file (null) is written as a fine one, so each case shows its own fault only.
    private PatternBook Read(string? legend, string? item = FineItems, string? building = FineBuildings)
    {
        Directory.CreateDirectory(Path.Combine(Folder, "items"));
        Directory.CreateDirectory(Path.Combine(Folder, "buildings"));
        // A null legend is left unwritten, unlike the other two, so that a missing legend can be
        // tested.
        if (legend != null) File.WriteAllText(Path.Combine(Folder, "legend.txt"), legend);
        File.WriteAllText(Path.Combine(Folder, "items", "01-test.txt"), item ?? FineItems);
        File.WriteAllText(Path.Combine(Folder, "buildings", "01-test.txt"), building ?? FineBuildings);
        return PatternBook.Read(Folder, ItemNames, BuildingNames);
    }

    /// <summary>
    /// A template can be given by name or by number: z stands for number 2, which is Barrier, the
    /// same as b.
    /// </summary>
    private const string Legend = "item c Coin\nitem b Barrier\nitem z 2\nbuilding H House\n";

    [Fact]
    public void A_grid_reads_into_template_numbers_and_heights_with_slot_zero_first()
    {
        // Comments and blank lines take no slot, so the row with c is slot 0 and the row with b is
        // slot 1. The five columns run from left to right with the middle lane third. c+1.5
        // becomes template 1 at height 1.5, and a building row shorter than eight is filled up
        // with 0.
        var book = Read(Legend, "# front\n. . c+1.5 . .\n\nb . . . z  # z is template 2 by number\n", "left: H . H\nright: . H\n");
        var p = book.Items[0];
        Assert.Equal(new System.Numerics.Vector2(1f, 1.5f), p.itemType_Middle[0]);
        Assert.Equal(new System.Numerics.Vector2(2f, 0f), p.itemType_Left[1]);
        Assert.Equal(2f, p.itemType_Right[1].X);
        Assert.Equal(31, p.itemType_Left.Length);
        Assert.Equal(new[] { 1, 0, 1, 0, 0, 0, 0, 0 }, book.Buildings[0].stateBuilding_Left);
        Assert.Equal(new[] { 0, 1, 0, 0, 0, 0, 0, 0 }, book.Buildings[0].stateBuilding_Right);
    }

    public static TheoryData<string?, string?, string?, string, string> Faults => new()
    {
        // legend, item grid, building rows, where, what
        { Legend, ". . c . .\n. . x . .\n", null, "items/01-test.txt:2", "'x' is not an item character" },
        { Legend, ". . c .\n", null, "items/01-test.txt:1", "needs 5 cells" },
        { Legend, ". . c+high . .\n", null, "items/01-test.txt:1", "+number or -number" },
        { Legend, string.Concat(Enumerable.Repeat(". . . . .\n", 32)), null, "items/01-test.txt:32", "one too many" },
        { Legend, null, "left: H\nleft: H\n", "buildings/01-test.txt:2", "given twice" },
        { Legend, null, "left: H H H H H H H H H\n", "buildings/01-test.txt:1", "8 building slots" },
        { Legend, null, "middle: H\n", "buildings/01-test.txt:1", "expected \"left:\" or \"right:\"" },
        { "item . Coin\n", null, null, "legend.txt:1", "not a usable character" },
        { "item c Coin\nitem c Barrier\n", null, null, "legend.txt:2", "given twice" },
        { Legend + "item q Nothing\n", null, null, "legend.txt:5", "\"Nothing\" is no item template of the street (known: Coin, Barrier)" },
        { Legend + "building W 2\n", null, null, "legend.txt:5", "building template number 2 is out of range (1 to 1)" },
        { "# nothing but comments\n", null, null, "legend.txt", "the legend names no characters" },
        { null, null, null, "legend.txt", "the pattern legend is missing" },
        { Legend, "# only a comment\n", null, "items/01-test.txt", "no rows" },
        { Legend, ". . c+11 . .\n", null, "items/01-test.txt:1", "height +11 is out of range (-10 to +10)" },
        { Legend, null, "# only a comment\n", "buildings/01-test.txt", "no \"left:\" or \"right:\" line" },
        { Legend, null, "left: H X\n", "buildings/01-test.txt:1", "\"X\" is not a building character" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_bad_file_is_refused_naming_the_file_the_line_and_the_fault(string? legend, string? item, string? building, string where, string what)
    {
        var e = Assert.Throws<PatternFileException>(() => Read(legend, item, building));
        // The colon straight after the place also proves that a whole-file fault gives no line
        // number.
        Assert.Contains("patterns/" + where + ": ", e.Message);
        Assert.Contains(what, e.Message);
    }

    [Fact]
    public void A_folder_without_item_or_building_patterns_is_refused()
    {
        // The items and buildings folders are not created at all, which has to be reported as
        // having no patterns.
        Directory.CreateDirectory(Folder);
        File.WriteAllText(Path.Combine(Folder, "legend.txt"), Legend);
        var faults = new List<PatternFileException>();
        PatternBook.Check(Folder, ItemNames, BuildingNames, faults);
        // The message starts with the random temporary path, so the comparison begins at
        // "patterns/".
        Assert.Equal(new[] { "patterns/items/: no item patterns (*.txt files)", "patterns/buildings/: no building patterns (*.txt files)" },
            faults.Select(f => f.Message.Substring(f.Message.IndexOf("patterns/", StringComparison.Ordinal))));
    }

    [Fact]
    public void A_check_goes_on_past_the_first_fault_and_names_each_line()
    {
        Read(Legend);
        File.WriteAllText(Path.Combine(Folder, "items", "01-test.txt"), ". . c . .\n. x . . .\n. . .\nc+9 . . . q\n");
        var faults = new List<PatternFileException>();
        var book = PatternBook.Check(Folder, ItemNames, BuildingNames, faults);
        Assert.Equal(new[] { 2, 3, 4 }, faults.Select(f => f.Line));
        // The faulty pattern is still in the book, so a caller has to look at the fault list
        // before using it.
        Assert.Single(book.Items);
    }

    [Fact]
    public void A_power_up_gives_its_pickup_a_character_the_legend_does_not_use()
    {
        Read(Legend);
        File.WriteAllText(Path.Combine(Folder, "items", "01-test.txt"), ". . J . .\n");
        var faults = new List<PatternFileException>();
        // J is free and names a known template, so it reads as Barrier, number 2. c is taken by
        // the legend and K names no known template; both become faults placed at the legend,
        // without stopping the read.
        var book = PatternBook.Check(Folder, ItemNames, BuildingNames, faults,
            marks: new[] { ('J', "Barrier", "power-up 'Jump'"), ('c', "Barrier", "power-up 'Twice'"), ('K', "Nope", "power-up 'Lost'") });
        Assert.Equal(2f, book.Items[0].itemType_Middle[0].X);
        Assert.Equal(new[]
        {
            "power-up 'Twice' marks its pickup with 'c', which the legend already gives to an item",
            "power-up 'Lost': \"Nope\" is no item template of the street (known: Coin, Barrier)",
        }, faults.Select(f => f.Fault));
        Assert.All(faults, f => Assert.EndsWith("legend.txt", f.File));
    }

    public void Dispose()
    {
        // Delete throws on a missing folder, and a test that failed before writing anything would
        // have none.
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }
}

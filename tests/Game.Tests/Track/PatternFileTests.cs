using Game.track;

namespace Game.Tests.Track;

public class PatternFileTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "street-patterns-" + Guid.NewGuid().ToString("N"));
    private static readonly string[] ItemNames = { "Coin", "Barrier" };
    private static readonly string[] BuildingNames = { "House" };

    private string Folder => Path.Combine(_root, "patterns");

    private PatternBook Read(string legend, string? item = null, string? building = null)
    {
        Directory.CreateDirectory(Path.Combine(Folder, "items"));
        Directory.CreateDirectory(Path.Combine(Folder, "buildings"));
        File.WriteAllText(Path.Combine(Folder, "legend.txt"), legend);
        if (item != null) File.WriteAllText(Path.Combine(Folder, "items", "01-test.txt"), item);
        if (building != null) File.WriteAllText(Path.Combine(Folder, "buildings", "01-test.txt"), building);
        return PatternBook.Read(Folder, ItemNames, BuildingNames);
    }

    private const string Legend = "item c Coin\nitem b Barrier\nitem z 7\nbuilding H House\n";

    [Fact]
    public void A_grid_reads_into_template_numbers_and_heights_with_slot_zero_first()
    {
        var book = Read(Legend + "item q Nothing\n", "# front\n. . c+1.5 . .\n\nb . . . q  # q names no template\n", "left: H . H\nright: . H\n");
        var p = book.Items[0];
        Assert.Equal(new System.Numerics.Vector2(1f, 1.5f), p.itemType_Middle[0]);
        Assert.Equal(new System.Numerics.Vector2(2f, 0f), p.itemType_Left[1]);
        Assert.Equal(0f, p.itemType_Right[1].X);
        Assert.Equal(31, p.itemType_Left.Length);
        Assert.Equal(new[] { 1, 0, 1, 0, 0, 0, 0, 0 }, book.Buildings[0].stateBuilding_Left);
        Assert.Equal(new[] { 0, 1, 0, 0, 0, 0, 0, 0 }, book.Buildings[0].stateBuilding_Right);
        Assert.Single(book.Unnamed);
        Assert.Contains("Nothing", book.Unnamed[0]);
    }

    public static TheoryData<string, string?, string?, string, string> Faults => new()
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
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_bad_file_is_refused_naming_the_file_the_line_and_the_fault(string legend, string? item, string? building, string where, string what)
    {
        var e = Assert.Throws<PatternFileException>(() => Read(legend, item, building));
        Assert.Contains("patterns/" + where + ": ", e.Message);
        Assert.Contains(what, e.Message);
    }

    public void Dispose()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }
}

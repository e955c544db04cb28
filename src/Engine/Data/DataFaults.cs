namespace Engine.Data;

/// <summary>
/// Faults gathered by a data check that goes on past the first one, so a designer sees every fault of a
/// file in one go; each is one line naming the file, the line and what is wrong.
/// </summary>
public sealed class DataFaults
{
    private readonly List<SceneDataException> _all = new();

    public IReadOnlyList<SceneDataException> All => _all;
    public int Count => _all.Count;

    public void Add(SceneDataException fault) => _all.Add(fault);

    public void Add(string file, int line, string fault) => _all.Add(new SceneDataException(file, line, "", fault));
}

namespace Engine.Data;

/// <summary>Where a value sits: the file, its JSON path and line; builds the errors that name them.</summary>
internal readonly record struct DataPlace(string File, string Path, int Line)
{
    public DataPlace Member(string key, DataNode node)
        => new(File, Path.Length == 0 ? key : Path + "." + key, node.Line);

    public DataPlace Index(int i, DataNode node) => new(File, Path + "[" + i + "]", node.Line);

    public SceneDataException Error(string fault) => new(File, Line, Path, fault);
}

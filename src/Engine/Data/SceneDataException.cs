namespace Engine.Data;

/// <summary>A fault in a scene data file: names the file, the place (JSON path and line) and the fault.</summary>
public sealed class SceneDataException : Exception
{
    public SceneDataException(string file, int line, string dataPath, string fault)
        : base(Compose(file, line, dataPath, fault))
    {
        File = file;
        Line = line;
        DataPath = dataPath;
        Fault = FaultText.OneLine(fault);
    }

    public string File { get; }
    /// <summary>1-based line, or 0 when unknown.</summary>
    public int Line { get; }
    /// <summary>Place in the document, such as "objects[2].components[1].gravity"; empty for the whole file.</summary>
    public string DataPath { get; }
    public string Fault { get; }

    private static string Compose(string file, int line, string path, string fault)
    {
        string where = line > 0 ? $"{file}:{line}" : file;
        return FaultText.OneLine(path.Length > 0 ? $"{where}: {path}: {fault}" : $"{where}: {fault}");
    }
}

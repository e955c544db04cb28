namespace Game.track;

/// <summary>A fault in a pattern file: the message names the file, the line and what is wrong.</summary>
public sealed class PatternFileException : Exception
{
    public PatternFileException(string file, int line, string fault)
        : base(Engine.Data.FaultText.OneLine(line > 0 ? file + ":" + line + ": " + fault : file + ": " + fault))
    {
        File = file;
        Line = line;
        Fault = fault;
    }

    public string File { get; }

    /// <summary>1-based line, or 0 for the whole file.</summary>
    public int Line { get; }

    public string Fault { get; }
}

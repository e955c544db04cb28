namespace Engine.Data;

public enum DataKind { Null, Bool, Number, String, Array, Object }

/// <summary>One value of a parsed data file, with the line and column where it starts.</summary>
public sealed class DataNode
{
    private static readonly List<DataNode> NoItems = new();
    private static readonly List<KeyValuePair<string, DataNode>> NoMembers = new();

    internal DataNode(DataKind kind, int line, int column)
    {
        Kind = kind;
        Line = line;
        Column = column;
    }

    public DataKind Kind { get; }
    public int Line { get; }
    public int Column { get; }

    public bool Bool { get; internal init; }
    public double Number { get; internal init; }
    /// <summary>The number as written, so whole-number checks and large integers stay exact.</summary>
    public string NumberText { get; internal init; } = "";
    public string Text { get; internal init; } = "";

    public List<DataNode> Items { get; internal init; } = NoItems;

    /// <summary>Object members in file order.</summary>
    public List<KeyValuePair<string, DataNode>> Members { get; internal init; } = NoMembers;

    public DataNode? this[string key]
    {
        get
        {
            for (int i = 0; i < Members.Count; i++)
                if (Members[i].Key == key) return Members[i].Value;
            return null;
        }
    }

    /// <summary>A short description for error messages ("a string", "an array", ...).</summary>
    public string Describe() => Kind switch
    {
        DataKind.Null => "null",
        DataKind.Bool => Bool ? "true" : "false",
        DataKind.Number => "the number " + NumberText,
        DataKind.String => $"the string \"{Text}\"",
        DataKind.Array => "an array",
        _ => "an object",
    };
}

namespace Engine.Data;

/// <summary>
/// Templates written as another template plus changes: <c>"base": "Name"</c> takes the base's whole tree, and
/// the template's own keys change it. Components are matched by type (the n-th of a type with the n-th), children
/// and named entries of a component's lists (clips) by name, matched ones changed key by key, new ones added;
/// any other value is replaced whole. A base is a template of the same load, and may have a base of its own.
/// </summary>
internal sealed class TemplateBases
{
    private readonly Dictionary<string, (string File, DataNode Node)> _written = new(StringComparer.Ordinal);
    private readonly Dictionary<string, DataNode> _whole = new(StringComparer.Ordinal);

    public void Add(string name, string file, DataNode node) => _written.TryAdd(name, (file, node));

    /// <summary>The template as it is built: its base's tree with its own changes, the base key gone.</summary>
    public DataNode Whole(string name, DataNode node) => Resolve(name, node, new List<string>());

    private DataNode Resolve(string name, DataNode node, List<string> chain)
    {
        if (_whole.TryGetValue(name, out var done)) return done;
        if (node.Kind != DataKind.Object || node["base"] is not { } baseNode) return node;
        string file = _written.TryGetValue(name, out var w) ? w.File : "";
        var place = new DataPlace(file, "templates." + name + ".base", baseNode.Line);
        if (baseNode.Kind != DataKind.String || baseNode.Text.Length == 0)
            throw place.Error($"expected the name of a template, found {baseNode.Describe()}");
        string baseName = baseNode.Text;
        chain.Add(name);
        if (chain.Contains(baseName))
            throw place.Error($"template '{name}' has base '{baseName}', which leads back to it ({string.Join(" -> ", chain)} -> {baseName})");
        if (!_written.TryGetValue(baseName, out var b))
            throw place.Error($"template '{name}' has base '{baseName}', which is no template of this load");
        var whole = MergeObject(Resolve(baseName, b.Node, chain), Without(node, "base"));
        _whole[name] = whole;
        return whole;
    }

    private static DataNode Without(DataNode node, string key)
        => new(DataKind.Object, node.Line, node.Column) { Members = node.Members.Where(m => m.Key != key).ToList() };

    private static DataNode MergeObject(DataNode b, DataNode o)
        => Merge(b, o, key => key switch
        {
            "components" => (x, y) => MergeList(x, y, "type", MergeFields),
            "children" => (x, y) => MergeList(x, y, "name", MergeObject),
            _ => null,
        });

    // A component's fields, or a named entry of one of its lists: lists of named objects merge by name.
    private static DataNode MergeFields(DataNode b, DataNode o)
        => Merge(b, o, _ => (x, y) => Named(x) && Named(y) ? MergeList(x, y, "name", MergeFields) : y);

    private static bool Named(DataNode n)
        => n.Kind == DataKind.Array && n.Items.Count > 0 && n.Items.All(i => i.Kind == DataKind.Object && i["name"] is { Kind: DataKind.String });

    private static DataNode Merge(DataNode b, DataNode o, Func<string, Func<DataNode, DataNode, DataNode>?> how)
    {
        if (b.Kind != DataKind.Object || o.Kind != DataKind.Object) return o;
        var members = new List<KeyValuePair<string, DataNode>>(b.Members.Count + o.Members.Count);
        foreach (var (key, value) in b.Members)
        {
            var mine = o[key];
            if (mine == null) members.Add(new(key, value));
            else members.Add(new(key, how(key) is { } merge ? merge(value, mine) : mine));
        }
        foreach (var (key, value) in o.Members)
            if (b[key] == null) members.Add(new(key, value));
        return new DataNode(DataKind.Object, o.Line, o.Column) { Members = members };
    }

    // Entries matched by their key's text (the n-th of a text with the n-th); unmatched new ones go at the end.
    private static DataNode MergeList(DataNode b, DataNode o, string key, Func<DataNode, DataNode, DataNode> merge)
    {
        if (b.Kind != DataKind.Array || o.Kind != DataKind.Array) return o;
        var items = new List<DataNode>(b.Items);
        var used = new bool[items.Count];
        foreach (var entry in o.Items)
        {
            int at = -1;
            if (entry[key] is { Kind: DataKind.String } k)
                for (int i = 0; i < b.Items.Count && at < 0; i++)
                    if (!used[i] && b.Items[i][key] is { Kind: DataKind.String } bk && bk.Text == k.Text) at = i;
            if (at < 0) items.Add(entry);
            else
            {
                used[at] = true;
                items[at] = merge(items[at], entry);
            }
        }
        return new DataNode(DataKind.Array, o.Line, o.Column) { Items = items };
    }
}

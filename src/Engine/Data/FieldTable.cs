using System.Reflection;
using Engine.Scene;

namespace Engine.Data;

/// <summary>The designer-visible fields of a type: its public instance fields, by declared name.</summary>
internal static class FieldTable
{
    private static readonly Dictionary<Type, Dictionary<string, FieldInfo>> Cache = new();

    public static FieldInfo? Find(Type type, string name) => Of(type).TryGetValue(name, out var f) ? f : null;

    /// <summary>A field whose name differs only in letter case, to suggest in an error.</summary>
    public static string? Suggest(Type type, string name)
    {
        foreach (var key in Of(type).Keys)
            if (string.Equals(key, name, StringComparison.OrdinalIgnoreCase)) return key;
        return null;
    }

    /// <summary>The range declared beside the field, if any.</summary>
    public static DataRangeAttribute? RangeOf(FieldInfo field)
    {
        lock (Ranges)
        {
            if (!Ranges.TryGetValue(field, out var range))
                Ranges[field] = range = field.GetCustomAttribute<DataRangeAttribute>();
            return range;
        }
    }

    private static readonly Dictionary<FieldInfo, DataRangeAttribute?> Ranges = new();

    private static Dictionary<string, FieldInfo> Of(Type type)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(type, out var table)) return table;
            table = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
            for (var t = type; t != null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
                    table.TryAdd(f.Name, f);
            Cache[type] = table;
            return table;
        }
    }
}

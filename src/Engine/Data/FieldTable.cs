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

    /// <summary>A field the data may leave empty (null): marked <see cref="DataOptionalAttribute"/>.</summary>
    public static bool Optional(FieldInfo field) => field.IsDefined(typeof(DataOptionalAttribute), false);

    /// <summary>
    /// The fields of <paramref name="type"/> that hold a reference the data must give: scene objects, components
    /// and assets made in code, unless marked <see cref="DataOptionalAttribute"/>.
    /// </summary>
    public static IReadOnlyList<FieldInfo> Required(Type type)
    {
        lock (RequiredCache)
        {
            if (RequiredCache.TryGetValue(type, out var list)) return list;
            list = new List<FieldInfo>();
            foreach (var f in Of(type).Values)
                if (!f.IsInitOnly && !Optional(f) && IsReference(f.FieldType)) list.Add(f);
            RequiredCache[type] = list;
            return list;
        }
    }

    private static readonly Dictionary<Type, List<FieldInfo>> RequiredCache = new();

    /// <summary>Scene objects, components and engine assets: what data names rather than writes out.</summary>
    public static bool IsReference(Type t)
        => t == typeof(SceneObject) || typeof(Component).IsAssignableFrom(t)
           || (t.IsClass && t != typeof(string) && t.Assembly == typeof(SceneObject).Assembly
               && !t.IsDefined(typeof(DataRecordAttribute), false) && !typeof(System.Collections.IEnumerable).IsAssignableFrom(t));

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

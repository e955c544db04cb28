using System.Reflection;
using Engine.Scene;

namespace Engine.Data;

/// <summary>
/// Finds component classes by short name (or full name when the short one is ambiguous) among every
/// loaded assembly. Rescans when assemblies were loaded since the last look.
/// </summary>
public static class ComponentTypes
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, List<Type>> ByName = new();
    private static readonly HashSet<Assembly> Scanned = new();

    /// <summary>Makes sure the types of <paramref name="assembly"/> are known (an assembly not yet loaded by use).</summary>
    public static void Include(Assembly assembly)
    {
        lock (Gate) Scan(assembly);
    }

    /// <summary>The component type of that name; the error text says why when there is none or several.</summary>
    public static Type? Find(string name, out string error)
    {
        lock (Gate)
        {
            if (!ByName.ContainsKey(name)) ScanLoaded();
            error = "";
            if (ByName.TryGetValue(name, out var list))
            {
                if (list.Count == 1) return list[0];
                var names = new List<string>();
                foreach (var t in list) names.Add(t.FullName!);
                names.Sort(StringComparer.Ordinal);
                error = $"component type '{name}' is ambiguous ({string.Join(", ", names)}); use the full name";
                return null;
            }
            error = $"unknown component type '{name}'";
            return null;
        }
    }

    private static void ScanLoaded()
    {
        foreach (var a in AppDomain.CurrentDomain.GetAssemblies()) Scan(a);
    }

    private static void Scan(Assembly a)
    {
        if (!Scanned.Add(a) || a.IsDynamic) return;
        Type?[] types;
        try { types = a.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types; }
        foreach (var t in types)
        {
            if (t == null || t.IsAbstract || !t.IsSubclassOf(typeof(Component))) continue;
            if (t.GetConstructor(Type.EmptyTypes) == null) continue;
            Add(t.Name, t);
            if (t.FullName != null && t.FullName != t.Name) Add(t.FullName.Replace('+', '.'), t);
        }
    }

    private static void Add(string key, Type t)
    {
        if (!ByName.TryGetValue(key, out var list)) ByName[key] = list = new List<Type>();
        if (!list.Contains(t)) list.Add(t);
    }
}

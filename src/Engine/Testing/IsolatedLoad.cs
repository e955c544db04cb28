using System.Reflection;
using System.Runtime.Loader;

namespace Engine.Testing;

/// <summary>
/// A load of some of the program's assemblies of their own, with their own static fields: lets two games run
/// side by side in one process although each keeps its single components in statics. Everything else (the
/// runtime's own assemblies) is shared with the default load.
/// </summary>
public sealed class IsolatedLoad : AssemblyLoadContext
{
    private readonly string _folder;
    private readonly HashSet<string> _own;

    public IsolatedLoad(string folder, params string[] ownAssemblies)
    {
        _folder = folder;
        _own = new HashSet<string>(ownAssemblies, StringComparer.Ordinal);
    }

    protected override Assembly? Load(AssemblyName name)
        => name.Name != null && _own.Contains(name.Name) ? LoadFromAssemblyPath(Path.Combine(_folder, name.Name + ".dll")) : null;

    /// <summary>Calls a public static method of this load's copy of <paramref name="assembly"/>; plain values in and out.</summary>
    public object? Call(string assembly, string type, string method, params object[] args)
    {
        var a = LoadFromAssemblyName(new AssemblyName(assembly));
        var m = a.GetType(type, throwOnError: true)!.GetMethod(method, BindingFlags.Public | BindingFlags.Static)
                ?? throw new MissingMethodException(type, method);
        return m.Invoke(null, args);
    }
}

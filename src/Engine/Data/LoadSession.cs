/*
 * Turns parsed scene files into templates and objects in a world, in passes that must run in
 * order. ReadFile or AddText comes first and gathers the parsed roots in _files; Build then walks
 * that list to make templates, then objects, queuing their components in _pending, and fills the
 * queue last. BuildObject calls itself for children and hands the top object down as the root for
 * "./" paths. One fault list decides the mode for the whole session: without it the first data
 * fault ends the load, with it Noted stores the fault and the nearest guarded step is skipped.
 */
using System.Numerics;
using Engine.Scene;

namespace Engine.Data;

/// <summary>
/// One load: reads the files (includes first), makes every template then every scene object with their
/// components (objects inactive), then fills the fields, so references may point forward. Scene objects
/// are activated at the very end, so their hooks see filled fields. A check (with a fault list) goes on past
/// each fault, skipping the value, component or object at fault, and activates and registers nothing.
/// </summary>
internal sealed class LoadSession
{
    private static readonly string[] FileKeys = { "include", "templates", "objects" };
    private static readonly string[] ObjectKeys =
        { "name", "tag", "active", "position", "rotation", "scale", "survivesSceneLoad", "components", "children" };
    /// <summary>
    /// Both ends count, as AboveMin is not set: 0 and 1000 pass, -0.5 and 1000.5 do not.
    /// </summary>
    private static readonly DataRangeAttribute ScaleRange = new(0, 1000);

    private readonly SceneDataLoader _loader;
    /// <summary>
    /// Included files stand before the file that includes them, and Build works in this order.
    /// </summary>
    private readonly List<(string Display, DataNode Root)> _files = new();
    /// <summary>
    /// Full paths already taken up, compared by exact letter case.
    /// </summary>
    private readonly HashSet<string> _seen = new(StringComparer.Ordinal);
    private readonly List<PendingComponent> _pending = new();
    /// <summary>
    /// Parentless scene objects, each with the active state its data asked for, which is held back
    /// until the end of Build. The list also serves roll-back and path look-up.
    /// </summary>
    private readonly List<(SceneObject Obj, bool Active)> _roots = new();
    private readonly SceneDataResult _result = new();
    private readonly TemplateBases _bases = new();
    private readonly ValueReader _values;
    /// <summary>
    /// Null means a real load; a list means a check.
    /// </summary>
    private readonly DataFaults? _faults;

    public LoadSession(SceneDataLoader loader, DataFaults? faults = null)
    {
        _loader = loader;
        _faults = faults;
        _values = new ValueReader(this);
    }

    /// <summary>In a check, notes the fault and lets the load go on; otherwise the fault ends the load.</summary>
    private bool Noted(SceneDataException e)
    {
        // Called from exception filters: false leaves the exception uncaught, so it travels on to
        // the caller with nothing swallowed. The innermost filter that gets true stops it, so a
        // fault is noted once.
        if (_faults == null) return false;
        _faults.Add(e);
        return true;
    }

    public World World => _loader.World;

    public void ReadFile(string file, DataPlace? from)
    {
        string full = Path.GetFullPath(Path.IsPathRooted(file) ? file : Path.Combine(_loader.AssetFolder, file));
        // The path is marked before the file is read, which is what ends a cycle: if a includes b
        // and b includes a, the second request for a returns here.
        if (!_seen.Add(full)) return; // a file included twice (or in a cycle) is read once
        string display = _loader.Display(full);
        string text;
        try { text = Files.BoundedFile.ReadText(full, Files.BoundedFile.SceneDataBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (from is { } place) throw place.Error($"included file '{file}' ({full}) {Files.BoundedFile.Why(e)}");
            throw new SceneDataException(display, 0, "", Files.BoundedFile.Why(e));
        }
        try { AddParsed(display, full, DataParser.Parse(text, display)); }
        catch (SceneDataException e) when (Noted(e)) { }
    }

    public void AddText(string display, string fullPath, string text)
    {
        // Marks the text's would-be path as read, so an include that leads back to it does not
        // look for it on disk.
        _seen.Add(Path.GetFullPath(fullPath));
        AddParsed(display, Path.GetFullPath(fullPath), DataParser.Parse(text, display));
    }

    private void AddParsed(string display, string full, DataNode root)
    {
        var place = new DataPlace(display, "", root.Line);
        if (root.Kind != DataKind.Object) throw place.Error($"a scene file holds an object, found {root.Describe()}");
        // Runs before the includes are followed, so a file with an unknown key brings in none of
        // them and never reaches _files.
        CheckKeys(root, FileKeys, place, "a scene file");
        if (root["include"] is { } inc)
        {
            var ip = place.Member("include", inc);
            if (inc.Kind != DataKind.Array) throw ip.Error($"expected an array of file names, found {inc.Describe()}");
            // Includes start from the including file's folder, whereas ReadFile resolves a
            // relative path from the asset folder; joining with this full path first makes the
            // target rooted, so ReadFile takes it as it is.
            string dir = Path.GetDirectoryName(full)!;
            for (int i = 0; i < inc.Items.Count; i++)
            {
                var item = inc.Items[i];
                var itemPlace = ip.Index(i, item);
                try
                {
                    if (item.Kind != DataKind.String) throw itemPlace.Error($"expected a file name, found {item.Describe()}");
                    string target = Path.Combine(dir, item.Text);
                    if (!File.Exists(target)) throw itemPlace.Error($"included file '{item.Text}' not found ({Path.GetFullPath(target)})");
                    ReadFile(target, itemPlace);
                }
                catch (SceneDataException e) when (Noted(e)) { }
            }
        }
        // Comes after the include loop, which gives the order: main including a and b yields a, b,
        // main.
        _files.Add((display, root));
        _result.Files.Add(display);
    }

    public SceneDataResult Build()
    {
        try
        {
            // The templates written in all files go to _bases before the first one is built, since
            // BuildTemplates asks it for each template's whole node. A "templates" value of
            // another kind is passed over here and reported by BuildTemplates.
            foreach (var (display, root) in _files)
                if (root["templates"] is { Kind: DataKind.Object } written)
                    foreach (var (name, t) in written.Members) _bases.Add(name, display, t);
            foreach (var (display, root) in _files) Guarded(() => BuildTemplates(display, root));
            foreach (var (display, root) in _files) Guarded(() => BuildObjects(display, root));
            // Filling waits until every object and component exists, so a field may name something
            // written further down or in a later file.
            foreach (var p in _pending) Fill(p);
        }
        catch
        {
            // Undoes the scene objects made so far, then passes the exception on unchanged.
            foreach (var (obj, _) in _roots) World.Destroy(obj);
            throw;
        }
        if (_faults != null) return _result; // a check leaves its objects inactive and the world's templates alone
        // Templates are registered before any object is activated, so a hook that looks one up by
        // name finds it.
        foreach (var (name, t) in _result.Templates) World.Assets.RegisterTemplate(name, t);
        foreach (var (obj, active) in _roots) obj.SetActive(active);
        return _result;
    }

    /// <summary>
    /// The size of the step passed in is what a check loses to one fault: a tag, a component, or a
    /// child with all below it. Exceptions other than data faults pass through in both modes.
    /// </summary>
    private void Guarded(Action step)
    {
        try { step(); }
        catch (SceneDataException e) when (Noted(e)) { }
    }

    private void BuildTemplates(string display, DataNode root)
    {
        if (root["templates"] is not { } node) return;
        var place = new DataPlace(display, "templates", node.Line);
        if (node.Kind != DataKind.Object) throw place.Error($"expected an object of templates by name, found {node.Describe()}");
        foreach (var (name, t) in node.Members)
        {
            var tp = place.Member(name, t);
            Guarded(() =>
            {
                // Only names within this load clash; a template the world already holds under the
                // name is replaced at the end of Build.
                if (_result.Templates.ContainsKey(name)) throw tp.Error($"template '{name}' is defined twice");
                // The key is the name the template is found by; a "name" member inside changes
                // only the object's own name.
                _result.Templates[name] = BuildObject(_bases.Whole(name, t), tp, null, null, isTemplate: true, defaultName: name);
            });
        }
    }

    private void BuildObjects(string display, DataNode root)
    {
        if (root["objects"] is not { } node) return;
        var place = new DataPlace(display, "objects", node.Line);
        if (node.Kind != DataKind.Array) throw place.Error($"expected an array of objects, found {node.Describe()}");
        for (int i = 0; i < node.Items.Count; i++)
        {
            int at = i;
            Guarded(() => _result.Objects.Add(BuildObject(node.Items[at], place.Index(at, node.Items[at]), null, null, isTemplate: false, defaultName: null)));
        }
    }

    private SceneObject BuildObject(DataNode node, DataPlace place, SceneObject? parent, SceneObject? root, bool isTemplate, string? defaultName)
    {
        if (node.Kind != DataKind.Object) throw place.Error($"expected an object, found {node.Describe()}");
        CheckKeys(node, ObjectKeys, place, "an object");
        string? name = defaultName;
        var n = node["name"];
        if (n != null)
        {
            if (n.Kind != DataKind.String || n.Text.Length == 0) throw place.Member("name", n).Error($"expected a non-empty name, found {n.Describe()}");
            name = n.Text;
        }
        if (name == null) throw place.Error("an object needs a \"name\"");
        // FindObject splits paths at slashes, so "a/b" would be read as child b of a root named a.
        if (name.Contains('/')) throw place.Member("name", n!).Error($"a name cannot contain '/' (\"{name}\")");

        // Read before the object is created and outside Guarded, so in a check a bad "active"
        // drops the whole object, while a bad tag or position below costs only that value.
        bool active = node["active"] is { } a ? (bool)_values.Read(a, typeof(bool), place.Member("active", a), null, null)! : true;
        SceneObject obj;
        if (isTemplate) obj = World.CreateTemplate(name, parent);
        else
        {
            obj = World.CreateObject(name, parent);
            if (parent == null)
            {
                obj.SetActive(false); // no hooks until the whole load is filled
                // Listed as soon as it exists, so a fault further down in this object still finds
                // it in the roll-back.
                _roots.Add((obj, active));
            }
        }
        obj.Origin = new DataOrigin(place.File, node.Line);
        // Children take their own state at once, because the inactive root above them holds the
        // hooks back.
        if (parent != null || isTemplate) obj.SetActive(active);
        // The top object is its own root; every object below receives that same one.
        root ??= obj;

        Guarded(() =>
        {
            if (node["tag"] is { } tag) obj.Tag = (string)_values.Read(tag, typeof(string), place.Member("tag", tag), null, null)!;
        });
        Guarded(() =>
        {
            if (node["position"] is { } pos) obj.LocalPosition = (Vector3)_values.Read(pos, typeof(Vector3), place.Member("position", pos), null, null)!;
        });
        Guarded(() =>
        {
            if (node["rotation"] is { } rot) obj.LocalRotation = (Quaternion)_values.Read(rot, typeof(Quaternion), place.Member("rotation", rot), null, null)!;
        });
        Guarded(() =>
        {
            if (node["scale"] is { } sc) obj.LocalScale = (Vector3)_values.Read(sc, typeof(Vector3), place.Member("scale", sc), null, null, ScaleRange)!;
        });
        Guarded(() =>
        {
            if (node["survivesSceneLoad"] is { } sv) obj.SurvivesSceneLoad = (bool)_values.Read(sv, typeof(bool), place.Member("survivesSceneLoad", sv), null, null)!;
        });

        if (node["components"] is { } comps)
        {
            var cp = place.Member("components", comps);
            if (comps.Kind != DataKind.Array) throw cp.Error($"expected an array of components, found {comps.Describe()}");
            for (int i = 0; i < comps.Items.Count; i++)
            {
                int at = i;
                Guarded(() => AddComponent(obj, root, comps.Items[at], cp.Index(at, comps.Items[at])));
            }
        }
        if (node["children"] is { } kids)
        {
            var kp = place.Member("children", kids);
            if (kids.Kind != DataKind.Array) throw kp.Error($"expected an array of objects, found {kids.Describe()}");
            for (int i = 0; i < kids.Items.Count; i++)
            {
                int at = i;
                Guarded(() => BuildObject(kids.Items[at], kp.Index(at, kids.Items[at]), obj, root, isTemplate, null));
            }
        }
        return obj;
    }

    private void AddComponent(SceneObject obj, SceneObject root, DataNode node, DataPlace place)
    {
        if (node.Kind != DataKind.Object) throw place.Error($"expected a component object with a \"type\", found {node.Describe()}");
        if (node["type"] is not { } typeNode) throw place.Error("a component needs a \"type\"");
        if (typeNode.Kind != DataKind.String) throw place.Member("type", typeNode).Error($"expected a component type name, found {typeNode.Describe()}");
        // Find offers only concrete component classes with a public parameterless constructor,
        // which the creation below relies on.
        var type = ComponentTypes.Find(typeNode.Text, out string error) ?? throw place.Member("type", typeNode).Error(error);
        var component = (Component)Activator.CreateInstance(type)!;
        obj.AddComponent(component);
        _pending.Add(new PendingComponent(component, root, node, place));
    }

    private void Fill(PendingComponent p)
    {
        var type = p.Component.GetType();
        HashSet<string>? faulted = null;
        foreach (var (key, value) in p.Node.Members)
        {
            if (key == "type") continue;
            var fp = p.Place.Member(key, value);
            // Told before the value is read, so the component learns the place even of a field
            // whose value turns out faulty.
            if (p.Component is IDataPlaced placed) placed.FieldPlaced(key, fp.File, fp.Line);
            try
            {
                // "enabled" sets the component's own switch unless its class declares a public
                // field of that name, which then wins.
                if (key == "enabled" && FieldTable.Find(type, key) == null)
                    p.Component.Enabled = (bool)_values.Read(value, typeof(bool), fp, null, p.Root)!;
                else
                    _values.SetField(p.Component, key, value, fp, p.Root);
            }
            catch (SceneDataException e) when (Noted(e)) { (faulted ??= new HashSet<string>()).Add(key); }
        }
        try
        {
            // The keys already at fault go along, to tell a field that was given badly from one
            // left out. CheckData runs only if this passes. Components are filled in queue order,
            // so CheckData may meet others that are still unfilled, and in a check also fields
            // left unset by a noted fault.
            ValueReader.CheckRequired(p.Component, p.Place, faulted);
            if (p.Component is IDataChecked checkedComponent && checkedComponent.CheckData(World) is { } fault) throw p.Place.Error(fault);
        }
        catch (SceneDataException e) when (Noted(e)) { }
    }

    // ---- references ----

    public SceneObject? FindTemplate(string name)
    {
        // This load's templates come first: they are not registered in the world until Build ends,
        // and in a check never.
        if (_result.Templates.TryGetValue(name, out var t)) return t;
        return World.Assets.TryGetTemplate(name, out t) ? t : null;
    }

    /// <summary>"./a/b" is relative to <paramref name="root"/> (the holder's root); otherwise a path from a scene root.</summary>
    public SceneObject? FindObject(string path, SceneObject? root)
    {
        // With the holder's root Door, "." is Door itself and "./Frame/Handle" looks up
        // "Frame/Handle" below it; "Door/Handle" is split into the root name "Door" and the rest
        // "Handle".
        if (path == ".") return root;
        if (path.StartsWith("./", StringComparison.Ordinal))
            return root?.FindChild(path[2..]);
        int slash = path.IndexOf('/');
        string first = slash < 0 ? path : path[..slash];
        // Roots of this load win over those already in the world. The first root with the name
        // settles the answer: if the rest of the path is not below it, no other root of that name
        // is tried.
        foreach (var (obj, _) in _roots)
            if (obj.Name == first) return slash < 0 ? obj : obj.FindChild(path[(slash + 1)..]);
        var objects = World.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            // Only living objects without a parent can start a path, so a child is never matched
            // by its bare name.
            if (o.Parent != null || o.IsDestroyed || o.Name != first) continue;
            return slash < 0 ? o : o.FindChild(path[(slash + 1)..]);
        }
        return null;
    }

    private static void CheckKeys(DataNode node, string[] allowed, DataPlace place, string what)
    {
        // Keys must match in letter case too: "Tag" is refused where "tag" is known. The first
        // unknown key throws, so later ones in the same node are not reported.
        foreach (var (key, value) in node.Members)
            if (Array.IndexOf(allowed, key) < 0)
                throw place.Member(key, value).Error($"unknown key \"{key}\" in {what} (known: {string.Join(", ", allowed)})");
    }

    /// <summary>
    /// Place is where the component itself is written; Fill derives each field's place from it, and
    /// uses it as it stands for faults of the component as a whole.
    /// </summary>
    private readonly record struct PendingComponent(Component Component, SceneObject Root, DataNode Node, DataPlace Place);
}

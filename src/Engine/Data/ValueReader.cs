/*
 * Converts parsed data nodes into .NET values and stores them in public fields through reflection.
 * SetField finds the field and hands its node to Read, which picks a reader by the declared type;
 * a type with no reader of its own goes to ReadRecord, which calls SetField for its members, so
 * nested data is handled by recursion. References to assets, templates, objects and components are
 * resolved through the load session, the one piece of state held here. Bad data raises an
 * exception made by the DataPlace that travels down with the node, so the message points at the
 * value concerned.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.Data;

/// <summary>Turns data values into field values of the declared type, and sets public fields by reflection.</summary>
internal sealed class ValueReader
{
    /// <summary>
    /// Names are looked up in the session at the moment a reference is read, and one not found is
    /// an error at once, so templates, objects and assets must be findable before the fields that
    /// name them are read.
    /// </summary>
    private readonly LoadSession _session;

    public ValueReader(LoadSession session) => _session = session;

    /// <summary>
    /// Sets one field from its data. The root is not used here but handed down through nested
    /// values until an object path is looked up from it.
    /// </summary>
    public void SetField(object target, string key, DataNode value, DataPlace place, SceneObject? root)
    {
        var type = target.GetType();
        var field = FieldTable.Find(type, key);
        if (field == null)
        {
            string? hint = FieldTable.Suggest(type, key);
            throw place.Error($"{type.Name} has no public field '{key}'" + (hint != null ? $" (did you mean '{hint}'?)" : ""));
        }
        if (field.IsInitOnly) throw place.Error($"field '{key}' of {type.Name} is read-only");
        // A null for a value-type field skips this branch and goes on to Read, which gives null
        // for a Nullable such as int? and raises an error for a plain int.
        if (value.Kind == DataKind.Null && !field.FieldType.IsValueType)
        {
            // Null stands for "none" only where the code says it copes with none.
            if (!FieldTable.Optional(field)) throw place.Error($"null is not {What(field.FieldType)}; {type.Name}.{key} needs one");
            field.SetValue(target, null);
            return;
        }
        // The field's present value goes in so that a nested record keeps the defaults its data
        // does not mention. The result has to be stored back: for a struct, GetValue returns a
        // boxed copy, and changes to that copy reach the target only through SetValue.
        field.SetValue(target, Read(value, field.FieldType, place, field.GetValue(target), root, FieldTable.RangeOf(field)));
    }

    /// <summary>
    /// Reads <paramref name="node"/> as a <paramref name="type"/>; nested records fill <paramref name="existing"/> when given,
    /// keeping its defaults. A <paramref name="range"/> holds for every number read (vector components, list elements).
    /// </summary>
    public object? Read(DataNode node, Type type, DataPlace place, object? existing, SceneObject? root, DataRangeAttribute? range = null)
    {
        // Null for a type that is not Nullable, and otherwise the type inside it. The rest of the
        // method works on the inner type, so float? is read just as float once null is dealt with.
        var underlying = Nullable.GetUnderlyingType(type);
        if (node.Kind == DataKind.Null)
        {
            if (underlying != null) return null;
            throw place.Error($"null is not {What(type)}");
        }
        type = underlying ?? type;

        // This test comes before the type cases because an object with an "asset" key can stand
        // for a value of another type, such as a mesh. A type with its own public field called
        // "asset" is exempt, or its record could not be written.
        if (IsReferenceType(type) || (node.Kind == DataKind.Object && node["asset"] != null && FieldTable.Find(type, "asset") == null))
            return ReadReference(node, type, place, root);
        if (type == typeof(string)) return node.Kind == DataKind.String ? node.Text : throw Expected(place, "a string", node);
        if (type == typeof(bool)) return node.Kind == DataKind.Bool ? node.Bool : throw Expected(place, "true or false", node);
        if (type == typeof(float)) return Single(node, place, range);
        if (type == typeof(double)) return InRange(node, place, Number(node, place), range);
        if (type == typeof(int)) return (int)Whole(node, place, int.MinValue, int.MaxValue, range);
        if (type == typeof(long)) return Whole(node, place, long.MinValue, long.MaxValue, range);
        if (type == typeof(short)) return (short)Whole(node, place, short.MinValue, short.MaxValue, range);
        if (type == typeof(byte)) return (byte)Whole(node, place, byte.MinValue, byte.MaxValue, range);
        if (type == typeof(uint)) return (uint)Whole(node, place, uint.MinValue, uint.MaxValue, range);
        if (type.IsEnum) return ReadEnum(node, type, place);
        if (type == typeof(Vector2)) { var v = Numbers(node, place, 2, 2, Name(type), range); return new Vector2(v[0], v[1]); }
        if (type == typeof(Vector3)) { var v = Numbers(node, place, 3, 3, Name(type), range); return new Vector3(v[0], v[1], v[2]); }
        if (type == typeof(Vector4)) { var v = Numbers(node, place, 4, 4, Name(type), range); return new Vector4(v[0], v[1], v[2], v[3]); }
        if (type == typeof(Quaternion))
        {
            // Three numbers are asked for although a quaternion has four components: data gives
            // Euler angles, which are converted here.
            var v = Numbers(node, place, 3, 3, "rotation (Euler degrees [x, y, z])");
            return Mathf.FromEuler(new Vector3(v[0], v[1], v[2]));
        }
        if (type == typeof(Color)) return ReadColor(node, place);
        if (type == typeof(Gui.Rect)) { var v = Numbers(node, place, 4, 4, "rectangle [x, y, width, height]"); return new Gui.Rect(v[0], v[1], v[2], v[3]); }
        if (type.IsArray) return ReadArray(node, type, place, root, range);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return ReadList(node, type, place, root, range);
        // What is left is treated as a record. The range is not handed on, since SetField looks up
        // the range of each record field itself.
        return ReadRecord(node, type, place, existing, root);
    }

    /// <summary>
    /// "Reference" here means a scene object or a component, which data can only name, not the C#
    /// notion of a reference type.
    /// </summary>
    private static bool IsReferenceType(Type t) => t == typeof(SceneObject) || typeof(Component).IsAssignableFrom(t);

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "throw Expected(...)"
    /// inside a conditional expression.
    /// </summary>
    private static SceneDataException Expected(DataPlace place, string what, DataNode node)
        => place.Error($"expected {what}, found {node.Describe()}");

    private static double Number(DataNode node, DataPlace place)
        => node.Kind == DataKind.Number ? node.Number : throw Expected(place, "a number", node);

    // Floats hold about ±3.4e38; a bigger number written in data would become an infinity.
    private static float Single(DataNode node, DataPlace place, DataRangeAttribute? range)
    {
        // Both checks use the double. A value such as 1e39 is a fine double but turns infinite as
        // a float, so it is refused, and the range is tested on the number before narrowing rounds
        // it.
        double d = Number(node, place);
        if (!float.IsFinite((float)d)) throw place.Error($"{node.NumberText} is not a finite number");
        InRange(node, place, d, range);
        return (float)d;
    }

    /// <summary>
    /// Hands the value back unchanged so the check can sit inside an expression; with no range
    /// given, it passes.
    /// </summary>
    private static double InRange(DataNode node, DataPlace place, double v, DataRangeAttribute? range)
    {
        if (range != null && !range.Holds(v)) throw place.Error($"{node.NumberText} is out of range ({range.Describe()})");
        return v;
    }

    /// <summary>
    /// Reads an integer within the limits of the target type. Callers cast the result straight to
    /// int, short, byte or uint, which loses nothing because the limits were checked here.
    /// </summary>
    private static long Whole(DataNode node, DataPlace place, long min, long max, DataRangeAttribute? range = null)
    {
        if (node.Kind != DataKind.Number) throw Expected(place, "a whole number", node);
        // The text is parsed first because a double cannot hold every long: 9007199254740993 would
        // come back as 9007199254740992.
        if (!long.TryParse(node.NumberText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long v))
        {
            // Reached by forms the integer parse refuses, such as 1e3 or 2.0. They count as whole
            // when rounding down changes nothing: 1e3 gives 1000, while 2.5 rounds to 2 and is
            // refused.
            if (node.Number != Math.Floor(node.Number) || node.Number < long.MinValue || node.Number > long.MaxValue)
                throw Expected(place, "a whole number", node);
            v = (long)node.Number;
        }
        // With the limits of a byte, 300 stops here with "300 is out of range (0 to 255)" instead
        // of wrapping to 44 in the caller's cast.
        if (v < min || v > max) throw place.Error($"{v} is out of range ({min} to {max})");
        InRange(node, place, v, range);
        return v;
    }

    /// <summary>
    /// Reads an array of min to max numbers. The wording "min or max" fits only limits that are
    /// equal or one apart, as with the 3 or 4 channels of a colour.
    /// </summary>
    private static float[] Numbers(DataNode node, DataPlace place, int min, int max, string what, DataRangeAttribute? range = null)
    {
        string count = min == max ? $"{min}" : $"{min} or {max}";
        if (node.Kind != DataKind.Array || node.Items.Count < min || node.Items.Count > max)
            throw place.Error($"expected {what} as an array of {count} numbers, found {(node.Kind == DataKind.Array ? $"{node.Items.Count} values" : node.Describe())}");
        var v = new float[node.Items.Count];
        // Elements get their own place, so a bad second component is reported by its index and not
        // as a fault of the whole array.
        for (int i = 0; i < v.Length; i++) v[i] = Single(node.Items[i], place.Index(i, node.Items[i]), range);
        return v;
    }

    /// <summary>
    /// Reads one name, or several split by commas for a [Flags] enum, whose values are joined bit
    /// by bit: names worth 1 and 4 give 5.
    /// </summary>
    private static object ReadEnum(DataNode node, Type type, DataPlace place)
    {
        if (node.Kind != DataKind.String) throw Expected(place, $"a {type.Name} name", node);
        ulong bits = 0;
        foreach (var part in node.Text.Split(',', StringSplitOptions.TrimEntries))
        {
            // IsDefined given a string matches exact member names only, so numeric text such as
            // "3", which Enum.Parse would take, is refused, as is an empty part left by a stray
            // comma.
            if (!Enum.IsDefined(type, part) || (bits != 0 && !type.IsDefined(typeof(FlagsAttribute), false)))
                throw place.Error($"'{node.Text}' is not a {type.Name} (one of: {string.Join(", ", Enum.GetNames(type))})");
            bits |= Convert.ToUInt64(Enum.Parse(type, part), CultureInfo.InvariantCulture);
        }
        return Enum.ToObject(type, bits);
    }

    private static Color ReadColor(DataNode node, DataPlace place)
    {
        // The leading '#' is demanded here as well as a successful parse, so the text must have
        // the form the message shows.
        if (node.Kind == DataKind.String)
            return Color.TryFromHex(node.Text, out var c) && node.Text.StartsWith('#')
                ? c
                : throw place.Error($"'{node.Text}' is not a colour (\"#rrggbb\", \"#rrggbbaa\" or [r, g, b, a])");
        var v = Numbers(node, place, 3, 4, "a colour");
        for (int i = 0; i < v.Length; i++)
            if (v[i] < 0f || v[i] > 1f) throw place.Index(i, node.Items[i]).Error($"colour channels are 0..1, found {v[i].ToString(CultureInfo.InvariantCulture)}");
        // Three channels mean an opaque colour: [1, 0, 0] gets alpha 1.
        return new Color(v[0], v[1], v[2], v.Length == 4 ? v[3] : 1f);
    }

    /// <summary>
    /// Builds a new array, so data replaces a default array whole. Elements are read with no
    /// existing value, which means records inside start from their type's own defaults.
    /// </summary>
    private Array ReadArray(DataNode node, Type type, DataPlace place, SceneObject? root, DataRangeAttribute? range)
    {
        if (node.Kind != DataKind.Array) throw Expected(place, $"an array of {Name(type.GetElementType()!)}", node);
        var et = type.GetElementType()!;
        var arr = Array.CreateInstance(et, node.Items.Count);
        for (int i = 0; i < arr.Length; i++) arr.SetValue(Read(node.Items[i], et, place.Index(i, node.Items[i]), null, root, range), i);
        return arr;
    }

    private IList ReadList(DataNode node, Type type, DataPlace place, SceneObject? root, DataRangeAttribute? range)
    {
        var et = type.GetGenericArguments()[0];
        if (node.Kind != DataKind.Array) throw Expected(place, $"an array of {Name(et)}", node);
        // The count goes to the List constructor that takes a capacity, so the list starts empty
        // and is filled by Add.
        var list = (IList)Activator.CreateInstance(type, node.Items.Count)!;
        for (int i = 0; i < node.Items.Count; i++) list.Add(Read(node.Items[i], et, place.Index(i, node.Items[i]), null, root, range));
        return list;
    }

    private object ReadRecord(DataNode node, Type type, DataPlace place, object? existing, SceneObject? root)
    {
        // A record must be something that can be created without arguments: a struct, or a
        // concrete class with a public parameterless constructor. Object and delegates are ruled
        // out.
        bool plain = (type.IsValueType && !type.IsPrimitive) ||
                     (type.IsClass && type != typeof(object) && !type.IsAbstract && !typeof(Delegate).IsAssignableFrom(type)
                      && type.GetConstructor(Type.EmptyTypes) != null);
        // Engine classes (clips, meshes, sounds) are assets made in code, not records written in data.
        bool engineAsset = type.Assembly == typeof(SceneObject).Assembly && !type.IsValueType
                           && !type.IsDefined(typeof(DataRecordAttribute), false);
        if (!plain || engineAsset)
            throw place.Error($"a {Name(type)} cannot be written in data; register it in World.Assets and use {{ \"asset\": \"name\" }}");
        if (node.Kind != DataKind.Object) throw Expected(place, $"an object of {type.Name} fields", node);
        // An existing class instance is changed in place, so fields read before a fault stay
        // changed. The variable must remain typed as object: a struct lives in its box here, and
        // SetField changes that same box.
        var record = existing ?? Activator.CreateInstance(type)!;
        foreach (var (key, value) in node.Members) SetField(record, key, value, place.Member(key, value), root);
        // Required references are checked before CheckData, so a record's own check runs only once
        // those are known to be set.
        CheckRequired(record, place);
        if (record is IDataChecked checkedRecord && checkedRecord.CheckData(_session.World) is { } fault) throw place.Error(fault);
        return record;
    }

    /// <summary>Every reference the type needs (<see cref="FieldTable.Required"/>) is set after its fields are read.</summary>
    public static void CheckRequired(object target, DataPlace place, HashSet<string>? alreadyFaulted = null)
    {
        var type = target.GetType();
        // Stops at the first missing reference. Fields named in alreadyFaulted are passed over, so
        // a field already reported is not reported again as missing; with no set given, none is
        // skipped.
        foreach (var f in FieldTable.Required(type))
            if (f.GetValue(target) == null && alreadyFaulted?.Contains(f.Name) != true)
                throw place.Error($"{type.Name} needs \"{f.Name}\" ({What(f.FieldType)}), which is not given");
    }

    /// <summary>
    /// Words a type with its article for messages such as "null is not a string". Objects and
    /// components are tested before the general reference case, which would call them assets.
    /// </summary>
    private static string What(Type t)
    {
        if (t == typeof(SceneObject)) return "a reference to an object";
        if (typeof(Component).IsAssignableFrom(t)) return $"a reference to a {Name(t)} component";
        if (FieldTable.IsReference(t)) return $"a reference to a {Name(t)} asset";
        if (t.IsArray || (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))) return $"an array of {Name(t.IsArray ? t.GetElementType()! : t.GetGenericArguments()[0])}";
        if (t == typeof(string)) return "a string";
        return $"a {Name(t)}";
    }

    // ---- references ----

    private object? ReadReference(DataNode node, Type type, DataPlace place, SceneObject? root)
    {
        if (node.Kind != DataKind.Object)
            throw place.Error($"expected a reference such as {{ \"template\": \"Name\" }} or {{ \"object\": \"path\" }} for a {Name(type)}, found {node.Describe()}");
        string? template = null, path = null, asset = null, component = null;
        // A fault about a name is told at the line of that name, which may be below the reference's brace.
        DataPlace named = place, componentPlace = place;
        // Collects the keys before judging them, so their order in the data does not matter.
        foreach (var (key, value) in node.Members)
        {
            if (value.Kind != DataKind.String) throw Expected(place.Member(key, value), "a name", value);
            switch (key)
            {
                // Only the line is replaced; the rest of the place still describes the field that
                // holds the reference.
                case "template": template = value.Text; named = place with { Line = value.Line }; break;
                case "object": path = value.Text; named = place with { Line = value.Line }; break;
                case "asset": asset = value.Text; named = place with { Line = value.Line }; break;
                case "component": component = value.Text; componentPlace = place with { Line = value.Line }; break;
                default: throw place.Member(key, value).Error($"unknown key \"{key}\" in a reference (known: template, object, asset, component)");
            }
        }
        // A lone "component" counts 0 and "template" together with "object" counts 2; both are
        // refused, since neither settles what is meant.
        int kinds = (template != null ? 1 : 0) + (path != null ? 1 : 0) + (asset != null ? 1 : 0);
        if (kinds != 1) throw place.Error("a reference names exactly one of \"template\", \"object\" or \"asset\"");

        if (asset != null)
        {
            if (component != null) throw place.Error("an asset reference takes no \"component\"");
            var a = _session.World.Assets.Find(asset) ?? throw named.Error($"no asset named '{asset}' is registered in World.Assets");
            // The registry is searched by name alone, so the asset's type is checked against the
            // field here, before SetValue would fail on a mismatch.
            return type.IsInstanceOfType(a) ? a : throw named.Error($"asset '{asset}' is a {a.GetType().Name}, not a {Name(type)}");
        }

        SceneObject target;
        string what;
        if (template != null)
        {
            target = _session.FindTemplate(template) ?? throw named.Error($"no template named '{template}'");
            what = $"template '{template}'";
        }
        else
        {
            target = _session.FindObject(path!, root) ?? throw named.Error($"no object at path '{path}'");
            what = $"object '{path}'";
        }

        if (type == typeof(SceneObject))
            return component == null ? target : throw componentPlace.Error($"the field holds an object, not a component; drop \"component\": \"{component}\"");
        if (!typeof(Component).IsAssignableFrom(type)) throw place.Error($"a {Name(type)} cannot refer to an object");

        // Without "component" the field's own type is searched for. Naming one narrows the search,
        // which helps when the field is declared with a base type that several components of the
        // target share.
        Type wanted = type;
        if (component != null)
        {
            wanted = ComponentTypes.Find(component, out string error) ?? throw componentPlace.Error(error);
            if (!type.IsAssignableFrom(wanted)) throw componentPlace.Error($"a {component} component does not fit a field of type {Name(type)}");
        }
        var comps = target.Components;
        // The first match in the target's component order wins, and a derived component matches
        // its base type. The component found is returned itself, not a copy.
        for (int i = 0; i < comps.Count; i++)
            if (wanted.IsInstanceOfType(comps[i])) return comps[i];
        // Points at the component's name when one was written, otherwise at the name of the
        // template or object.
        throw (component != null ? componentPlace : named).Error($"{what} has no {wanted.Name} component");
    }

    /// <summary>
    /// Builds a readable name by recursion: an array of List&lt;Vector2&gt; shows as
    /// "List&lt;Vector2&gt;[]". Other types show their .NET name, so float appears as "Single".
    /// </summary>
    private static string Name(Type t) => t.IsArray ? Name(t.GetElementType()!) + "[]" :
        t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) ? $"List<{Name(t.GetGenericArguments()[0])}>" : t.Name;
}

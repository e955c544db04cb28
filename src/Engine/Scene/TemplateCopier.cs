/*
 * Copying runs in passes over shared maps from template parts to their copies. CopyTree first
 * builds the new objects, then each live component is cloned shallowly, and only then does
 * RemapFields walk the clones' fields and swap each reference through Remap. Remap and RemapFields
 * call each other to follow nested data, with one map per Instantiate call keeping shared records
 * shared. The new root stays off until components, parent and pose are in place.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using Engine.Tasks;

namespace Engine.Scene;

/// <summary>
/// Deep-copies a template's object tree and components. References to objects and components inside
/// the template are remapped to the copy's own; game data records and lists are copied; engine assets
/// (clips, meshes, sounds) and references outside the template are shared.
/// </summary>
internal static class TemplateCopier
{
    /// <summary>
    /// MemberwiseClone is protected, hence the reflection. It copies fields as they are and runs no
    /// constructor, so a clone's references still point at the template's data until they are
    /// remapped.
    /// </summary>
    private static readonly MethodInfo CloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Instantiate(World world, SceneObject template, Vector3 position, Quaternion rotation, SceneObject? parent)
    {
        var objects = new Dictionary<SceneObject, SceneObject>();
        var components = new Dictionary<Component, Component>();
        var root = CopyTree(world, template, objects);
        root.SetActive(false);

        foreach (var (src, dst) in objects)
            foreach (var c in src.Components)
            {
                if (c.IsDestroyed) continue;
                var copy = (Component)CloneMethod.Invoke(c, null)!;
                copy.ResetForCopy();
                components[c] = copy;
            }

        var data = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        // Needs the finished component map: a field may refer to a component further down the
        // tree, and in a single pass that lookup would miss and leave the reference on the
        // template.
        foreach (var (src, copy) in components)
        {
            RemapFields(copy, objects, components, data);
            objects[src.Owner].AddComponent(copy);
        }

        // The parent comes before the pose, since attaching with keepWorldPose false would
        // otherwise follow the requested position and rotation.
        if (parent != null) root.SetParent(parent, keepWorldPose: false);
        root.Rotation = rotation;
        root.Position = position;
        root.SetActive(template.ActiveSelf);
        return root;
    }

    private static SceneObject CopyTree(World world, SceneObject src, Dictionary<SceneObject, SceneObject> map)
    {
        var dst = world.NewObjectForCopy(src.Name);
        dst.Tag = src.Tag;
        dst.Origin = src.Origin;
        dst.LocalPosition = src.LocalPosition;
        dst.LocalRotation = src.LocalRotation;
        dst.LocalScale = src.LocalScale;
        map[src] = dst;
        foreach (var child in src.Children)
        {
            var c = CopyTree(world, child, map);
            c.SetParent(dst, keepWorldPose: false);
            // Only a switched-off child needs this; the root's own switch is left to Instantiate.
            if (!child.ActiveSelf) c.SetActive(false);
        }
        return dst;
    }

    private static void RemapFields(object target, Dictionary<SceneObject, SceneObject> objects,
        Dictionary<Component, Component> components, Dictionary<object, object> data)
    {
        foreach (var f in FieldsOf(target.GetType()))
        {
            var v = f.GetValue(target);
            var mapped = Remap(v, f.FieldType, objects, components, data);
            // Remap hands back the same box for a value type and the same reference for anything
            // shared, so only fields whose reference really changed are written.
            if (!ReferenceEquals(v, mapped)) f.SetValue(target, mapped);
        }
    }

    private static object? Remap(object? v, Type declared, Dictionary<SceneObject, SceneObject> objects,
        Dictionary<Component, Component> components, Dictionary<object, object> data)
    {
        switch (v)
        {
            case null: return null;
            case string: return v;
            case SceneObject so: return objects.TryGetValue(so, out var o) ? o : so;
            case Component c: return components.TryGetValue(c, out var cc) ? cc : c;
            case Delegate: return v;
            // Kept task routines drive the component they were made for: a copy makes its own.
            case TaskRoutine: return null;
        }
        var type = v.GetType();
        // Like a single routine, a set of them is dropped rather than shared, leaving the copy's
        // field null.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(RoutineSet<>)) return null;
        if (type.IsValueType) return v;
        // Two fields holding one list get one copied list, and data that refers back to itself
        // ends here instead of recursing forever.
        if (data.TryGetValue(v, out var done)) return done;
        if (v is Array arr)
        {
            var copy = (Array)arr.Clone();
            data[v] = copy;
            var et = type.GetElementType()!;
            // Primitive elements are already complete after Clone; others go through Remap one by
            // one.
            if (!et.IsValueType || !et.IsPrimitive)
                for (int i = 0; i < copy.Length; i++) copy.SetValue(Remap(arr.GetValue(i), et, objects, components, data), i);
            return copy;
        }
        if (v is IList list && type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            // The copy keeps the room the original was given: a list made roomy so it never grows in play stays so.
            var copy = (IList)Activator.CreateInstance(type, CapacityOf(list))!;
            // Registered before it is filled, so an item that leads back to this list finds the
            // copy.
            data[v] = copy;
            var et = type.GetGenericArguments()[0];
            foreach (var item in list) copy.Add(Remap(item, et, objects, components, data));
            return copy;
        }
        // Engine types (assets such as clips, meshes, sounds) are shared; game data records are copied.
        if (type.Assembly == typeof(SceneObject).Assembly) return v;
        var rec = CloneMethod.Invoke(v, null)!;
        // Recorded before its fields are followed, for the same reason as arrays and lists: a
        // cycle must meet the copy.
        data[v] = rec;
        RemapFields(rec, objects, components, data);
        return rec;
    }

    private static readonly Dictionary<Type, PropertyInfo> CapacityCache = new();

    /// <summary>
    /// Reads Capacity by reflection because the element type is unknown here. A list of 3 items
    /// with room for 64 gives 64.
    /// </summary>
    private static int CapacityOf(IList list)
    {
        var type = list.GetType();
        PropertyInfo? capacity;
        lock (CapacityCache)
            if (!CapacityCache.TryGetValue(type, out capacity))
                CapacityCache[type] = capacity = type.GetProperty(nameof(List<int>.Capacity))!;
        return Math.Max(list.Count, (int)capacity.GetValue(list)!);
    }

    /// <summary>
    /// Walks the base types one at a time, as reflection doesn't return a base class's private
    /// fields from a derived type. It stops at Component, so fields declared there are never
    /// remapped. Readonly value fields are left out; the clone already holds their values.
    /// </summary>
    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var cached)) return cached;
            var list = new List<FieldInfo>();
            for (var t = type; t != null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!f.IsInitOnly || !f.FieldType.IsValueType) list.Add(f);
            var arr = list.ToArray();
            FieldCache[type] = arr;
            return arr;
        }
    }
}

// Copies a template hierarchy for instantiation: every component field by field, references into the
// template remapped to their clones, outside references kept, lists copied, event subscriptions dropped.
using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Platform.Scene;

/// <summary>
/// Builds a second object tree from a template in two passes over one identity map. CloneObject
/// walks the tree depth first, making new objects and shallow component copies and recording each
/// original with its counterpart. RemapFields then visits the copies' fields, where Remap swaps
/// references into the template and duplicates lists, arrays and ICopiedWithClone data. FieldsOf
/// caches the reflected fields per type.
/// </summary>
internal static class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();
    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static GameObject Clone(GameObject source, Dictionary<object, object> map)
    {
        var clones = new List<(Component src, Component dst)>();
        var root = CloneObject(source, map, clones);
        // Remapping waits for the whole tree: a root component may point at a component on a
        // child, whose clone enters the map only when the recursion reaches that child.
        foreach (var (_, dst) in clones) RemapFields(dst, dst.GetType(), map);
        // A separate loop, so that no OnAttached runs while another clone's fields still point
        // into the template.
        foreach (var (_, dst) in clones) dst.OnAttached();
        return root;
    }

    private static GameObject CloneObject(GameObject src, Dictionary<object, object> map, List<(Component, Component)> clones)
    {
        var dst = new GameObject(src.Name) { Tag = src.Tag, Layer = src.Layer };
        if (!src.ActiveSelf) dst.SetActive(false);
        dst.Transform.CopyLocalFrom(src.Transform);
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        foreach (var c in src.Components)
        {
            // The new object has its own Transform, posed and mapped above. A destroyed component
            // gets no map entry, so references to it stay unchanged.
            if (c is Transform || c._destroyed) continue;
            var copy = c.ShallowCopy();
            dst.AddClonedComponent(copy);
            map[c] = copy;
            clones.Add((c, copy));
        }
        foreach (var child in src.Transform.Children)
        {
            if (child.GameObject._destroyed) continue;
            dst.Transform.AttachChildRaw(CloneObject(child.GameObject, map, clones).Transform);
        }
        return dst;
    }

    private static void RemapFields(object target, [DynamicallyAccessedMembers(CopiedFields)] Type type, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(type))
        {
            var value = f.GetValue(target);
            var remapped = Remap(value, map);
            // Value types come back as the same box, so only replaced references are written.
            if (!ReferenceEquals(value, remapped)) f.SetValue(target, remapped);
        }
    }

    private const DynamicallyAccessedMemberTypes CopiedFields = DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields;

    // A List<T> of any T is copied through its capacity constructor, which the dependency keeps for every
    // list type the program makes.
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(List<>))]
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "List<T>'s constructors are kept by the dependency above.")]
    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
            case string:
            case ValueType:
                return value;
            case GameObject or Component:
                return map.TryGetValue(value, out var clone) ? clone : value;
            case Delegate:
                return null;   // subscriptions belong to the original
        }
        // Two fields holding the same list end up sharing one copy. Each branch below records its
        // copy before descending, so a cycle ends here too.
        if (map.TryGetValue(value, out var done)) return done;

        var type = value.GetType();
        if (value is Array array)
        {
            var copy = (Array)array.Clone();
            map[value] = copy;
            // The array's Clone has already copied the elements; only references need remapping.
            if (!type.GetElementType()!.IsValueType)
                for (int i = 0; i < copy.Length; i++) copy.SetValue(Remap(copy.GetValue(i), map), i);
            return copy;
        }
        // Matches List<T> itself, not classes derived from it.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var source = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, source.Count)!;
            map[value] = copy;
            bool valueElements = type.GetGenericArguments()[0].IsValueType;
            foreach (var item in source) copy.Add(valueElements ? item : Remap(item, map));
            return copy;
        }
        if (value is ICopiedWithClone copied)
        {
            var copy = (ICopiedWithClone)MemberwiseCloneMethod.Invoke(copied, null)!;
            map[value] = copy;
            RemapFields(copy, copy.GetType(), map);
            // Called after the remap, so the copy's own fields have already been redirected.
            copy.OnCloned();
            return copy;
        }
        return value;   // shared designer data (curves, materials, meshes)
    }

    /// <summary>Instance fields declared below the engine's own base classes.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification =
        "The walk stays below Component, whose annotation keeps the fields of every class that derives from it; copied data classes are sealed.")]
    private static FieldInfo[] FieldsOf([DynamicallyAccessedMembers(CopiedFields)] Type type)
    {
        if (Fields.TryGetValue(type, out var known)) return known;
        var list = new List<FieldInfo>(type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        // GetFields omits the private fields of base classes, so each level is read by itself.
        // Stopping at Component or Behaviour keeps their engine state out of the remap.
        for (var k = type.BaseType; k != null && k != typeof(Component) && k != typeof(Behaviour) && k != typeof(object); k = k.BaseType)
            list.AddRange(k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        // A readonly int needs no remap and is dropped; a readonly List<int> stays, because its
        // reference must be replaced by the copy's own list.
        return Fields.GetOrAdd(type, list.Where(f => !f.IsInitOnly || !f.FieldType.IsValueType).ToArray());
    }
}

/*
 * Duplicates a template in two passes. CopyTree first makes the objects, transforms and
 * components, noting in _map which copy stands for which source; only then does Copy walk _pairs
 * to fill in fields, because a field may refer to something further down the tree. FieldsOf picks
 * the fields that take part and Remap translates their values. The map and pairs are instance
 * state cleared at the start of each Copy, so one copier handles one copy at a time.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Duskfall.Platform;

/// <summary>
/// Copies a template's hierarchy: objects, transforms, components and their field values. A field that
/// refers to an object, transform or component inside the template is re-pointed to the copy's
/// counterpart; references outside stay. Arrays and lists are copied so copies never share them.
/// Read-only fields and fields marked <see cref="NotCopiedAttribute"/> or <see cref="NonSerializedAttribute"/> keep their defaults.
/// </summary>
internal sealed class TemplateCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    /// <summary>
    /// Keyed by identity, so two sources that compare equal still get separate counterparts.
    /// </summary>
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Component Source, Component Copy)> _pairs = new();

    public GameObject Copy(GameObject template, Scene scene, Transform? parent)
    {
        _map.Clear();
        _pairs.Clear();
        var root = CopyTree(template, scene, parent, isRoot: true);
        foreach (var (source, copy) in _pairs) CopyFields(source, copy);
        // Runs once all fields are set, so a handler can rely on the other components' fields. It
        // must not call Copy on this copier: that would change _pairs during the loop, which
        // throws.
        foreach (var (source, copy) in _pairs) copy.HandleCloned(source);
        return root;
    }

    private GameObject CopyTree(GameObject source, Scene scene, Transform? parent, bool isRoot)
    {
        var engine = scene.Engine;
        var copy = new GameObject(scene, isRoot ? source.Name + "(Clone)" : source.Name)
        {
            Layer = source.Layer,
        };
        copy.activeSelf = source.activeSelf;
        engine.Objects.Register(copy);
        if (source.Tag != copy.Tag) copy.Tag = source.Tag;
        var st = source.Transform;
        copy.Transform.SetLocalsSilently(st.LocalPosition, st.LocalRotation, st.LocalScale);
        if (parent is null) scene.AddRoot(copy);
        else copy.Transform.AttachSilently(parent);
        _map[source] = copy;
        _map[st] = copy.Transform;

        foreach (var c in source.components)
        {
            // A destroyed component gets no map entry, so a field that still refers to it keeps
            // the template's reference.
            if (c.destroyed) continue;
            // Needs a public parameterless constructor, or this throws. What the constructor sets
            // survives in the fields FieldsOf leaves out.
            var cc = (Component)Activator.CreateInstance(c.GetType())!;
            cc.GameObject = copy;
            cc.SetEnabledSilently(c.Enabled);
            if (cc is Behaviour b) b.type = BehaviourType.For(b.GetType());
            copy.components.Add(cc);
            copy.componentKinds |= ComponentKinds.BitOf(cc.GetType());
            _map[c] = cc;
            _pairs.Add((c, cc));
        }
        foreach (var child in st.ChildList)
            CopyTree(child.GameObject, scene, copy.Transform, isRoot: false);
        return copy;
    }

    private void CopyFields(Component source, Component copy)
    {
        foreach (var f in FieldsOf(source.GetType()))
            f.SetValue(copy, Remap(f.GetValue(source)));
    }

    private object? Remap(object? value)
    {
        switch (value)
        {
            case null:
                return null;
            case GameObject or Transform or Component:
                return _map.TryGetValue(value, out var mapped) ? mapped : value;
            case Array array:
            {
                var result = (Array)array.Clone();
                // Clone is shallow, which is enough for value elements. Reference elements are
                // remapped one by one, so the inner arrays of an int[][] are copied too.
                if (!array.GetType().GetElementType()!.IsValueType)
                    for (int i = 0; i < result.Length; i++) result.SetValue(Remap(array.GetValue(i)), i);
                return result;
            }
            // Matches List<> itself only; a class derived from it falls to the default case.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var result = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) result.Add(Remap(item));
                return result;
            }
            // Passed on as is: another class instance stays shared with the template, and
            // references inside a struct are not re-pointed.
            default:
                return value;
        }
    }

    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Walks up the base classes because reflection on a derived type omits their private
        // fields. It stops before Behaviour and Component, whose state CopyTree sets itself;
        // copying theirs would overwrite it.
        for (Type? x = t; x is not null && x != typeof(Behaviour) && x != typeof(Component); x = x.BaseType)
        {
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Read-only fields hold what the constructor made (buffers, caches): the copy keeps its own.
                if (f.IsInitOnly) continue;
                if (f.IsDefined(typeof(NotCopiedAttribute)) || f.IsDefined(typeof(NonSerializedAttribute))) continue;
                fields.Add(f);
            }
        }
        return fields.ToArray();
    });
}

using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Knockabout.Engine;

/// <summary>
/// Copies a hierarchy for <see cref="Runtime.Instantiate"/>: every object, transform pose and
/// component field. A field that points at an object, transform or component inside the copied
/// hierarchy is remapped to its copy; lists and arrays are copied with their elements remapped;
/// read-only fields of other reference kinds keep the copy's own fresh value; everything else
/// (assets, data records, outside objects) is shared, as a template's settings are.
/// </summary>
internal static class HierarchyCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Clone(Runtime runtime, SceneObject source, Transform? parent)
    {
        // Sized up front: growing the map entry by entry would cost several times its final size.
        var components = 0;
        var objects = Count(source, ref components);
        var map = new Dictionary<object, object>(2 * objects + components, ReferenceEqualityComparer.Instance);
        var copy = CopyObjects(runtime, source, map);
        var pairs = new List<(Component Src, Component Dst)>(components);
        foreach (var (src, dst) in map)
            if (src is Component sc) pairs.Add((sc, (Component)dst));
        foreach (var (src, dst) in pairs) CopyFields(src, dst, map);
        foreach (var (src, dst) in pairs) dst.InvokeOnCloned(src);
        return copy;
    }

    /// <summary>Objects and live components in the hierarchy, as <see cref="CopyObjects"/> will meet them.</summary>
    private static int Count(SceneObject o, ref int components)
    {
        var parts = o.Components;
        for (var i = 0; i < parts.Count; i++)
            if (!parts[i].IsDestroyed) components++;
        var objects = 1;
        var t = o.Transform;
        for (var i = 0; i < t.ChildCount; i++)
            if (!t.GetChild(i).SceneObject.IsDestroyed) objects += Count(t.GetChild(i).SceneObject, ref components);
        return objects;
    }

    private static SceneObject CopyObjects(Runtime runtime, SceneObject src, Dictionary<object, object> map)
    {
        var dst = runtime.CreateDetached(src.Name);
        dst.Tag = src.Tag;
        dst.Layer = src.Layer;
        dst.SetActiveSilently(src.ActiveSelf);
        dst.Transform.LocalPosition = src.Transform.LocalPosition;
        dst.Transform.LocalRotation = src.Transform.LocalRotation;
        dst.Transform.LocalScale = src.Transform.LocalScale;
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        var parts = src.Components;
        for (var i = 0; i < parts.Count; i++)
        {
            var c = parts[i];
            if (c.IsDestroyed) continue;
            var cc = (Component)Activator.CreateInstance(c.GetType())!;
            dst.AttachClonedComponent(cc);
            cc.Enabled = c.Enabled;
            map[c] = cc;
        }
        var from = src.Transform;
        for (var i = 0; i < from.ChildCount; i++)
        {
            var child = from.GetChild(i);
            if (child.SceneObject.IsDestroyed) continue;
            var cd = CopyObjects(runtime, child.SceneObject, map);
            cd.Transform.SetParentForClone(dst.Transform);
        }
        return dst;
    }

    private static void CopyFields(Component src, Component dst, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(src.GetType()))
        {
            var value = f.GetValue(src);
            // A read-only field of another reference kind is the component's own working state
            // (an event, a dictionary): the copy keeps the fresh one its constructor made.
            if (f.IsInitOnly && value != null && !f.FieldType.IsValueType && !IsCopiedKind(value)) continue;
            f.SetValue(dst, Remap(value, map));
        }
    }

    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null: return null;
            case EngineObject or Transform: return map.TryGetValue(value, out var m) ? m : value;
            case Array arr when !arr.GetType().GetElementType()!.IsValueType:
                {
                    var copy = (Array)arr.Clone();
                    for (var i = 0; i < copy.Length; i++) copy.SetValue(Remap(copy.GetValue(i), map), i);
                    return copy;
                }
            case Array arr: return arr.Clone();
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    foreach (var item in list) copy.Add(Remap(item, map));
                    return copy;
                }
            default: return value;
        }
    }

    private static bool IsCopiedKind(object value) =>
        value is EngineObject or Transform or Array || value.GetType() is { IsGenericType: true } t && t.GetGenericTypeDefinition() == typeof(List<>);

    // Every instance field the concrete class and its bases declare, except the engine's own bookkeeping.
    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var k = t; k != null && k != typeof(Component); k = k.BaseType)
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                fields.Add(f);
        return fields.ToArray();
    });
}

using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Cupful.Platform;

/// <summary>
/// Deep copy of an object tree. Every component is copied field by field: references to objects and
/// components inside the copied tree point to their copies, other references are kept, lists and
/// arrays are copied, and plain [Serializable] records are copied member by member. Delegates and
/// fields marked [NonSerialized] are left as a fresh component has them.
/// </summary>
internal static class Cloner
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    internal static SceneObject Clone(SceneObject original)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(original, null, map);
        var pairs = new List<(Component From, Component To)>();
        foreach (var (from, to) in map)
            if (from is Component c) pairs.Add((c, (Component)to));
        foreach (var (from, to) in pairs) CopyFields(from, to, map);
        return copy;
    }

    /// <summary>The copy, inside <paramref name="copyRoot"/>, of a component of <paramref name="originalRoot"/>.</summary>
    internal static Component Counterpart(Component original, SceneObject originalRoot, SceneObject copyRoot)
    {
        var path = new List<int>();
        for (var o = original.SceneObject; o != originalRoot; o = o.Parent!) path.Insert(0, o.Parent!.ChildList.IndexOf(o));
        var target = copyRoot;
        foreach (var i in path) target = target.ChildList[i];
        return target.ComponentList[original.SceneObject.ComponentList.IndexOf(original)];
    }

    private static SceneObject CopyTree(SceneObject src, SceneObject? parent, Dictionary<object, object> map)
    {
        var dst = SceneObject.CreateTemplate(src.Name);
        map[src] = dst;
        dst.Tag = src.Tag;
        dst.Layer = src.Layer;
        if (!src.ActiveSelf) dst.SetActive(false);
        dst.Transform.LocalPosition = src.Transform.LocalPosition;
        dst.Transform.LocalRotation = src.Transform.LocalRotation;
        dst.Transform.LocalScale = src.Transform.LocalScale;
        if (parent != null) dst.SetParent(parent, worldPositionStays: false);
        map[src.Transform] = dst.Transform;
        foreach (var c in src.ComponentList)
        {
            if (c.IsDestroyed) continue;
            var cc = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            cc.SceneObject = dst;
            dst.ComponentList.Add(cc);
            map[c] = cc;
        }
        foreach (var child in src.ChildList)
            if (!child.IsDestroyed) CopyTree(child, dst, map);
        return dst;
    }

    private static void CopyFields(Component from, Component to, Dictionary<object, object> map)
    {
        to.Enabled = from.Enabled;
        foreach (var f in FieldsOf(from.GetType()))
            f.SetValue(to, CopyValue(f.GetValue(from), map));
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        if (FieldCache.TryGetValue(type, out var fields)) return fields;
        var list = new List<FieldInfo>();
        for (var t = type; t != null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(NonSerializedAttribute)) || f.IsInitOnly && f.FieldType.IsValueType) continue;
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                if (f.IsDefined(typeof(CompilerGeneratedAttribute)) && typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                list.Add(f);
            }
        }
        fields = list.ToArray();
        FieldCache[type] = fields;
        return fields;
    }

    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case SceneObject or Component or Transform:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Array array:
            {
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) copy.Add(CopyValue(item, map));
                return copy;
            }
        }
        var type = value.GetType();
        if (type.IsValueType || !type.IsDefined(typeof(SerializableAttribute), false) || type.IsPrimitive) return value;
        // A plain serialisable record: copy it member by member (each copy once, so shared records stay shared).
        if (map.TryGetValue(value, out var done)) return done;
        var record = RuntimeHelpers.GetUninitializedObject(type);
        map[value] = record;
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsDefined(typeof(NonSerializedAttribute))) f.SetValue(record, CopyValue(f.GetValue(value), map));
        return record;
    }
}

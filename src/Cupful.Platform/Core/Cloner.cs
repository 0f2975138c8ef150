using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Cupful.Platform;

/// <summary>
/// Deep copy of an object tree. Every component is copied field by field: references to objects and
/// components inside the copied tree point to their copies, other references are kept, lists and
/// arrays are copied, and plain [Serializable] records are copied member by member. Delegates and
/// fields marked [NonSerialized] are left as a fresh component has them.
/// Each component type gets a copy plan once (<see cref="CopyPlan"/>): the fields that are copied as they
/// are go in one compiled step, only the others are looked at one by one.
/// </summary>
[OutlivesRuns("how each type is copied is the same for every run; the spare tables are empty between copies")]
internal static class Cloner
{
    private static readonly Dictionary<Type, CopyPlan> Plans = new();
    private static readonly Dictionary<Type, ValueKind> Kinds = new();
    private static readonly Dictionary<Type, FieldInfo[]> RecordFields = new();
    private static readonly Dictionary<Type, Func<IList, Dictionary<object, object>, IList>> ListCopiers = new();

    // Kept between copies (a copy made while another is being made takes fresh ones).
    private static Dictionary<object, object>? _spareMap;
    private static List<(Component From, Component To, CopyPlan Plan)>? _sparePairs;

    /// <summary>How a value met in a field is copied.</summary>
    private enum ValueKind : byte { Kept, Mapped, Array, List, Record }

    internal static SceneObject Clone(SceneObject original)
    {
        var map = _spareMap ?? new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = _sparePairs ?? new List<(Component From, Component To, CopyPlan Plan)>();
        _spareMap = null;
        _sparePairs = null;
        try
        {
            var copy = CopyTree(original, null, map, pairs);
            foreach (var (from, to, plan) in pairs) CopyFields(from, to, plan, map);
            return copy;
        }
        finally
        {
            map.Clear();
            pairs.Clear();
            _spareMap = map;
            _sparePairs = pairs;
        }
    }

    /// <summary>Works out the copy plan of every component type in <paramref name="template"/>'s tree now, ahead of its first copy.</summary>
    internal static void PlanAhead(SceneObject template)
    {
        var components = template.ComponentList;
        for (int i = 0; i < components.Count; i++)
            if (!components[i].IsDestroyed) PlanOf(components[i].GetType());
        var children = template.ChildList;
        for (int i = 0; i < children.Count; i++)
            if (!children[i].IsDestroyed) PlanAhead(children[i]);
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

    private static SceneObject CopyTree(SceneObject src, SceneObject? parent, Dictionary<object, object> map, List<(Component, Component, CopyPlan)> pairs)
    {
        var dst = SceneObject.CreateTemplate(src.Name);
        map[src] = dst;
        dst.Tag = src.Tag;
        dst.Layer = src.Layer;
        if (!src.ActiveSelf) dst.SetActive(false);
        dst.Transform.LocalPosition = src.Transform.LocalPosition;
        dst.Transform.LocalRotation = src.Transform.LocalRotation;
        dst.Transform.LocalScale = src.Transform.LocalScale;
        if (parent != null) dst.AttachToTemplate(parent);
        map[src.Transform] = dst.Transform;
        var components = src.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            var plan = PlanOf(c.GetType());
            var cc = plan.Create();
            cc.SceneObject = dst;
            cc.OverriddenMoments = plan.Moments;
            dst.ComponentList.Add(cc);
            map[c] = cc;
            pairs.Add((c, cc, plan));
        }
        var children = src.ChildList;
        for (int i = 0; i < children.Count; i++)
            if (!children[i].IsDestroyed) CopyTree(children[i], dst, map, pairs);
        return dst;
    }

    private static void CopyFields(Component from, Component to, CopyPlan plan, Dictionary<object, object> map)
    {
        to.Enabled = from.Enabled;
        plan.CopyAsIs?.Invoke(from, to);
        plan.CopyDeep?.Invoke(from, to, map);
        foreach (var f in plan.DeepReadOnly) f.SetValue(to, CopyValue(f.GetValue(from), map));
    }

    private static CopyPlan PlanOf(Type type)
    {
        if (Plans.TryGetValue(type, out var plan)) return plan;
        plan = new CopyPlan(type, FieldsOf(type), KeptAsIs, CopyValueMethod);
        Plans[type] = plan;
        return plan;
    }

    private static List<FieldInfo> FieldsOf(Type type)
    {
        var list = new List<FieldInfo>();
        for (var t = type; t != null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(NonSerializedAttribute)) || f.IsInitOnly && f.FieldType.IsValueType) continue;
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                list.Add(f);
            }
        }
        return list;
    }

    /// <summary>True when every value a field of this declared type can hold is copied as it is.</summary>
    private static bool KeptAsIs(Type declared) =>
        declared.IsValueType || declared == typeof(string) || declared.IsSealed && !declared.IsArray && KindOf(declared) == ValueKind.Kept;

    private static ValueKind KindOf(Type type)
    {
        if (Kinds.TryGetValue(type, out var kind)) return kind;
        if (type == typeof(string) || type.IsValueType || type.IsPrimitive) kind = ValueKind.Kept;
        else if (typeof(SceneObject).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type) || typeof(Transform).IsAssignableFrom(type)) kind = ValueKind.Mapped;
        else if (type.IsArray) kind = ValueKind.Array;
        else if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) kind = ValueKind.List;
        else if (type.IsDefined(typeof(SerializableAttribute), false)) kind = ValueKind.Record;
        else kind = ValueKind.Kept;
        Kinds[type] = kind;
        return kind;
    }

    private static readonly MethodInfo CopyValueMethod = typeof(Cloner).GetMethod(nameof(CopyValue), BindingFlags.NonPublic | BindingFlags.Static)!;

    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        if (value == null) return null;
        switch (KindOf(value.GetType()))
        {
            case ValueKind.Mapped:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case ValueKind.Array:
            {
                var array = (Array)value;
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map), i);
                return copy;
            }
            case ValueKind.List:
                return ListCopierOf(value.GetType())((IList)value, map);
            case ValueKind.Record:
            {
                // A plain serialisable record: copy it member by member (each copy once, so shared records stay shared).
                if (map.TryGetValue(value, out var done)) return done;
                var type = value.GetType();
                var record = RuntimeHelpers.GetUninitializedObject(type);
                map[value] = record;
                foreach (var f in FieldsOfRecord(type)) f.SetValue(record, CopyValue(f.GetValue(value), map));
                return record;
            }
            default:
                return value;
        }
    }

    /// <summary>
    /// How a list of this type is copied, worked out once: a list of kept-as-is values is copied whole, any
    /// other list item by item through <see cref="CopyValue"/> (reflection's constructor lookup costs more
    /// than the copy itself, and a burst of copies meets the same few list types again and again).
    /// </summary>
    private static Func<IList, Dictionary<object, object>, IList> ListCopierOf(Type listType)
    {
        if (ListCopiers.TryGetValue(listType, out var copier)) return copier;
        var item = listType.GetGenericArguments()[0];
        var method = typeof(Cloner).GetMethod(KeptAsIs(item) ? nameof(CopyListAsIs) : nameof(CopyListDeep), BindingFlags.NonPublic | BindingFlags.Static)!;
        copier = method.MakeGenericMethod(item).CreateDelegate<Func<IList, Dictionary<object, object>, IList>>();
        ListCopiers[listType] = copier;
        return copier;
    }

    private static IList CopyListAsIs<T>(IList list, Dictionary<object, object> map) => new List<T>((List<T>)list);

    private static IList CopyListDeep<T>(IList list, Dictionary<object, object> map)
    {
        var source = (List<T>)list;
        var copy = new List<T>(source.Count);
        for (int i = 0; i < source.Count; i++) copy.Add((T)CopyValue(source[i], map)!);
        return copy;
    }

    private static FieldInfo[] FieldsOfRecord(Type type)
    {
        if (RecordFields.TryGetValue(type, out var fields)) return fields;
        var list = new List<FieldInfo>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsDefined(typeof(NonSerializedAttribute))) list.Add(f);
        fields = list.ToArray();
        RecordFields[type] = fields;
        return fields;
    }
}

using System.Linq.Expressions;
using System.Reflection;

namespace Cupful.Platform;

/// <summary>
/// How <see cref="Cloner"/> copies one component type, worked out once: a compiled constructor, one compiled
/// step that copies every field whose value is kept as it is (numbers, vectors, strings, meshes, materials…)
/// without boxing, one compiled step that hands each remaining field (references that may point into the copied
/// tree, lists, arrays, records) to the deep copy, and the read-only ones, which only reflection can set.
/// </summary>
internal sealed class CopyPlan
{
    private readonly Func<Component> _create;

    /// <summary>Copies the kept-as-is fields from the first component to the second; null when there are none.</summary>
    public readonly Action<object, object>? CopyAsIs;

    /// <summary>Sets each deep-copied field of the second component to the deep copy of the first's; null when there are none.</summary>
    public readonly Action<object, object, Dictionary<object, object>>? CopyDeep;

    /// <summary>Read-only fields that go through the deep copy.</summary>
    public readonly FieldInfo[] DeepReadOnly;

    /// <summary>The per-frame moments the type overrides.</summary>
    public readonly Overrides.Moments Moments;

    /// <param name="deepCopy">The deep copy of one value: (value, map of originals to copies) → copy.</param>
    public CopyPlan(Type type, List<FieldInfo> fields, Func<Type, bool> keptAsIs, MethodInfo deepCopy)
    {
        Moments = Overrides.Of(type);
        var constructor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        _create = constructor != null
            ? Expression.Lambda<Func<Component>>(Expression.Convert(Expression.New(constructor), typeof(Component))).Compile()
            : () => (Component)Activator.CreateInstance(type, nonPublic: true)!;

        var from = Expression.Parameter(typeof(object), "from");
        var to = Expression.Parameter(typeof(object), "to");
        var map = Expression.Parameter(typeof(Dictionary<object, object>), "map");
        var typedFrom = Expression.Variable(type, "source");
        var typedTo = Expression.Variable(type, "target");
        Expression[] Typed() =>
        [
            Expression.Assign(typedFrom, Expression.Convert(from, type)),
            Expression.Assign(typedTo, Expression.Convert(to, type)),
        ];
        var asIs = new List<Expression>(Typed());
        var deep = new List<Expression>(Typed());
        var readOnly = new List<FieldInfo>();
        foreach (var f in fields)
        {
            if (f.IsInitOnly) readOnly.Add(f);
            else if (keptAsIs(f.FieldType))
                asIs.Add(Expression.Assign(Expression.Field(typedTo, f), Expression.Field(typedFrom, f)));
            else
                deep.Add(Expression.Assign(Expression.Field(typedTo, f),
                    Expression.Convert(Expression.Call(deepCopy, Expression.Convert(Expression.Field(typedFrom, f), typeof(object)), map), f.FieldType)));
        }
        DeepReadOnly = readOnly.ToArray();
        if (asIs.Count > 2)
            CopyAsIs = Expression.Lambda<Action<object, object>>(Expression.Block(new[] { typedFrom, typedTo }, asIs), from, to).Compile();
        if (deep.Count > 2)
            CopyDeep = Expression.Lambda<Action<object, object, Dictionary<object, object>>>(Expression.Block(new[] { typedFrom, typedTo }, deep), from, to, map).Compile();
    }

    public Component Create() => _create();
}

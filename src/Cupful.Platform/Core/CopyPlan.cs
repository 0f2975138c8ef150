using System.Linq.Expressions;
using System.Reflection;

namespace Cupful.Platform;

/// <summary>
/// How <see cref="Cloner"/> copies one component type, worked out once: a compiled constructor, one compiled
/// step that copies every field whose value is kept as it is (numbers, vectors, strings, meshes, materials…)
/// without boxing, and the remaining fields (references that may point into the copied tree, lists, arrays,
/// records, read-only fields) for the field-by-field deep copy.
/// </summary>
internal sealed class CopyPlan
{
    private readonly Func<Component> _create;

    /// <summary>Copies the kept-as-is fields from the first component to the second; null when there are none.</summary>
    public readonly Action<object, object>? CopyAsIs;

    /// <summary>The fields that go through the deep copy.</summary>
    public readonly FieldInfo[] Deep;

    public CopyPlan(Type type, List<FieldInfo> fields, Func<Type, bool> keptAsIs)
    {
        var constructor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        _create = constructor != null
            ? Expression.Lambda<Func<Component>>(Expression.Convert(Expression.New(constructor), typeof(Component))).Compile()
            : () => (Component)Activator.CreateInstance(type, nonPublic: true)!;

        var from = Expression.Parameter(typeof(object), "from");
        var to = Expression.Parameter(typeof(object), "to");
        var typedFrom = Expression.Variable(type, "source");
        var typedTo = Expression.Variable(type, "target");
        var steps = new List<Expression>
        {
            Expression.Assign(typedFrom, Expression.Convert(from, type)),
            Expression.Assign(typedTo, Expression.Convert(to, type)),
        };
        var deep = new List<FieldInfo>();
        foreach (var f in fields)
        {
            if (!f.IsInitOnly && keptAsIs(f.FieldType))
                steps.Add(Expression.Assign(Expression.Field(typedTo, f), Expression.Field(typedFrom, f)));
            else
                deep.Add(f);
        }
        Deep = deep.ToArray();
        if (steps.Count > 2)
            CopyAsIs = Expression.Lambda<Action<object, object>>(Expression.Block(new[] { typedFrom, typedTo }, steps), from, to).Compile();
    }

    public Component Create() => _create();
}

using System.Reflection;
using System.Runtime.CompilerServices;
using Cupful.Platform;

namespace Cupful.Game.Tests.Content;

/// <summary>
/// Class-wide state of the engine and the game lives in the run's object (<see cref="RunLocal{T}"/>, the engine's
/// run and scene state), so a new run or a new scene starts clean without anyone remembering to clear it. A
/// class-wide field anywhere else is a constant, an unchangeable value, or says where it is declared why it
/// outlives runs (<see cref="OutlivesRunsAttribute"/>, on it or on its class) or that the engine's reset clears it.
/// In the game, a read-only class-wide field is a table or a piece of art made once; writable ones must say.
/// </summary>
public sealed class ClassWideStateTests
{
    private static bool Unchangeable(Type t) =>
        t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal) || t == typeof(DateTime) || t == typeof(TimeSpan) || t == typeof(Guid)
        || t == typeof(Type) || typeof(MemberInfo).IsAssignableFrom(t) || typeof(Delegate).IsAssignableFrom(t)
        || t.IsGenericType && t.GetGenericTypeDefinition() == typeof(RunLocal<>)
        || t.IsValueType && (t.Namespace == "System.Numerics" || t == typeof(Cupful.Platform.Color))
        || t.IsGenericType && t.GetGenericTypeDefinition().FullName is { } name && name.StartsWith("System.Collections.Frozen", StringComparison.Ordinal);

    [Fact]
    public void Every_class_wide_field_lives_in_the_run_or_says_why_it_outlives_one()
    {
        var undeclared = new List<string>();
        foreach (var assembly in new[] { typeof(Engine).Assembly, typeof(GameContent).Assembly })
            foreach (var type in assembly.GetTypes())
            {
                if (type.IsDefined(typeof(CompilerGeneratedAttribute)) || type.Namespace?.StartsWith("System", StringComparison.Ordinal) == true) continue;
                foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (field.IsLiteral || field.IsInitOnly && Unchangeable(field.FieldType)) continue;
                    if (type.Assembly != typeof(Engine).Assembly && field.IsInitOnly) continue;
                    if (field.IsDefined(typeof(OutlivesRunsAttribute)) || type.IsDefined(typeof(OutlivesRunsAttribute)) || DeclaredOnProperty(type, field)) continue;
                    undeclared.Add($"{type.FullName}.{field.Name} ({field.FieldType.Name})");
                }
            }
        Assert.True(undeclared.Count == 0, "class-wide state outside the run, with no word on why:\n" + string.Join("\n", undeclared));
    }

    /// <summary>An auto-property's hidden field carries its property's word.</summary>
    private static bool DeclaredOnProperty(Type type, FieldInfo field)
    {
        if (!field.Name.StartsWith('<')) return false;
        var name = field.Name[1..field.Name.IndexOf('>')];
        return type.GetProperty(name, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)?.IsDefined(typeof(OutlivesRunsAttribute)) == true;
    }
}

namespace Cupful.Platform;

/// <summary>The resource loader: named templates and sprites registered by the game's content.</summary>
public static class Resources
{
    /// <summary>What a run's content registered.</summary>
    private sealed class Registered
    {
        public readonly Dictionary<string, SceneObject> Templates = new(StringComparer.Ordinal);
        public readonly Dictionary<string, Sprite> Sprites = new(StringComparer.Ordinal);
        public readonly Dictionary<string, Func<SceneObject>> LazyTemplates = new(StringComparer.Ordinal);
    }

    private static readonly RunLocal<Registered> Runs = new(() => new Registered());

    private static Registered S => Runs.Value;

    public static void Register(string name, SceneObject template)
    {
        if (template.InScene) throw new ArgumentException($"\"{name}\" is a live scene object, not a template.");
        S.Templates[name] = template;
    }

    /// <summary>Registers a template that is built the first time it is loaded (replacing one of that name built before).</summary>
    public static void Register(string name, Func<SceneObject> build)
    {
        S.Templates.Remove(name);
        S.LazyTemplates[name] = build;
    }

    public static void Register(string name, Sprite sprite) => S.Sprites[name] = sprite;

    /// <summary>The template of that name, or null.</summary>
    public static SceneObject? Load(string name)
    {
        if (S.Templates.TryGetValue(name, out var t)) return t;
        if (S.LazyTemplates.TryGetValue(name, out var build))
        {
            t = build();
            S.Templates[name] = t;
            return t;
        }
        return null;
    }

    public static Sprite? LoadSprite(string name) => S.Sprites.TryGetValue(name, out var s) ? s : null;

    public static bool Has(string name) => S.Templates.ContainsKey(name) || S.LazyTemplates.ContainsKey(name);
}

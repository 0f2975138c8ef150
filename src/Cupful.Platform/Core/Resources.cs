namespace Cupful.Platform;

/// <summary>The resource loader: named templates and sprites registered by the game's content.</summary>
public static class Resources
{
    private static readonly Dictionary<string, SceneObject> Templates = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Sprite> Sprites = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Func<SceneObject>> LazyTemplates = new(StringComparer.Ordinal);

    internal static void Reset()
    {
        Templates.Clear();
        Sprites.Clear();
        LazyTemplates.Clear();
    }

    public static void Register(string name, SceneObject template)
    {
        if (template.InScene) throw new ArgumentException($"\"{name}\" is a live scene object, not a template.");
        Templates[name] = template;
    }

    /// <summary>Registers a template that is built the first time it is loaded (replacing one of that name built before).</summary>
    public static void Register(string name, Func<SceneObject> build)
    {
        Templates.Remove(name);
        LazyTemplates[name] = build;
    }

    public static void Register(string name, Sprite sprite) => Sprites[name] = sprite;

    /// <summary>The template of that name, or null.</summary>
    public static SceneObject? Load(string name)
    {
        if (Templates.TryGetValue(name, out var t)) return t;
        if (LazyTemplates.TryGetValue(name, out var build))
        {
            t = build();
            Templates[name] = t;
            return t;
        }
        return null;
    }

    public static Sprite? LoadSprite(string name) => Sprites.TryGetValue(name, out var s) ? s : null;

    public static bool Has(string name) => Templates.ContainsKey(name) || LazyTemplates.ContainsKey(name);
}

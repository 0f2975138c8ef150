using Cupful.Platform;

namespace Velliq.Scripts.Tools;

/// <summary>How both single-instance bases find their component when none is held.</summary>
internal static class SingleInstanceLookup
{
    /// <summary>The first active T in the loaded scene, or a fresh one on a new unnamed object (<paramref name="created"/>).</summary>
    internal static T FindOrCreate<T>(out bool created) where T : Component, new()
    {
        var found = Engine.FindFirst<T>();
        created = found == null;
        return found ?? new SceneObject("").AddComponent<T>();
    }
}

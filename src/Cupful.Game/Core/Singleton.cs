using Cupful.Platform;

namespace Velliq.Scripts.Tools;

/// <summary>
/// A scene-scoped single instance of <typeparamref name="T"/>, reached through <see cref="Instance"/>.
/// The component created last is the one held; a held instance whose object was destroyed counts as none.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
{
    private static readonly RunLocal<T?> Held = new(() => null);

    /// <summary>The held instance; found in the loaded scene or made on a new unnamed object when there is none.</summary>
    public static T Instance
    {
        get
        {
            if (Engine.Alive(Held.Value)) return Held.Value!;
            var found = SingleInstanceLookup.FindOrCreate<T>(out _);
            // Inside a scene build the new component's creation step is still to come; hold it now.
            if (!Engine.Alive(Held.Value)) Held.Value = found;
            return Held.Value!;
        }
    }

    /// <summary>The creation step: hold this component (derived classes call this first).</summary>
    protected override void OnCreate()
    {
        if (!Engine.IsPlaying) return;
        Held.Value = (T)this;
    }
}

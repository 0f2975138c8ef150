using Cupful.Platform;

namespace Velliq.Scripts.Tools;

/// <summary>
/// A single instance of <typeparamref name="T"/> for the whole run: the first one created is held and its
/// object (with every ancestor) survives scene reloads; any later copy has its object destroyed at the
/// end of the frame, after its own creation code ran once.
/// </summary>
public abstract class PersistentSingleton<T> : Component where T : PersistentSingleton<T>, new()
{
    private static readonly RunLocal<T?> Held = new(() => null);

    /// <summary>The held instance; found in the loaded scene or made on a new unnamed object when there is none.</summary>
    public static T Instance
    {
        get
        {
            if (Engine.Alive(Held.Value)) return Held.Value!;
            var found = SingleInstanceLookup.FindOrCreate<T>(out bool created);
            // Inside a scene build a new one's creation step comes later and will find itself held: mark it now.
            if (created && !Engine.Alive(Held.Value)) Hold(found);
            if (!Engine.Alive(Held.Value)) Held.Value = found;
            return Held.Value!;
        }
    }

    /// <summary>The creation step (derived classes call this first).</summary>
    protected override void OnCreate()
    {
        if (!Engine.IsPlaying) return;
        if (!Engine.Alive(Held.Value)) Hold((T)this);
        else if (Held.Value != this) Engine.Destroy(SceneObject);
    }

    private static void Hold(T instance)
    {
        Held.Value = instance;
        for (var obj = instance.SceneObject; obj != null; obj = obj.Parent) Engine.SurviveReload(obj);
    }
}

using Cupful.Platform;

namespace Cupful.Game;

/// <summary>
/// Wires a scene's objects to the run-long managers once they exist. During a scene build the managers'
/// creation steps have not run yet, so asking for their instance then would make extra ones; this runs at
/// its own creation step, after the managers built before it and before the objects built after it.
/// </summary>
public sealed class SceneWiring : Component
{
    public Action? wire;

    protected override void OnCreate()
    {
        wire?.Invoke();
        wire = null;
    }
}

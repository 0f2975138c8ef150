namespace Cupful.Platform;

/// <summary>
/// How much the engine holds at one moment: the loaded scene's objects and components and every run-long list
/// that refers to them. A scene reached after many reloads holds what a fresh start of it holds; the memory
/// test and the soak compare these counts.
/// </summary>
public readonly record struct EngineCensus(
    int SceneObjects,
    int Components,
    int FrameListeners,
    int Routines,
    int DelayedCalls,
    int Tweens,
    int PhysicsBodies,
    int Renderers,
    int Canvases)
{
    public static EngineCensus Take()
    {
        int objects = 0, components = 0;
        foreach (var root in Engine.RootObjects) CountTree(root, ref objects, ref components);
        return new EngineCensus(
            objects,
            components,
            Engine.FrameListenerCount,
            Platform.Routines.Count,
            Platform.DelayedCalls.Count,
            Platform.Tweens.ActiveCount,
            Physics.BodyCount,
            Platform.Renderers.Count,
            Canvas.ActiveCount);
    }

    private static void CountTree(SceneObject obj, ref int objects, ref int components)
    {
        objects++;
        components += obj.ComponentList.Count;
        foreach (var child in obj.ChildList) CountTree(child, ref objects, ref components);
    }
}

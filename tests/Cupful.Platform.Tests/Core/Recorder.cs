/*
 * Turns the engine callbacks it overrides into "Label.moment" lines, in the order the calls
 * arrive, so a test can check the order within one component or across several.
 */
namespace Cupful.Platform.Tests.Core;

/// <summary>A component that writes every moment it receives into a shared journal.</summary>
public sealed class Recorder : Component
{
    /// <summary>
    /// Starts as a list of its own; recorders share one order only when given the same list.
    /// </summary>
    public List<string> Journal = new();
    public string Label = "";

    private void Note(string moment) => Journal.Add($"{Label}.{moment}");

    protected internal override void OnCreate() => Note("create");
    protected internal override void OnActivate() => Note("activate");
    protected internal override void OnDeactivate() => Note("deactivate");
    protected internal override void OnStart() => Note("start");
    protected internal override void OnFrame() => Note("frame");
    protected internal override void OnLateFrame() => Note("late");
    protected internal override void OnDestroyed() => Note("destroyed");
    protected internal override void OnApplicationPause(bool paused) => Note(paused ? "pause" : "resume");
}

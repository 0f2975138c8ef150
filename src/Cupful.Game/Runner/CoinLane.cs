using Cupful.Platform;

namespace Cupful.Game;

/// <summary>Keeps the coin spawner on the course's coin lane at its z (around hazards, the lane that passes) and stops it before the finish.</summary>
public sealed class CoinLane : Component
{
    public RunnerRun? run;
    public Velliq.Scripts.Spawner.Spawner? spawner;

    protected override void OnFrame()
    {
        var map = run?.Map;
        if (map == null) return;
        var p = Transform.Position;
        Transform.Position = p with { X = map.LaneAt(p.Z) };
        if (spawner != null && spawner.Enabled && p.Z > map.FinishZ - 4f) spawner.Enabled = false;
    }
}

using System.Numerics;
using Cupful.Platform;

namespace Velliq.Scripts.Helpers;

/// <summary>Keeps its object's world positions, one a frame, newest first, at most <see cref="_maxHistory"/> of them.</summary>
public class PositionRecorder : Component
{
    internal List<Vector3> _positionHistory = new();
    public int _maxHistory = 200;

    public List<Vector3> PositionHistory => _positionHistory;

    protected override void OnActivate() => _positionHistory = new List<Vector3>(_maxHistory + 1);

    protected override void OnFrame()
    {
        _positionHistory.Insert(0, Transform.Position);
        // Count > max only by the one just inserted (or all of them, for a max below 1): drop from the old end.
        while (_positionHistory.Count > Math.Max(0, _maxHistory)) _positionHistory.RemoveAt(_positionHistory.Count - 1);
    }
}

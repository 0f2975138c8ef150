using System.Numerics;

namespace Cupful.Platform;

/// <summary>
/// Moves its object along a <see cref="SplinePath"/> at <see cref="Speed"/> units per second while
/// <see cref="Follow"/> is on (and the component is enabled). <see cref="OnArriveEnd"/> is raised once
/// when the end is reached; it is raised again only after <see cref="Progress"/> has been set below 1.
/// </summary>
public sealed class PathFollower : Component
{
    private const double EndTolerance = 1e-6;

    public SplinePath? Path;

    /// <summary>Whether the object travels; off, it stays where it is.</summary>
    public bool Follow;

    /// <summary>World units per second along the path.</summary>
    public float Speed = 5f;

    /// <summary>World offset added to the path position (e.g. a ball's radius above a drawn line).</summary>
    public Vector3 Offset;

    /// <summary>Turn the object to look along the path as it travels.</summary>
    public bool FaceDirection;

    /// <summary>Spin the object about the axis across its travel, as a ball of <see cref="RollRadius"/> rolling.</summary>
    public bool Roll;

    public float RollRadius = 0.5f;

    [NonSerialized] private bool _arrived;
    private double _progress;

    /// <summary>Raised once when the end of the path is reached, with the progress (1).</summary>
    public event Action<double>? OnArriveEnd;

    /// <summary>Fraction of the path's length travelled: 0 at the start, 1 at the end.</summary>
    public double Progress
    {
        get => _progress;
        set
        {
            _progress = Math.Clamp(value, 0, 1);
            if (_progress < 1 - EndTolerance) _arrived = false;
        }
    }

    public bool HasArrived => _arrived;

    /// <summary>Puts the object at its current progress along the path now.</summary>
    public void ApplyPosition()
    {
        if (Path == null) return;
        Transform.Position = Path.EvaluatePosition(_progress) + Offset;
        if (FaceDirection) Transform.Rotation = Rotation.LookRotation(Path.EvaluateTangent(_progress));
    }

    protected internal override void OnFrame()
    {
        if (!Follow || Path == null || _arrived) return;
        double length = Path.Length;
        double before = _progress;
        if (length <= 0) _progress = 1;
        else
        {
            _progress += Speed * Time.DeltaTime / length;
            if (_progress >= 1 - EndTolerance) _progress = 1;
            if (_progress < 0) _progress = 0;
        }
        ApplyPosition();
        if (Roll && RollRadius > 0) RollBy((float)((_progress - before) * length));
        if (_progress >= 1)
        {
            _arrived = true;
            OnArriveEnd?.Invoke(_progress);
        }
    }

    private void RollBy(float distance)
    {
        var axis = Vector3.Cross(Vector3.UnitY, Path!.EvaluateTangent(_progress));
        if (axis.LengthSquared() < 1e-8f) return;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), distance / RollRadius);
        Transform.Rotation = Quaternion.Normalize(Quaternion.Concatenate(Transform.Rotation, turn));
    }
}

using System.Numerics;

namespace Cupful.Platform;

/// <summary>
/// The drawn line of a <see cref="SplinePath"/>: the part from <see cref="ClipFrom"/> to
/// <see cref="ClipTo"/> is shown as a round tube of <see cref="Width"/>. What the host draws comes
/// from <see cref="SampleVisible"/>; <see cref="Version"/> changes whenever that would change, so a
/// mesh is rebuilt only then.
/// </summary>
public sealed class PathRenderer : Component
{
    private SplinePath? _path;
    private double _clipFrom;
    private double _clipTo = 1;
    private float _width = 0.3f;
    private Color _color = Color.White;
    /// <summary>World distance between two samples of the drawn line.</summary>
    public float SampleSpacing = 0.1f;

    [NonSerialized] private int _ownVersion;

    public SplinePath? Path
    {
        get => _path;
        set { if (_path != value) { _path = value; _ownVersion++; } }
    }

    /// <summary>Fraction of the path before which nothing is drawn.</summary>
    public double ClipFrom
    {
        get => _clipFrom;
        set { value = Math.Clamp(value, 0, 1); if (_clipFrom != value) { _clipFrom = value; _ownVersion++; } }
    }

    /// <summary>Fraction of the path after which nothing is drawn.</summary>
    public double ClipTo
    {
        get => _clipTo;
        set { value = Math.Clamp(value, 0, 1); if (_clipTo != value) { _clipTo = value; _ownVersion++; } }
    }

    public float Width
    {
        get => _width;
        set { if (_width != value) { _width = value; _ownVersion++; } }
    }

    public Color Color
    {
        get => _color;
        set { if (_color != value) { _color = value; _ownVersion++; } }
    }

    /// <summary>Changes whenever the visible line or its look changes.</summary>
    public long Version => ((long)_ownVersion << 32) | (uint)(_path?.Version ?? 0);

    /// <summary>World length of the visible part.</summary>
    public double VisibleLength => _path == null || _clipTo <= _clipFrom ? 0 : _path.Length * (_clipTo - _clipFrom);

    /// <summary>How many samples the visible part needs at <see cref="SampleSpacing"/> (0 when nothing shows), at most <paramref name="max"/>.</summary>
    public int SampleCount(int max = 1024)
    {
        double length = VisibleLength;
        if (length <= 0) return 0;
        int n = (int)Math.Ceiling(length / Math.Max(SampleSpacing, 1e-3f)) + 1;
        return Math.Clamp(n, 2, Math.Max(2, max));
    }

    /// <summary>Fills <paramref name="points"/> with world positions evenly spread over the visible part; returns how many were written.</summary>
    public int SampleVisible(Span<Vector3> points)
    {
        if (_path == null || VisibleLength <= 0 || points.Length < 2) return 0;
        _path.Sample(_clipFrom, _clipTo, points);
        return points.Length;
    }

    protected internal override void OnActivate() => ActiveComponents<PathRenderer>.Add(this);
    protected internal override void OnDeactivate() => ActiveComponents<PathRenderer>.Remove(this);
}

using System.Numerics;

namespace Cupful.Platform;

/// <summary>
/// A smooth path through authored control points (local space of its object): a centripetal
/// Catmull-Rom curve, so it passes through every point without loops or cusps. It is measured by arc
/// length in world space, so a progress of 0..1 moves along it at constant speed. After changing
/// <see cref="Points"/> in place call <see cref="MarkChanged"/> (<see cref="SetPoints"/> does it);
/// a move of the object is noticed by itself.
/// </summary>
public sealed class SplinePath : Component
{
    private const int SamplesPerSegment = 32;

    /// <summary>Control points in the object's local space, in order.</summary>
    public List<Vector3> Points = new();

    [NonSerialized] private Vector3[] _coeffs = Array.Empty<Vector3>(); // a, b, c, d per segment
    [NonSerialized] private float[] _lengths = Array.Empty<float>();    // world arc length at each sample
    [NonSerialized] private int _segments;
    [NonSerialized] private bool _built;
    [NonSerialized] private int _builtCount;
    [NonSerialized] private Matrix4x4 _builtMatrix;
    [NonSerialized] private int _version;

    /// <summary>Changes whenever the curve or its placement in the world changes.</summary>
    public int Version
    {
        get
        {
            EnsureBuilt();
            return _version;
        }
    }

    /// <summary>World length of the whole path.</summary>
    public double Length
    {
        get
        {
            EnsureBuilt();
            return _lengths.Length == 0 ? 0 : _lengths[^1];
        }
    }

    public void SetPoints(ReadOnlySpan<Vector3> points)
    {
        Points.Clear();
        foreach (var p in points) Points.Add(p);
        MarkChanged();
    }

    public void MarkChanged() => _built = false;

    /// <summary>World position at <paramref name="progress"/> (0 start, 1 end) of the length.</summary>
    public Vector3 EvaluatePosition(double progress)
    {
        var local = EvaluateLocalPosition(progress);
        return Vector3.Transform(local, _builtMatrix);
    }

    public Vector3 EvaluateLocalPosition(double progress)
    {
        EnsureBuilt();
        if (Points.Count == 0) return Vector3.Zero;
        if (_segments == 0) return Points[0];
        return PointAt(ParameterAt(progress));
    }

    /// <summary>Unit world direction of travel at <paramref name="progress"/>; forward (+Z) for a path with no length.</summary>
    public Vector3 EvaluateTangent(double progress)
    {
        EnsureBuilt();
        if (_segments == 0) return Transform.Forward;
        var local = DerivativeAt(ParameterAt(progress));
        var world = Vector3.TransformNormal(local, _builtMatrix);
        return world.LengthSquared() > 1e-12f ? Vector3.Normalize(world) : Transform.Forward;
    }

    /// <summary>Fills <paramref name="points"/> with world positions evenly spaced by length from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public void Sample(double from, double to, Span<Vector3> points)
    {
        if (points.Length == 0) return;
        if (points.Length == 1) { points[0] = EvaluatePosition(from); return; }
        for (int i = 0; i < points.Length; i++)
            points[i] = EvaluatePosition(from + (to - from) * i / (points.Length - 1));
    }

    /// <summary>The progress (0..1) of the path point nearest to <paramref name="world"/>, to the nearest table sample.</summary>
    public double ProgressNearest(Vector3 world)
    {
        EnsureBuilt();
        if (_segments == 0 || Length <= 0) return 0;
        double best = 0;
        float bestDistance = float.MaxValue;
        int samples = _segments * SamplesPerSegment;
        for (int i = 0; i <= samples; i++)
        {
            var p = Vector3.Transform(PointAt((float)i / SamplesPerSegment), _builtMatrix);
            float d = Vector3.DistanceSquared(p, world);
            if (d < bestDistance) { bestDistance = d; best = _lengths[i] / Length; }
        }
        return best;
    }

    // ----- the curve -----

    private void EnsureBuilt()
    {
        var matrix = Transform.LocalToWorld;
        if (_built && _builtCount == Points.Count && matrix == _builtMatrix) return;
        _built = true;
        _builtCount = Points.Count;
        _builtMatrix = matrix;
        _version++;
        BuildSegments();
        BuildLengths();
    }

    private void BuildSegments()
    {
        int n = Points.Count;
        _segments = Math.Max(0, n - 1);
        if (_coeffs.Length < _segments * 4) _coeffs = new Vector3[_segments * 4];
        for (int s = 0; s < _segments; s++)
        {
            var p1 = Points[s];
            var p2 = Points[s + 1];
            var p0 = s > 0 ? Points[s - 1] : 2 * p1 - p2;
            var p3 = s + 2 < n ? Points[s + 2] : 2 * p2 - p1;
            // Centripetal knot spacing: the square root of each chord's length.
            float d01 = Knot(p0, p1), d12 = Knot(p1, p2), d23 = Knot(p2, p3);
            var m1 = d12 * ((p1 - p0) / d01 - (p2 - p0) / (d01 + d12) + (p2 - p1) / d12);
            var m2 = d12 * ((p2 - p1) / d12 - (p3 - p1) / (d12 + d23) + (p3 - p2) / d23);
            int k = s * 4;
            _coeffs[k] = 2 * p1 - 2 * p2 + m1 + m2;
            _coeffs[k + 1] = -3 * p1 + 3 * p2 - 2 * m1 - m2;
            _coeffs[k + 2] = m1;
            _coeffs[k + 3] = p1;
        }
    }

    private static float Knot(Vector3 a, Vector3 b) => MathF.Max(MathF.Sqrt(Vector3.Distance(a, b)), 1e-4f);

    private void BuildLengths()
    {
        int samples = _segments * SamplesPerSegment;
        if (_segments == 0) { _lengths = Array.Empty<float>(); return; }
        if (_lengths.Length != samples + 1) _lengths = new float[samples + 1];
        var previous = Vector3.Transform(PointAt(0), _builtMatrix);
        _lengths[0] = 0;
        double total = 0;
        for (int i = 1; i <= samples; i++)
        {
            var p = Vector3.Transform(PointAt((float)i / SamplesPerSegment), _builtMatrix);
            total += Vector3.Distance(previous, p);
            _lengths[i] = (float)total;
            previous = p;
        }
    }

    /// <summary>The curve parameter (segment index + fraction) at a fraction of the length.</summary>
    private float ParameterAt(double progress)
    {
        float total = _lengths[^1];
        if (total <= 0) return 0;
        float target = (float)(Math.Clamp(progress, 0, 1) * total);
        int lo = 0, hi = _lengths.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_lengths[mid] < target) lo = mid; else hi = mid;
        }
        float span = _lengths[hi] - _lengths[lo];
        float f = span > 0 ? (target - _lengths[lo]) / span : 0;
        return (lo + f) / SamplesPerSegment;
    }

    private Vector3 PointAt(float parameter)
    {
        Segment(parameter, out int k, out float u);
        return ((_coeffs[k] * u + _coeffs[k + 1]) * u + _coeffs[k + 2]) * u + _coeffs[k + 3];
    }

    private Vector3 DerivativeAt(float parameter)
    {
        Segment(parameter, out int k, out float u);
        return (3 * _coeffs[k] * u + 2 * _coeffs[k + 1]) * u + _coeffs[k + 2];
    }

    private void Segment(float parameter, out int k, out float u)
    {
        int s = Math.Clamp((int)parameter, 0, _segments - 1);
        u = Math.Clamp(parameter - s, 0f, 1f);
        k = s * 4;
    }
}

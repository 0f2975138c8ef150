using System.Numerics;

namespace Cupful.Game;

/// <summary>What lies on a built course: its hazards (where along the road, and which sideways positions of the runner's centre they hit), the finish and the cloth spots.</summary>
public sealed class CourseMap
{
    public enum HazardKind { Gap, Puncher }

    /// <summary>The runner's centre is hit while its z is in [ZStart, ZEnd] and its x in [BlockedMin, BlockedMax]; <see cref="SafeX"/> is the lane that passes.</summary>
    public readonly record struct Hazard(HazardKind Kind, float ZStart, float ZEnd, float BlockedMin, float BlockedMax, float SafeX);

    public readonly List<Hazard> Hazards = new();
    public readonly List<Vector3> ClothSpots = new();
    public float FinishZ;

    /// <summary>Where the coins run at a z: the safe lane near a hazard, otherwise a gentle weave.</summary>
    public float LaneAt(float z)
    {
        for (int i = 0; i < Hazards.Count; i++)
        {
            var h = Hazards[i];
            if (z >= h.ZStart - 4f && z <= h.ZEnd + 2f) return h.SafeX;
        }
        return 1.1f * MathF.Sin(z * 0.11f);
    }

    /// <summary>The first hazard not yet passed whose start lies within <paramref name="ahead"/> of <paramref name="z"/>, if any.</summary>
    public bool NextHazard(float z, float ahead, out Hazard hazard)
    {
        for (int i = 0; i < Hazards.Count; i++)
        {
            var h = Hazards[i];
            if (h.ZEnd < z) continue;
            if (h.ZStart > z + ahead) break;
            hazard = h;
            return true;
        }
        hazard = default;
        return false;
    }
}

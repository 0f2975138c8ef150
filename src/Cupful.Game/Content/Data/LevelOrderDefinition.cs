using System.Numerics;

namespace Cupful.Game;

/// <summary>The order of levels: how many are designed, and the repeatable templates with their placement points.</summary>
public sealed class LevelOrderDefinition
{
    public string FileName = "";
    public int LevelCount = 9;
    public List<RepeatDefinition> Repeats = new();

    public sealed class RepeatDefinition
    {
        public int Level;
        public List<PlacementDefinition> Placements = new();
    }

    /// <summary>A point the whole level is moved to: a small shift on the board and a small turn about y.</summary>
    public sealed class PlacementDefinition
    {
        public Vector3 Position;
        public float Yaw;
    }
}

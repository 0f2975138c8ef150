using Cupful.Platform;

/// <summary>A container of AI target positions and how many of them go into a random pool; kept as data.</summary>
[Serializable]
public class AITargetPositionData
{
    public SceneObject? AITargetPositionsContainer;
    public int CountInRandomPool = 1;
}

using Cupful.Platform;

/// <summary>A camera of a stage with its quest point and the containers of AI target positions; kept as data.</summary>
[Serializable]
public class CameraData
{
    public Camera? Camera;
    public SceneObject? QuestPoint;
    public List<AITargetPositionData> AITargetPositionObjects = new();
}

using Cupful.Platform;

/// <summary>Removes its own scene object on request (at the end of the frame).</summary>
public class Die : Component
{
    public void Destroy() => Engine.Destroy(SceneObject);
}

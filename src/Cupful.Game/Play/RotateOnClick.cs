using System.Numerics;
using Cupful.Platform;

/// <summary>A prop that spins about its own x axis while <see cref="rotate"/> is set.</summary>
public class RotateOnClick : Component
{
    public bool rotate;
    /// <summary>Degrees per second.</summary>
    public float rotateSpeed = 60f;

    protected override void OnFrame()
    {
        if (!rotate) return;
        Transform.Rotate(new Vector3(rotateSpeed * Time.DeltaTime, 0f, 0f));
    }
}

using Cupful.Platform;
using Velliq.Scripts.Pooling;

/// <summary>Returns pooled objects to their pools when they leave its volume or stop touching it.</summary>
public class PoolableObjectDestroyer : Component
{
    protected override void OnTriggerExit(Collider other) => other.SceneObject.GetComponent<PoolableObject>()?.Destroy();

    protected override void OnCollisionEnd(Collision collision) => collision.SceneObject.GetComponent<PoolableObject>()?.Destroy();
}

using Cupful.Platform;
using Velliq.Scripts.Characters;
using Velliq.Scripts.Managers;
using Velliq.Scripts.Pooling;

namespace Velliq.Scripts.PickableObjects;

/// <summary>
/// Something the player's character collects by running into it: a pick effect and a sound, then it
/// vanishes (back to its pool when it is pooled). Only a body with a <see cref="CharacterController"/> counts.
/// </summary>
public class PickableObject : Component
{
    public SceneObject? PickEffect;
    public AudioClip? PickSoundFx;

    protected override void OnTriggerEnter(Collider other) => TriggerEnter(other.SceneObject);

    public virtual void TriggerEnter(SceneObject collidingObject)
    {
        if (collidingObject.GetComponent<CharacterController>() == null) return;
        if (PickEffect != null) Engine.Instantiate(PickEffect, Transform.Position, Transform.Rotation);
        var sound = SoundManager.Instance;
        if (PickSoundFx != null) sound.PlaySound(PickSoundFx);
        else sound.PlayCoinSound();
        var poolable = GetComponent<PoolableObject>();
        if (poolable != null) poolable.Destroy();
        else SceneObject.SetActive(false);
    }
}

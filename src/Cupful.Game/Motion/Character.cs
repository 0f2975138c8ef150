using Cupful.Platform;
using Velliq.Scripts.Managers;
using Velliq.Scripts.Variables;

namespace Velliq.Scripts.Characters;

/// <summary>
/// A selectable character: its identity in the selection list, and the engine's contact moments turned
/// into four operations that a particular character overrides.
/// </summary>
public class Character : Component
{
    public int CharacterSequenceNumber;
    public string CharacterName = "";
    public int Price;
    public Color CharColor = Color.White;

    /// <summary>The name is shown in capitals; authored names may be in any case.</summary>
    protected override void OnCreate() => CharacterName = (CharacterName ?? "").ToUpperInvariant();

    public virtual void Disable() => SceneObject.SetActive(false);

    public virtual void Die()
    {
        Disable();
        GameManager.Instance?.SwitchState(GameStateName.GameOver);
    }

    protected override void OnTriggerEnter(Collider other) => TriggerEnter(other.SceneObject);
    protected override void OnTriggerExit(Collider other) => TriggerExit(other.SceneObject);
    protected override void OnCollisionStart(Collision collision) => CollisionEnter(collision.SceneObject);
    protected override void OnCollisionEnd(Collision collision) => CollisionExit(collision.SceneObject);

    public virtual void CollisionEnter(SceneObject collidingObject) { }
    public virtual void CollisionExit(SceneObject collidingObject) { }
    public virtual void TriggerEnter(SceneObject other) { }
    public virtual void TriggerExit(SceneObject other) { }
}

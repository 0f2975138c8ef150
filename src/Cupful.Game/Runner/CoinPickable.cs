using Cupful.Platform;
using Velliq.Scripts.Characters;
using Velliq.Scripts.Managers;
using Velliq.Scripts.PickableObjects;

namespace Cupful.Game;

/// <summary>A road coin: picking it counts one coin for this run and sends a coin icon to the counter.</summary>
public sealed class CoinPickable : PickableObject
{
    public override void TriggerEnter(SceneObject collidingObject)
    {
        if (collidingObject.GetComponent<CharacterController>() == null) return;
        ScoreManager.Instance.AddCoins(1, SceneObject);
        base.TriggerEnter(collidingObject);
    }
}

using Cupful.Platform;
using Velliq.Scripts.Characters;
using Velliq.Scripts.Managers;
using Velliq.Scripts.PickableObjects;

namespace Cupful.Game;

/// <summary>A road coin: picking it counts one coin for this run and sends a coin icon to the counter; only a runner still running picks it.</summary>
public sealed class CoinPickable : PickableObject
{
    public override void TriggerEnter(SceneObject collidingObject)
    {
        // A runner that has fallen, been knocked away or finished (its controller stopped) picks nothing more.
        if (collidingObject.GetComponent<CharacterController>() is not { Enabled: true }) return;
        ScoreManager.Instance.AddCoins(1, SceneObject);
        base.TriggerEnter(collidingObject);
    }
}

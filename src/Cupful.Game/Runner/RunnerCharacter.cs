using System.Collections;
using System.Numerics;
using Cupful.Platform;
using Velliq.Scripts.Characters;
using Velliq.Scripts.Managers;

namespace Cupful.Game;

/// <summary>
/// The character of the runner stage: a puncher's arm knocks it off the road, the finish line ends the
/// run; falling into a gap is the controller's own business.
/// </summary>
public sealed class RunnerCharacter : Character
{
    public RunnerRun? run;
    /// <summary>The figure's wardrobe. Its own contact entry listens on the figure, but the body's collider is on
    /// this object, so cloth contacts are handed to it from here, the same way: a "Cloth" copy is put on.</summary>
    public PlayerClothManager? wardrobe;

    public override void TriggerEnter(SceneObject other)
    {
        if (run == null || run.Outcome != RunOutcome.Running) return;
        if (other.GetComponent<PunchFist>() != null) run.OnPunched(other);
        else if (other.GetComponent<FinishLine>() != null) run.OnFinished();
        else if (wardrobe != null && other.Layer == Layers.NameToLayer(ClothManager.ClothLayer) && other.GetComponent<Cloth>() is { } cloth)
        {
            wardrobe.WearCloth(cloth, false);
            SoundManager.Instance.PlayWearSound();
        }
    }

    /// <summary>Flies off the road away from the arm, tumbling, then the lose screen (through <see cref="Character.Die"/>).</summary>
    public IEnumerator KnockedAway(Vector3 from)
    {
        float side = Transform.Position.X >= from.X ? 1f : -1f;
        Transform.MoveBy(new Vector3(side * 7f, 3.5f, 4f), 0.9f).SetEase(Ease.OutQuad);
        Transform.RotateBy(new Vector3(0f, 0f, -side * 540f), 0.9f);
        yield return Wait.Seconds(1.1f);
        Die();
    }
}

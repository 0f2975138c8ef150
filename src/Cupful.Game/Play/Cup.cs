using System.Collections;
using System.Numerics;
using Cupful.Platform;
using Velliq.Scripts.Tools;

/// <summary>
/// The cup character: animator triggers for idle, filling, happy and sad, and a short squash of its parent
/// for every little ball counted. Once sad, the level is lost for it and nothing else plays.
/// </summary>
public sealed class Cup : Singleton<Cup>
{
    public Animator animator = null!;
    public List<string> idleStates = new();
    public List<string> fillingStates = new();
    public List<string> happyStates = new();
    public List<string> sadStates = new();
    /// <summary>Seconds after the last filling reaction before going back to idle.</summary>
    public float fillWaitingTime = 1.5f;
    /// <summary>Seconds of each half of the squash.</summary>
    public float scaleAnimationDuration = 0.2f;
    public string randomFillingState = "";
    public string randomIdleState = "";
    /// <summary>The pending return to idle, if any.</summary>
    [NonSerialized] public Routine? idleRoutine;
    /// <summary>The squash in progress, if any.</summary>
    [NonSerialized] public TweenSequence? scaleSequence;
    public float parentStartScaleY;
    /// <summary>The level is lost: filling and happy reactions are refused.</summary>
    public bool failed;
    [NonSerialized] private Action? _squashEnded;

    protected override void OnActivate()
    {
        failed = false;
        randomIdleState = Draw(idleStates);
        randomFillingState = Draw(fillingStates);
        Idle();
    }

    protected override void OnStart() => parentStartScaleY = SquashTarget.LocalScale.Y;

    /// <summary>The squash acts on the cup's parent (the cup itself when it has none).</summary>
    private Transform SquashTarget => Transform.Parent ?? Transform;

    public void Idle()
    {
        ResetTriggers();
        SetTrigger(randomIdleState);
    }

    /// <summary>Back to idle after <see cref="fillWaitingTime"/> seconds.</summary>
    public IEnumerator GoIdle()
    {
        yield return Wait.Seconds(fillWaitingTime);
        Idle();
    }

    /// <summary>A little ball was counted: the filling reaction, the idle timer restarted, a squash unless one plays.</summary>
    public void Filling()
    {
        if (failed) return;
        ResetTriggers();
        SetTrigger(randomFillingState);
        StopIdleRoutine();
        idleRoutine = StartRoutine(GoIdle());
        if (scaleSequence is { IsActive: true }) return;

        float y = parentStartScaleY;
        var target = SquashTarget;
        _squashEnded ??= () => scaleSequence = null;
        scaleSequence = Tweens.Sequence()
            .Append(target.ScaleTo(new Vector3(1.1f * y, 0.95f * y, y), scaleAnimationDuration).SetEase(Ease.Default))
            .Append(target.ScaleTo(new Vector3(y, y, y), scaleAnimationDuration).SetEase(Ease.OutBounce))
            .OnComplete(_squashEnded);
    }

    /// <summary>Everything was delivered; refused once the level is lost (the pending idle is stopped either way).</summary>
    public void Happy()
    {
        StopIdleRoutine();
        if (failed) return;
        ResetTriggers();
        SetTrigger(Draw(happyStates));
    }

    /// <summary>The level is lost; final until the cup is activated again.</summary>
    public void Sad()
    {
        failed = true;
        StopIdleRoutine();
        ResetTriggers();
        SetTrigger(Draw(sadStates));
    }

    /// <summary>Clears every trigger of the four lists so that no stale one fires later.</summary>
    public void ResetTriggers()
    {
        ResetAll(idleStates);
        ResetAll(fillingStates);
        ResetAll(happyStates);
        ResetAll(sadStates);
    }

    private void ResetAll(List<string> triggers)
    {
        if (animator == null) return;
        for (int i = 0; i < triggers.Count; i++) animator.ResetTrigger(triggers[i]);
    }

    // A cup made on demand has no animator and no trigger names: it then reacts to nothing, without failing.
    private void SetTrigger(string trigger)
    {
        if (animator != null && trigger.Length > 0) animator.SetTrigger(trigger);
    }

    private static string Draw(List<string> triggers) => triggers.Count == 0 ? "" : triggers[Rng.Range(0, triggers.Count)];

    private void StopIdleRoutine()
    {
        if (idleRoutine is { IsDone: false }) idleRoutine.Stop();
        idleRoutine = null;
    }
}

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
}

using System.Numerics;
using Cupful.Platform;

namespace Velliq.Scripts.Managers;

/// <summary>
/// The scene's screen machine: registers the screens by the names they report, keeps the active ones on
/// a stack and switches between them. Not a single-instance base: it publishes itself in
/// <see cref="Instance"/> when created (the last one wins) and is rebuilt with every scene load.
/// </summary>
public partial class GameManager : Component
{
    private static readonly RunLocal<GameManager?> Held = new(() => null);

    public static GameManager? Instance
    {
        get => Held.Value;
        set => Held.Value = value;
    }

    public int TargetFrameRate = 60;

    /// <summary>Every screen of the scene; element 0 is the first one entered.</summary>
    public GameState[] states = Array.Empty<GameState>();

    /// <summary>The screen most recently switched to; pushes and pops leave it as it is.</summary>
    public GameState? CurrentState;

    internal readonly List<GameState> m_StateStack = new();
    internal readonly Dictionary<string, GameState> m_StateDict = new(StringComparer.Ordinal);

    internal List<string> _cloneList = new();


    protected override void OnCreate() => Instance = this;

    protected override void OnActivate()
    {
        // Esc asks the screen on top to go one step back, after every popup over it.
        BackKey.Add(this, BackKey.ScreenLayer, static () => Instance is { CurrentState: { } s } && s.Back());
        m_StateDict.Clear();
        if (states.Length == 0) return;
        foreach (var state in states)
        {
            state.manager = this;
            var name = state.GetName();
            if (!m_StateDict.TryAdd(name, state))
            {
                Log.Error($"An item with the same key has already been added. Key: {name}");
                return;
            }
        }
        m_StateStack.Clear();
        CurrentState = states[0];
        PushState(states[0].GetName());
    }

    protected override void OnDeactivate() => BackKey.Remove(this);

    protected override void OnStart() => Time.TargetFrameRate = TargetFrameRate;

    public GameState? FindState(string stateName) =>
        m_StateDict.TryGetValue(stateName, out var state) ? state : null;

    /// <summary>Replaces the top screen by the named one: its <c>Exit</c>, then the new one's <c>Enter</c>.</summary>
    public void SwitchState(string newState)
    {
        var to = FindState(newState);
        if (to == null)
        {
            Log.Error("Can't find the state named " + newState);
            return;
        }
        if (m_StateStack.Count == 0)
        {
            // Only reachable when start-up registered nothing: behave as the first push.
            to.Enter(null);
            CurrentState = to;
            m_StateStack.Add(to);
            return;
        }
        var top = m_StateStack[^1];
        top.Exit(to);
        to.Enter(top);
        CurrentState = to;
        m_StateStack[^1] = to;
    }

    /// <summary>Puts the named screen on top; the one below stays on the stack.</summary>
    public void PushState(string name)
    {
        if (!m_StateDict.TryGetValue(name, out var state))
        {
            Log.Error("Can't find the state named " + name);
            return;
        }
        if (m_StateStack.Count > 0)
        {
            var top = m_StateStack[^1];
            top.Exit(state);
            state.Enter(top);
        }
        else
        {
            state.Enter(null);
        }
        m_StateStack.Add(state);
    }

    /// <summary>Leaves the top screen for the one below it.</summary>
    public void PopState()
    {
        if (m_StateStack.Count <= 1)
        {
            Log.Error("Can't pop states, only one in stack.");
            return;
        }
        var top = m_StateStack[^1];
        var below = m_StateStack[^2];
        top.Exit(below);
        below.Enter(top);
        m_StateStack.RemoveAt(m_StateStack.Count - 1);
    }

    public bool IsGameInProgress() =>
        CurrentState != null && string.Equals(CurrentState.GetName(), "GameInProgress", StringComparison.Ordinal);

    public void PauseGame()
    {
    }

    /// <summary>
    /// Opens a popup whose first child is the backdrop and second child the panel. A closing still under
    /// way is called off first, so that its end does not hide the popup just opened.
    /// </summary>
    public void ShowPopup(SceneObject container)
    {
        var backdrop = container.GetChild(0).GetComponent<Image>();
        var panel = container.GetChild(1).Transform;
        if (backdrop != null) Tweens.Kill(backdrop);
        Tweens.Kill(panel);
        if (backdrop != null)
        {
            backdrop.Color = backdrop.Color.WithAlpha(0f);
            backdrop.FadeTo(0.9f, PopupSeconds);
        }
        panel.LocalScale = Vector3.Zero;
        panel.ScaleTo(1f, PopupSeconds).SetEase(Ease.OutBack);
        container.SetActive(true);
        BackKey.Add(container, BackKey.PopupLayer, () =>
        {
            if (!Engine.Alive(container) || !container.ActiveSelf) return false; // gone with its scene, or closed
            HidePopup(container);
            return true;
        });
    }

    /// <summary>Closes a popup; the container is deactivated when the fade has ended.</summary>
    public void HidePopup(SceneObject container)
    {
        BackKey.Remove(container);
        var backdrop = container.GetChild(0).GetComponent<Image>();
        var panel = container.GetChild(1).Transform;
        var shrink = panel.ScaleTo(0f, PopupSeconds).SetEase(Ease.InBack);
        if (backdrop != null) backdrop.FadeTo(0f, PopupSeconds).OnComplete(() => container.SetActive(false));
        else shrink.OnComplete(() => container.SetActive(false));
    }

    private const float PopupSeconds = 0.5f;

    public void ShowObject(SceneObject container) => container.SetActive(true);

    public void HideObject(SceneObject container) => container.SetActive(false);

    public virtual void Save() => DataManager.Instance.SaveData();

    public virtual void Load() => DataManager.Instance.LoadData();
}

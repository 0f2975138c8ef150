using Cupful.Platform;
using Velliq.Scripts.Managers;

namespace Cupful.Game;

/// <summary>A simple screen: its own object is shown on entry and hidden on exit.</summary>
public abstract class PlaceholderScreen : GameManager.GameState
{
    /// <summary>The name the screen is registered under.</summary>
    public string screenName = "";

    public override string GetName() => screenName;

    public override void Enter(GameManager.GameState? from)
    {
        SceneObject.SetActive(true);
        Entered();
    }

    public override void Exit(GameManager.GameState to)
    {
        Leaving();
        SceneObject.SetActive(false);
    }

    public override void Tick() { }

    protected virtual void Entered() { }

    protected virtual void Leaving() { }

    protected static string LevelWord() => "LEVEL " + DataManager.Instance.Level.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

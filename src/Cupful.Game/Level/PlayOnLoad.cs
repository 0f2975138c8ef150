using Cupful.Platform;

namespace Cupful.Game;

/// <summary>Starts the level on the first frame of a scene loaded by the pause card's Restart, as a tap on "Tap to Start" would.</summary>
public sealed class PlayOnLoad : Component
{
    public LoadoutState? home;

    protected override void OnStart()
    {
        if (PauseCard.TakePlayOnLoad() && home != null && home.SceneObject.ActiveSelf) home.StartGame();
    }
}

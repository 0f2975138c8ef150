using Cupful.Platform;

namespace Cupful.Game;

/// <summary>
/// On the playing screen: while any card is open over the level (pause, settings, contact…) the
/// game's time holds still (the ball, its burst, the little balls, the timers) and it goes on when
/// the last card has closed.
/// </summary>
public sealed class PlayHold : Component
{
    protected override void OnFrame() => TimeHold.Set(this, PopupWindow.ActiveCount > 0);

    protected override void OnDeactivate() => TimeHold.Release(this);

    protected override void OnDestroyed() => TimeHold.Release(this);
}

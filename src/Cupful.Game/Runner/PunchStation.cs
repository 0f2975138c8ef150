using Cupful.Platform;

namespace Cupful.Game;

/// <summary>
/// Re-arms a punch button once its stroke is over and the cube that pressed it has moved on, so the
/// shuttling cube fires the puncher on every pass.
/// </summary>
public sealed class PunchStation : Component
{
    public PunchButton? button;
    public Puncher? puncher;

    private double _pressedAt = -1;

    protected override void OnFrame()
    {
        if (button == null || puncher == null) return;
        if (button.IsArmed) { _pressedAt = -1; return; }
        if (_pressedAt < 0) _pressedAt = Time.TimeSinceStart;
        // Out and back, then a moment for the cube to leave the button.
        if (Time.TimeSinceStart - _pressedAt < puncher.speed * 2f + 0.4f) return;
        button.SceneObject.SetActive(false);
        button.SceneObject.SetActive(true);
    }
}

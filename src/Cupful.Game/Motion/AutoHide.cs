using System.Collections;
using Cupful.Platform;

namespace Velliq.Scripts.Helpers;

/// <summary>Deactivates its object a whole number of seconds after each activation.</summary>
public class AutoHide : Component
{
    public int _delay;

    protected override void OnActivate() => StartRoutine(HideLater());

    private IEnumerator HideLater()
    {
        if (_delay > 0) yield return Wait.Seconds(_delay);
        else yield return Wait.NextFrame;
        SceneObject.SetActive(false);
    }
}

using Cupful.Platform;

namespace Velliq.Scripts.Managers;

/// <summary>How <see cref="GameManager"/> opens and closes a popup's backdrop and panel.</summary>
internal interface IPopupAnimator
{
    /// <summary>Backdrop from alpha 0 to 0.9 and panel from scale 0 to 1 (back-out), both over 0.5 s.</summary>
    void Show(Component owner, SceneObject backdrop, SceneObject panel);

    /// <summary>Backdrop to alpha 0 and panel to scale 0 (back-in) over 0.5 s; <paramref name="hidden"/> when the fade ends.</summary>
    void Hide(Component owner, SceneObject backdrop, SceneObject panel, Action hidden);
}

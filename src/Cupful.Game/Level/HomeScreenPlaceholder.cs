using System.Numerics;
using Cupful.Platform;
using Velliq.Scripts.Variables;

namespace Cupful.Game;

/// <summary>The home screen until the real one arrives: the level number, "Tap to Start", and a tap anywhere starts.</summary>
public sealed class HomeScreenPlaceholder : PlaceholderScreen
{
    public TextLabel? levelText;
    public TextLabel? startText;
    public Button? startButton;
    public AudioChannel? sound;
    /// <summary>What breathes in and out to invite the tap.</summary>
    public Transform? pulse;
    public string playText = "Tap to Start";

    protected override void Entered()
    {
        manager?.StopGame();
        if (levelText != null) levelText.Text = LevelWord();
        if (startText != null) startText.Text = playText;
        if (pulse != null)
        {
            pulse.LocalScale = Vector3.One;
            pulse.ScaleTo(new Vector3(1.07f), 0.6f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
        }
        if (startButton != null) startButton.Interactable = true;
    }

    protected override void Leaving()
    {
        if (pulse != null) Tweens.Kill(pulse);
    }

    /// <summary>The start tap: on to play.</summary>
    public void StartGame()
    {
        if (startButton != null) startButton.Interactable = false;
        if (sound != null) Audio.Play(sound, "click");
        manager?.SwitchState(GameStateName.GameInProgress);
    }
}

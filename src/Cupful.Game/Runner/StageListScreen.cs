using Cupful.Platform;
using Velliq.Scripts.Managers;

namespace Cupful.Game;

/// <summary>The runner's first screen: the stage cells, the coin balance, and the buttons to run or go home.</summary>
public sealed class StageListScreen : RunnerScreen
{
    public SceneObject? panel;
    public TextLabel? balanceText;
    public Button? playButton;

    protected override void Entered()
    {
        manager?.StopGame();
        if (balanceText != null) balanceText.Text = DataManager.Instance.Coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
        panel?.SetActive(true);
        if (playButton != null) playButton.Interactable = run?.Stage != null;
    }

    /// <summary>The play button: the list goes, the course is laid out and the countdown runs.</summary>
    public void PlayPressed()
    {
        if (run == null || run.Stage == null || run.Started) return;
        SoundManager.Instance.PlayClickSound();
        panel?.SetActive(false);
        run.Play();
    }
}

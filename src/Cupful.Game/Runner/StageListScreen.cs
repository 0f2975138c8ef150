using Cupful.Platform;
using Velliq.Scripts.Managers;

namespace Cupful.Game;

/// <summary>The runner's first screen: the stage cells, the coin balance, and the buttons to run or go home.</summary>
public sealed class StageListScreen : RunnerScreen
{
    public SceneObject? Panel;
    public TextLabel? BalanceText;
    public Button? PlayButton;

    protected override void Entered()
    {
        manager?.StopGame();
        if (BalanceText != null) BalanceText.Text = DataManager.Instance.Coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Panel?.SetActive(true);
        if (PlayButton != null) PlayButton.Interactable = Run?.Stage != null;
    }

    /// <summary>Esc on the stage list: home; during the countdown that follows the play button, back to the list.</summary>
    public override bool Back()
    {
        if (Run == null) return false;
        if (Run.Started) Run.BackToList();
        else Run.Home();
        return true;
    }

    /// <summary>After TRY AGAIN the list does not stay: the same stage runs at once.</summary>
    protected override void OnStart()
    {
        if (RunnerRun.TakeRunAgainAtOnce()) StartRun();
    }

    /// <summary>The play button: the list goes, the course is laid out and the countdown runs.</summary>
    public void PlayPressed()
    {
        if (Run == null || Run.Stage == null || Run.Started) return;
        SoundManager.Instance.PlayClickSound();
        StartRun();
    }

    private void StartRun()
    {
        if (Run == null || Run.Stage == null || Run.Started) return;
        Panel?.SetActive(false);
        Run.Play();
    }
}

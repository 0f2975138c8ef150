using System.Collections;
using Cupful.Platform;
using Velliq.Scripts.Managers;

namespace Cupful.Game;

/// <summary>
/// The win or lose screen until the real ones arrive: shows its word, plays its sound, tells the
/// publisher SDK, and after a moment goes on through the level controller (next level or retry).
/// </summary>
public sealed class OutcomeScreenPlaceholder : PlaceholderScreen
{
    public bool won;
    public float waitSeconds = 1.5f;
    public TextLabel? detailText;
    public LevelController? levelController;
    public AudioChannel? sound;
    public ParticleEffect? celebration;

    protected override void Entered()
    {
        int level = DataManager.Instance.Level;
        if (won) PublisherSdk.NotifyLevelCompleted(level, null, "");
        else PublisherSdk.NotifyLevelFailed(level, null, "");
        if (detailText != null) detailText.Text = won ? LevelWord() + " COMPLETED!" : "Try again!";
        if (sound != null) Audio.Play(sound, won ? "win" : "lose");
        celebration?.Play();
        StartRoutine(GoOn());
    }

    private IEnumerator GoOn()
    {
        yield return Wait.Seconds(waitSeconds);
        if (levelController == null) yield break;
        if (won) levelController.WinButton();
        else levelController.LoseButton();
    }
}

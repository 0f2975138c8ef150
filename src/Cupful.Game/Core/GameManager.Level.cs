namespace Velliq.Scripts.Managers;

public partial class GameManager
{
    /// <summary>Play begins: every pooled object goes back.</summary>
    public void StartGame() => LevelManager.Instance.Reset();

    /// <summary>Back home: every pooled object goes back.</summary>
    public void StopGame() => PoolHelper.Instance.FreePools();
}

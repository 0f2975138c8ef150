namespace Velliq.Scripts.Managers;

public partial class GameManager
{
    /// <summary>The scene's quest pointer; scene data, no operation reads it.</summary>
    public QuestPointer? QuestPointer;

    /// <summary>Plays the unlock effect of the stage cell at <paramref name="index"/> of the level registry's list.</summary>
    public void UnlockStage(int index)
    {
        var cells = LevelManager.Instance.StageList;
        if (index < 0 || index >= cells.Count || cells[index] == null) return;
        cells[index].Unlock();
    }
}

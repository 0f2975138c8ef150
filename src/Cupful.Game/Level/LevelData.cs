/// <summary>A range of save levels that belong to one stage.</summary>
[Serializable]
public class LevelData
{
    public int MinLevel;
    public int MaxLevel;
    /// <summary>The stage these levels are played on.</summary>
    public StageData? Stage;
}

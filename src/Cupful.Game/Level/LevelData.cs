/// <summary>A range of save levels that belong to one stage.</summary>
[Serializable]
public class LevelData
{
    public int MinLevel;
    public int MaxLevel;
}

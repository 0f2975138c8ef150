namespace Velliq.Scripts.Managers;

/// <summary>The progress record as it goes to the save file, members in this order.</summary>
[Serializable]
public class GameData
{
    public int Version = 2;
    public int Level = 1;
    public int Coins;
    public int HighScore;
    public int DayCount;
    public string? LastLogin;
}

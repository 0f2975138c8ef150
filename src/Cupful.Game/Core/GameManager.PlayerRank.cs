namespace Velliq.Scripts.Managers;

public partial class GameManager
{
    /// <summary>One row of a rank table: the levels it covers and how it is shown.</summary>
    [Serializable]
    public class PlayerRank
    {
        public int Id;
        public int MinLevel;
        public int MaxLevel;
        public string Title = "";
        public string Description = "";
    }
}

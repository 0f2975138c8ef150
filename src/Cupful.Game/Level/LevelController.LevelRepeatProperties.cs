using Cupful.Platform;

public partial class LevelController
{
    /// <summary>A template used after the designed levels, with the points it may be placed at.</summary>
    [Serializable]
    public class LevelRepeatProperties
    {
        /// <summary>Template number.</summary>
        public int Level;

        /// <summary>A copy goes to one point's world position and rotation.</summary>
        public List<SceneObject> Placements = new();
    }
}

using Cupful.Platform;

public sealed partial class BallFactory
{
    /// <summary>A theme: the floor's and holes' materials, the paths' colour and the ball models.</summary>
    [Serializable]
    public sealed class BallGroup
    {
        /// <summary>The theme's name in the authored data.</summary>
        public string ID = "";
        /// <summary>The theme takes part in the choice.</summary>
        public bool Active;
        public Material FloorMaterial = null!;
        public Material HoleMaterial = null!;
        /// <summary>Tint of the drawn paths; its alpha is not used.</summary>
        public Color LineColor = Color.White;
        /// <summary>The theme's ball models; at least one.</summary>
        public List<SceneObject> Balls = new();
    }
}

using Cupful.Platform;

namespace Cupful.Game;

/// <summary>
/// The themes every level's factory chooses from, in order: candy stripes on pink with pink lines
/// (levels 1 to 5), sprinkles on mint with blue lines, orchard fruit on butter with green lines, and
/// planets on lavender with golden lines. Each sets the board, the holes, the paths' colour and two or more ball models.
/// </summary>
public static class Themes
{
    public static List<BallFactory.BallGroup> Build(BallModels models) =>
    [
        Group("Candy", "#ffd6e8", "#a8467d", "#ff4f9a",
            models.Striped("Candy Pink", "#ff7eb3", "#ffffff"),
            models.Striped("Candy Sky", "#62c8ff", "#fff27a"),
            models.Striped("Candy Lemon", "#ffe066", "#ff6f61")),
        Group("Sprinkles", "#c9f1dd", "#1f6fb8", "#3d86ff",
            models.Dotted("Sprinkle Mint", "#7be0c0", "#ffffff"),
            models.Dotted("Sprinkle Lilac", "#b99cff", "#ffd23f"),
            models.Dotted("Sprinkle Peach", "#ffab7a", "#fff3e0")),
        Group("Orchard", "#ffeab8", "#4f8a2a", "#36b84f",
            models.Fruit("Orange", "#ff9a2e", new System.Numerics.Vector3(1f, 0.94f, 1f)),
            models.Fruit("Apple", "#ff4d5e", new System.Numerics.Vector3(1.04f, 0.93f, 1.04f), "#3fbf5f"),
            models.Lemon("Lemon", "#ffe03d")),
        Group("Planets", "#cfd4fb", "#3b3591", "#ffa51f",
            models.Ringed("Ringed Planet", "#ffcf7a", "#ff9fd0", "#9fe3ff"),
            models.Patched("Blue Planet", "#4aa8ff", "#58d68d", 6, 0.13f),
            models.Patched("Red Planet", "#ff7a59", "#c9452c", 7, 0.08f)),
    ];

    private static BallFactory.BallGroup Group(string id, string floor, string hole, string line, params SceneObject[] balls)
    {
        var floorMaterial = new Material(id + " Floor", Color.FromHex(floor));
        floorMaterial.SetFloat(Material.Gloss, 0.08f);
        floorMaterial.SetFloat(Material.RimStrength, 0.15f);
        var holeMaterial = new Material(id + " Hole", Color.FromHex(hole));
        holeMaterial.SetFloat(Material.Gloss, 0.05f);
        return new BallFactory.BallGroup
        {
            ID = id,
            Active = true,
            FloorMaterial = floorMaterial,
            HoleMaterial = holeMaterial,
            LineColor = Color.FromHex(line),
            Balls = new List<SceneObject>(balls),
        };
    }
}

using Cupful.Platform;

namespace Cupful.Game;

/// <summary>What every level template shares in one run: meshes, themes and their ball models, the little ball, the cup's moods.</summary>
public sealed class ContentLibrary
{
    public readonly ContentMeshes Meshes = new();
    public readonly List<BallFactory.BallGroup> Themes;
    public readonly SceneObject LittleBall = LittleBallTemplate.Build();
    public readonly CupCharacter Cup;
    public readonly Material HoleRim = new("Hole Rim", Color.White);
    public readonly Material BoardDefault = new("Board", Color.FromHex("#ffe6f1"));
    public readonly Material HoleDefault = new("Hole", Color.FromHex("#a8467d"));

    public ContentLibrary()
    {
        Themes = Game.Themes.Build(new BallModels(Meshes));
        Cup = new CupCharacter(Meshes, CupMoods.Build());
        BoardDefault.SetFloat(Material.Gloss, 0.08f);
    }
}

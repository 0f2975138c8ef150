using System.Globalization;
using Cupful.Platform;

namespace Cupful.Game;

/// <summary>
/// The game (<see cref="GameContent"/>) with one level of its own instead of the designed ones: played as level
/// <c>levelNumber</c>, and played again (as the next level) after a win.
/// </summary>
public static class SingleLevelContent
{
    public static void Register(LevelDefinition level, int levelNumber)
    {
        GameContent.Register();
        LevelSources.Single = level;
        var library = new Lazy<ContentLibrary>(() => new ContentLibrary());
        foreach (int template in new[] { levelNumber - 1, levelNumber })
        {
            var name = LevelFiles.Prefix + template.ToString(CultureInfo.InvariantCulture);
            Resources.Register(name, () => new LevelTemplateBuilder(library.Value).Build(name, level));
        }
        var order = new LevelOrderDefinition { FileName = level.FileName, LevelCount = levelNumber - 1 };
        order.Repeats.Add(new LevelOrderDefinition.RepeatDefinition { Level = levelNumber, Placements = { new LevelOrderDefinition.PlacementDefinition() } });
        SceneList.Game.Register(new SceneContent(library, order));
    }
}

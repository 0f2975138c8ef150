/*
 * Sets up the game scene in code from a level order definition. Build makes the camera first, then
 * the managers and helpers, then the level controller, and after it the screens, which are handed
 * that controller, and the play aids. Placements turns the order's repeat entries into point
 * objects, from which the controller picks one at random once the designed levels are used up.
 */
using System.Numerics;
using Cupful.Platform;
using Velliq.Scripts.Managers;
using Velliq.Scripts.Variables;

namespace Cupful.Game;

/// <summary>
/// Scene 0, the game: the camera over the board, the persistent managers, the level controller with the
/// repeatable levels' placement points from the level order file, and the screens.
/// </summary>
public static class GameScene
{
    /// <summary>
    /// Position and angles belong together: pitched 48 degrees down from height 20.2, the middle of
    /// the view meets height 0 about 18.2 units ahead, near z = 0.9. Changing one alone moves the
    /// board off centre.
    /// </summary>
    public static readonly Vector3 CameraPosition = new(0f, 20.2f, -17.25f);
    public static readonly Vector3 CameraAngles = new(48f, 0f, 0f);
    public const float CameraFieldOfView = 34f;

    /// <summary>Where "s" and "w" put their pictures: a folder in the data folder, as a player's game has no asset folder.</summary>
    public static string ScreenshotFolder => Path.Combine(AppPaths.PersistentDataPath, "Screenshots") + Path.DirectorySeparatorChar;

    public static void Build(LevelOrderDefinition order)
    {
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.Transform.Position = CameraPosition;
        camera.Transform.Rotation = Rotation.Euler(CameraAngles);
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = CameraFieldOfView;
            c.Background = Color.FromHex("#8fd3ff");
            c.BackgroundBottom = Color.FromHex("#fde7f3");
            c.CullingMask = ~(1u << GameLayers.Preview); // the figures are shown through their pictures
        });

        new SceneObject("DataManager").AddComponent<DataManager>();
        new SceneObject("LevelManager").AddComponent<LevelManager>();
        new SceneObject("PoolHelper").AddComponent<PoolHelper>();
        SoundManagerBuilder.Build();
        new SceneObject("Counted Ball Pop").AddComponent<CountedBallPop>();
        var toast = PictureToastBuilder.Build();
        new SceneObject("Screenshot Capture").AddComponent<ScreenshotCapture>(s => { s._folderPath = ScreenshotFolder; s.Toast = toast; });

        var controller = new SceneObject("Level Controller").AddComponent<LevelController>(c =>
        {
            // The highest template number, not a number of levels: the controller looks for
            // template Level - 1, so a value of 9 covers levels 1 to 10 and level 11 is the first
            // to take a repeat.
            c.levelCount = order.LevelCount;
            c.LevelRepeats = Placements(order);
        });

        ScreensBuilder.Build(controller);
        ProblemNotice.Build();

        var keys = new SceneObject("Keyboard Play");
        keys.AddComponent<Canvas>(c => c.SortingOrder = 5);
        keys.AddComponent<KeyboardPlay>(k => k.labelCanvas = keys);
        LevelHintsBuilder.Build();
        FirstTapHandBuilder.Build();
    }

    /// <summary>
    /// Makes one point object per placement, because the controller reads world position and
    /// rotation from live objects. The holder stays unmoved, so the file's local values are also
    /// the world ones. A repeat without placements still gets an entry, which the controller
    /// reports and passes over.
    /// </summary>
    private static List<LevelController.LevelRepeatProperties> Placements(LevelOrderDefinition order)
    {
        var holder = new SceneObject("Level Placements");
        var repeats = new List<LevelController.LevelRepeatProperties>();
        foreach (var repeat in order.Repeats)
        {
            var entry = new LevelController.LevelRepeatProperties { Level = repeat.Level };
            for (int i = 0; i < repeat.Placements.Count; i++)
            {
                var point = UiParts.Child(holder, $"Placement {repeat.Level} {(char)('A' + i)}");
                point.Transform.LocalPosition = repeat.Placements[i].Position;
                point.Transform.LocalRotation = Rotation.Euler(0f, repeat.Placements[i].Yaw, 0f);
                entry.Placements.Add(point);
            }
            repeats.Add(entry);
        }
        return repeats;
    }
}

/*
 * Builds the small world that the level tests run in and reads back what a run left behind. Boot
 * may start the host twice on one data folder: first to write a save, then to register the
 * templates and scene 0. BuildScene runs on each load of that scene, so the options set on this
 * object before Boot also hold after a reload. The static helpers give the expected placements and
 * find the placed clones, while the notices and the saved level are read from disk.
 */
using System.Numerics;
using System.Text.Json;
using Cupful.Platform;
using Velliq.Scripts.Managers;

namespace Cupful.Game.Tests.Level;

/// <summary>
/// A run with a level controller and hand-built level templates: "LevelN" for the designed numbers
/// 0 to 9 and the repeatable 20 and 21, each placed at (N, 0, 1) turned N*10 degrees. The repeatable
/// entries are 20 at points A and B, and 21 at point C.
/// </summary>
internal sealed class LevelScene : IDisposable
{
    public static readonly int[] TemplateNumbers = { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 20, 21 };

    public static readonly (string Name, Vector3 Position, Quaternion Rotation)[] Points =
    {
        ("PointA", new Vector3(10, 0, 0), Rotation.Euler(0, 90, 0)),
        ("PointB", new Vector3(-10, 0, 5), Rotation.Euler(0, 180, 0)),
        ("PointC", new Vector3(0, 3, 8), Rotation.Euler(0, 45, 0)),
    };

    private readonly TempFolder _data = new();

    public HeadlessHost Host { get; private set; } = null!;
    public bool TestMode;
    public int[] MissingTemplates = Array.Empty<int>();
    /// <summary>
    /// Gets the three point objects of the scene being built and returns the entries for the
    /// controller. When it is unset or returns null, the default entries are used; an empty list is
    /// passed on as it is.
    /// </summary>
    public Func<SceneObject[], List<LevelController.LevelRepeatProperties>>? Repeats;

    public void Dispose() => _data.Dispose();

    /// <summary>Starts a run whose save holds <paramref name="savedLevel"/> (null: a fresh install).</summary>
    public LevelScene Boot(int? savedLevel = null)
    {
        if (savedLevel is { } level)
        {
            // A host with nothing registered is enough to bring up DataManager and write the save.
            // The real run below then finds it in the same folder, as it would after a restart of
            // the game.
            HeadlessHost.Boot(() => { }, dataDir: _data.Path);
            DataManager.Instance.Level = level;
            DataManager.Instance.SaveData();
        }
        Host = HeadlessHost.Boot(Register, dataDir: _data.Path);
        return this;
    }

    private void Register()
    {
        foreach (var n in TemplateNumbers)
        {
            // A missing template is simply never registered, so a lookup by its name finds
            // nothing.
            if (Array.IndexOf(MissingTemplates, n) >= 0) continue;
            var template = SceneObject.CreateTemplate("Level" + n);
            template.Transform.Position = OwnPosition(n);
            template.Transform.Rotation = OwnRotation(n);
            Resources.Register("Level" + n, template);
        }
        Scenes.Register(0, BuildScene);
    }

    private void BuildScene()
    {
        new SceneObject("Managers").AddComponent<LevelManager>();
        // The points belong to the scene and are made again at each load, so the entries must be
        // built from these new objects and not kept from an earlier load.
        var points = new SceneObject[Points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            points[i] = new SceneObject(Points[i].Name);
            points[i].Transform.Position = Points[i].Position;
            points[i].Transform.Rotation = Points[i].Rotation;
        }
        var repeats = Repeats?.Invoke(points) ?? new List<LevelController.LevelRepeatProperties>
        {
            new() { Level = 20, Placements = { points[0], points[1] } },
            new() { Level = 21, Placements = { points[2] } },
        };
        new SceneObject("Level Controller").AddComponent<LevelController>(c =>
        {
            c.testMode = TestMode;
            c.LevelRepeats = repeats;
        });
    }

    /// <summary>
    /// Each template has its own place and turn, so a clone standing at the wrong one is noticed:
    /// Level3 is at (3, 0, 1) turned 30 degrees.
    /// </summary>
    public static Vector3 OwnPosition(int n) => new(n, 0, 1);
    public static Quaternion OwnRotation(int n) => Rotation.Euler(0, n * 10, 0);

    /// <summary>Runs past the moment the publisher SDK becomes ready.</summary>
    public void WaitForReady() => Host.RunFor(0.5f);

    /// <summary>
    /// Both ends of the name are tested because the "Level Controller" object also starts with
    /// "Level". Only root objects are looked at, so a level hung under a parent would not be
    /// counted.
    /// </summary>
    public static List<SceneObject> PlacedLevels()
    {
        var placed = new List<SceneObject>();
        foreach (var root in Engine.RootObjects)
            if (root.Name.StartsWith("Level", StringComparison.Ordinal) && root.Name.EndsWith("(Clone)", StringComparison.Ordinal))
                placed.Add(root);
        return placed;
    }

    /// <summary>The level numbers of the "level started" notices written so far.</summary>
    public List<long> StartedNotices()
    {
        var levels = new List<long>();
        var path = Path.Combine(_data.Path, PublisherSdk.EventsFileName);
        // No file means that no notice has been written yet, which is a valid result and not an
        // error.
        if (!File.Exists(path)) return levels;
        foreach (var line in File.ReadAllLines(path))
        {
            // The file holds one JSON object per line. The lines are read in file order, so the
            // returned numbers keep the order in which the levels were started.
            using var doc = JsonDocument.Parse(line);
            Assert.Equal("", doc.RootElement.GetProperty("custom").GetString());
            if (doc.RootElement.GetProperty("notice").GetString() == "level_started")
                levels.Add(doc.RootElement.GetProperty("level").GetInt64());
        }
        return levels;
    }

    /// <summary>
    /// Loads the save file itself and not DataManager, so a level that was raised in memory but
    /// never saved is noticed. A missing save or another type fails the test.
    /// </summary>
    public int SavedLevel() => Assert.IsType<GameData>(Velliq.Scripts.Managers.Helpers.SaveLoadManager.Load<GameData>("QZ.dat", "/GD")).Level;
}

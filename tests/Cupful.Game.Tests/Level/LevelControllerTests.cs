/*
 * Checks which level LevelController places, where it places it and what it reports, using the
 * hand-built templates of LevelScene. A test sets the options of the scene, boots it with a saved
 * level and runs past the moment the SDK is ready, since placement waits for that. It then
 * compares the placed clones with the state kept in LevelManager, the notices written to disk and
 * the problems collected in RunProblems. WinButton and LoseButton lead to a reload of the scene,
 * so tests step the host before they look again and fetch the controller anew where they need the
 * new one.
 */
using System.Numerics;
using Cupful.Platform;
using static Cupful.Game.Tests.Level.LevelScene;
using static Cupful.Game.Tests.Pooling.PoolFixtures;

namespace Cupful.Game.Tests.Level;

public sealed class LevelControllerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case has its own scene
    /// options and data folder.
    /// </summary>
    private readonly LevelScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Fails unless exactly one level clone stands among the root objects, which also catches an
    /// old level left behind by a reload. The name shows which template was cloned; position and
    /// rotation are compared with a tolerance.
    /// </summary>
    private static SceneObject AssertOneLevel(string templateName, Vector3 position, Quaternion rotation)
    {
        var placed = Assert.Single(PlacedLevels());
        Assert.Equal(templateName + "(Clone)", placed.Name);
        AssertNear(position, placed.Transform.Position);
        AssertNear(rotation, placed.Transform.Rotation);
        return placed;
    }

    /// <summary>
    /// Designed levels count from 1 and templates from 0, so saved level 4 gives Level3 and saved
    /// level 10 gives Level9, the last designed one. A null save is a fresh install, which plays
    /// level 1 with Level0.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(4, 3)]
    [InlineData(10, 9)]
    public void A_designed_level_is_its_template_at_its_own_placement_also_when_retried(int? savedLevel, int template)
    {
        _scene.Boot(savedLevel);
        // Nothing may stand on the board before the SDK is ready; a level found here would have
        // been placed too early.
        Assert.Empty(PlacedLevels());
        _scene.WaitForReady();

        AssertOneLevel("Level" + template, OwnPosition(template), OwnRotation(template));
        var manager = LevelManager.Instance;
        // A designed level keeps the placement of its template, so the manager remembers the
        // template number but leaves the position at zero. Only a repeatable level stores a point
        // there.
        Assert.Equal((template, Vector3.Zero), (manager.LastLevel, manager.LastLevelPosition));
        var level = savedLevel ?? 1;
        Assert.Equal(new long[] { level }, _scene.StartedNotices());

        Engine.FindFirst<LevelController>()!.LoseButton();
        _scene.Host.Step(2);
        AssertOneLevel("Level" + template, OwnPosition(template), OwnRotation(template));
        // A retry counts as a new start, so the same level number is reported a second time.
        Assert.Equal(new long[] { level, level }, _scene.StartedNotices());
        Assert.Empty(Log.Errors);
    }

    /// <summary>
    /// Level 11 is the first one past the ten designed templates. The choice between templates 20
    /// and 21 is random, so the test accepts either and derives the rest of its expectations from
    /// the one that was picked.
    /// </summary>
    [Fact]
    public void Past_the_designed_levels_a_repeatable_template_goes_to_one_of_its_points_and_a_retry_brings_it_back_there()
    {
        _scene.Boot(11);
        _scene.WaitForReady();

        var placed = Assert.Single(PlacedLevels());
        var manager = LevelManager.Instance;
        var controller = Engine.FindFirst<LevelController>()!;
        // These indexes follow the default entries of LevelScene: template 20 may stand at point 0
        // or 1, template 21 only at point 2.
        var points = manager.LastLevel == 20 ? new[] { 0, 1 } : new[] { 2 };
        Assert.Contains(manager.LastLevel, new[] { 20, 21 });
        Assert.Equal(manager.LastLevel, controller.currentLevel);
        Assert.Equal($"Level{manager.LastLevel}(Clone)", placed.Name);
        // Finds which allowed point was used. The points lie far apart compared with the
        // tolerance, so no more than one can match.
        var point = Assert.Single(points, i => Vector3.Distance(Points[i].Position, placed.Transform.Position) < 1e-4f);
        AssertNear(Points[point].Rotation, placed.Transform.Rotation);
        Assert.Equal((Points[point].Position, Points[point].Rotation), (manager.LastLevelPosition, manager.LastLevelRotation));
        Assert.InRange(Rng.Seed, 0, 999);

        controller.LoseButton();
        _scene.Host.Step(2);
        // The retry must not draw again: template and point have to be the ones remembered from
        // the first placement.
        AssertOneLevel($"Level{manager.LastLevel}", Points[point].Position, Points[point].Rotation);
        Assert.Equal(new long[] { 11, 11 }, _scene.StartedNotices());
    }

    /// <summary>
    /// Saved level 1 leads to level 2, whose template is fixed as Level1. From level 11 the next
    /// template is drawn at random, so null tells the test to take the expected name from the
    /// manager after the reload.
    /// </summary>
    [Theory]
    [InlineData(1, "Level1")]
    [InlineData(11, null)]
    public void Winning_saves_the_next_level_and_the_reloaded_scene_makes_a_new_choice(int savedLevel, string? nextTemplate)
    {
        _scene.Boot(savedLevel);
        _scene.WaitForReady();

        Engine.FindFirst<LevelController>()!.WinButton();
        Assert.Equal(savedLevel + 1, _scene.SavedLevel());
        // The win clears the remembered template at once, before the scene reloads. If it stayed,
        // the next load would be taken for a retry and bring the old level back.
        Assert.Equal(-1, LevelManager.Instance.LastLevel);

        _scene.Host.Step(2);
        var placed = Assert.Single(PlacedLevels());
        var expected = nextTemplate ?? $"Level{LevelManager.Instance.LastLevel}";
        Assert.Equal(expected + "(Clone)", placed.Name);
        Assert.Equal(new long[] { savedLevel, savedLevel + 1 }, _scene.StartedNotices());
    }

    [Fact]
    public void In_test_mode_nothing_is_placed_and_the_sdk_is_told_nothing()
    {
        // The flag has to be set before Boot, because the scene builder copies it into the
        // controller while the scene loads.
        _scene.TestMode = true;
        _scene.Boot();
        _scene.WaitForReady();

        // Shows that the SDK did get ready, so the empty board comes from test mode and not from
        // looking too soon.
        Assert.True(PublisherSdk.IsReady);
        Assert.Empty(PlacedLevels());
        Assert.Empty(_scene.StartedNotices());
        Assert.Equal(-1, LevelManager.Instance.LastLevel);
    }

    [Fact]
    public void One_level_per_scene_load_whether_the_sdk_gets_ready_before_or_after_the_controller()
    {
        _scene.Boot();
        _scene.Host.Step();
        Assert.False(PublisherSdk.IsReady);
        // The scene is reloaded while the SDK is still getting ready. The controller that is gone
        // must not place a level or send a notice later, so one level and one notice are expected
        // in all.
        Engine.FindFirst<LevelController>()!.LoseButton();
        _scene.Host.Step();
        _scene.WaitForReady();
        Assert.Single(PlacedLevels());
        Assert.Equal(new long[] { 1 }, _scene.StartedNotices());

        var controller = Engine.FindFirst<LevelController>()!;
        // Switching the controller off and on within the same scene load, with the SDK already
        // ready, must not place a second level.
        controller.SceneObject.SetActive(false);
        controller.SceneObject.SetActive(true);
        _scene.Host.Step();
        Assert.Single(PlacedLevels());

        controller.LoseButton();
        _scene.Host.Step(2);
        Assert.Single(PlacedLevels());
        Assert.Equal(new long[] { 1, 1 }, _scene.StartedNotices());
    }

    /// <summary>Case, saved level, missing templates, no repeatable entries, the error told, the level placed (or null), a level not placed (or null).</summary>
    public static TheoryData<string, int, int[], bool, string, string?, string?> MissingSceneData => new()
    {
        { "missing designed template", 3, new[] { 2 }, false, "\"Level2\"", null, "Level2" },
        { "missing repeatable templates", 11, new[] { 20, 21 }, false, "\"Level20\"", "Level0", null },
        { "no repeatable entries", 11, Array.Empty<int>(), true, "LevelRepeats is empty", "Level0", null },
        { "every template missing but one", 11, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 20, 21 }, false, "stands in", "Level9", null },
    };

    /// <summary>
    /// The saved level decides which data is missed: level 3 needs Level2, while level 11 needs a
    /// repeatable template or entry. In each case a level is still placed, the problem is told, and
    /// the run is not marked as blocked.
    /// </summary>
    [Theory]
    [MemberData(nameof(MissingSceneData))]
    public void Missing_scene_data_is_reported_and_another_level_is_placed(string _, int savedLevel, int[] missing, bool noRepeats, string error, string? placedLevel, string? notPlacedLevel)
    {
        _scene.MissingTemplates = missing;
        // An empty list is handed over here, not null, since LevelScene would replace null with
        // its default entries.
        if (noRepeats) _scene.Repeats = _ => new List<LevelController.LevelRepeatProperties>();
        _scene.Boot(savedLevel);
        _scene.WaitForReady();

        var placed = Assert.Single(PlacedLevels()).Name;
        // A null in the data means that the case makes no claim about that name. For the missing
        // Level2 the test only asks that something else was placed.
        if (placedLevel != null) Assert.Equal(placedLevel + "(Clone)", placed);
        if (notPlacedLevel != null) Assert.NotEqual(notPlacedLevel + "(Clone)", placed);
        Assert.Contains(RunProblems.All, e => e.Contains(error, StringComparison.Ordinal));
        Assert.False(RunProblems.Blocking);
        // The notice carries the player's saved level, even though another template took the place
        // of the right one.
        Assert.Equal(new long[] { savedLevel }, _scene.StartedNotices());
    }

    [Fact]
    public void An_entry_without_placement_points_is_reported_and_passed_over()
    {
        // Template 21 has no points and template 20 has only point B. One outcome is left whatever
        // the random choice starts with: Level20 at point B.
        _scene.Repeats = points => new List<LevelController.LevelRepeatProperties> { new() { Level = 21 }, new() { Level = 20, Placements = { points[1] } } };
        _scene.Boot(12);
        _scene.WaitForReady();

        AssertOneLevel("Level20", Points[1].Position, Points[1].Rotation);
        Assert.Contains(RunProblems.All, e => e.Contains("template 21", StringComparison.Ordinal) && e.Contains("placement point", StringComparison.Ordinal));
    }

    [Fact]
    public void With_no_template_at_all_the_board_stays_empty_and_the_run_is_marked_as_one_that_cannot_go_on()
    {
        // Leaves out every template, so there is nothing to fall back on. This is the case here
        // where RunProblems.Blocking must become true.
        _scene.MissingTemplates = TemplateNumbers;
        _scene.Boot(4);
        _scene.WaitForReady();

        Assert.Empty(PlacedLevels());
        Assert.True(RunProblems.Blocking);
        Assert.Contains(RunProblems.All, e => e.Contains("no level template can be played", StringComparison.Ordinal));
    }
}

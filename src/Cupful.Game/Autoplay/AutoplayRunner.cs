using Cupful.Platform;
using Velliq.Scripts.Managers;
using Velliq.Scripts.Managers.Helpers;

namespace Cupful.Game.Autoplay;

/// <summary>
/// The bot: for each level from the first to the last, it finds a plan of taps that wins by
/// simulating the level headless (fresh runs, trying orders and delays), then plays that plan for
/// real and prints one line. Every level is a fresh run with a seed made from the run's seed and the
/// level number, so the real play repeats the simulation exactly. It is driven one frame at a time
/// (<see cref="BeforeFrame"/>) so a window can show the real play.
/// </summary>
public sealed class AutoplayRunner
{
    private const float LevelTimeLimit = 90f;
    private const float ShowOutcomeSeconds = 2f;

    private readonly int _firstLevel;
    private readonly int _lastLevel;
    private readonly int _seed;
    private readonly Action _registerContent;
    private readonly TextWriter _output;
    private readonly List<LevelOutcome> _outcomes = new();

    private int _level;
    private AutoplayPilot? _pilot;
    private double _decidedAt = -1;

    /// <summary>Starts the real run of a level: a fresh engine with this seed, the content registered, scene 0 loaded.</summary>
    public Action<int> BootReal { get; set; }

    public IReadOnlyList<LevelOutcome> Outcomes => _outcomes;
    public int Won => _outcomes.Count(o => o.Won);
    public bool AllWon => _outcomes.Count > 0 && _outcomes.All(o => o.Won);

    public AutoplayRunner(int firstLevel, int lastLevel, int seed, Action registerContent, TextWriter output)
    {
        _firstLevel = firstLevel;
        _lastLevel = lastLevel;
        _seed = seed;
        _registerContent = registerContent;
        _output = output;
        _level = firstLevel - 1;
        BootReal = levelSeed => HeadlessHost.Boot(_registerContent, levelSeed, AppPaths.PersistentDataPath);
    }

    /// <summary>Plays every level headless; true when all were won.</summary>
    public bool RunHeadless()
    {
        while (BeforeFrame()) Engine.Frame(HeadlessHost.FrameSeconds);
        return AllWon;
    }

    /// <summary>Called before each frame of the real run; false when the bot is done.</summary>
    public bool BeforeFrame()
    {
        if (_pilot == null) return StartNextLevel();
        if (_pilot.Won == null && Time.TimeSinceStart < LevelTimeLimit) return true;
        if (_decidedAt < 0) _decidedAt = Time.TimeSinceStart;
        if (Time.TimeSinceStart - _decidedAt < ShowOutcomeSeconds) return true;

        var outcome = Describe(_level, _pilot);
        _outcomes.Add(outcome);
        _output.WriteLine(outcome.Line());
        _output.Flush();
        _pilot = null;
        return StartNextLevel();
    }

    private bool StartNextLevel()
    {
        _level++;
        if (_level > _lastLevel)
        {
            _output.WriteLine($"autoplay: won {Won} of {_outcomes.Count} levels");
            _output.Flush();
            return false;
        }
        string realData = AppPaths.PersistentDataPath;
        var plan = FindPlan(_level);
        AppPaths.OverrideDataPath(realData);
        SetSavedLevel(_level);
        BootReal(LevelSeed(_level));
        _pilot = AddPilot(plan);
        _decidedAt = -1;
        return true;
    }

    private int LevelSeed(int level) => unchecked(_seed * 7919 + level * 104729);

    /// <summary>The first candidate plan that wins in simulation; the safest one if none does.</summary>
    public AutoplayPlan FindPlan(int level)
    {
        string realData = AppPaths.PersistentDataPath;
        string temp = AutoplayScratch.Folder;
        var speakers = Audio.Backend;
        Audio.Backend = new SilentAudio(); // simulations are not heard
        try
        {
            int balls = -1;
            AutoplayPlan? safest = null;
            foreach (var plan in AutoplayPlan.Candidates(CountBalls(level, temp)))
            {
                if (Simulate(level, plan, temp) is { } outcome)
                {
                    balls = outcome.Balls;
                    if (outcome.Won) return plan;
                }
                if (plan.WaitForArrival) safest ??= plan;
            }
            return safest ?? new AutoplayPlan(Enumerable.Range(0, Math.Max(balls, 1)).ToArray(), 0.2f, true);
        }
        finally
        {
            Audio.Backend = speakers;
            AppPaths.OverrideDataPath(realData);
            AutoplayScratch.Remove(temp);
        }
    }

    private int CountBalls(int level, string dataDir)
    {
        BootSimulation(level, dataDir);
        var pilot = AddPilot(new AutoplayPlan([], 0f, false));
        var host = new HeadlessHost();
        host.RunUntil(() => pilot.BallCount > 0 || Time.TimeSinceStart > 5, 6f);
        return pilot.BallCount;
    }

    private LevelOutcome? Simulate(int level, AutoplayPlan plan, string dataDir)
    {
        BootSimulation(level, dataDir);
        var pilot = AddPilot(plan);
        new HeadlessHost().RunUntil(() => pilot.Won != null, LevelTimeLimit);
        return pilot.Won == null ? null : Describe(level, pilot);
    }

    private void BootSimulation(int level, string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        AppPaths.OverrideDataPath(dataDir);
        SetSavedLevel(level);
        HeadlessHost.Boot(_registerContent, LevelSeed(level), dataDir);
    }

    private static AutoplayPilot AddPilot(AutoplayPlan plan)
    {
        var holder = new SceneObject("Autoplay");
        Engine.SurviveReload(holder);
        return holder.AddComponent<AutoplayPilot>(p => p.Plan = plan);
    }

    /// <summary>Writes the level into the save file of the current data folder, keeping the rest of the progress.</summary>
    private static void SetSavedLevel(int level)
    {
        var data = SaveLoadManager.Load<GameData>("QZ.dat", SaveLoadManager.DefaultFolderName) as GameData ?? new GameData { Version = 2, Level = 1 };
        data.Level = level;
        SaveLoadManager.Save(data, "QZ.dat", SaveLoadManager.DefaultFolderName);
    }

    private static LevelOutcome Describe(int level, AutoplayPilot pilot) =>
        new(level, pilot.Won == true, pilot.PlaySeconds, pilot.BallCount, pilot.LittleBallsCounted);
}

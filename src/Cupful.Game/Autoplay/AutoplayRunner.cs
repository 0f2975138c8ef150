using Cupful.Platform;
using Velliq.Scripts.Managers;
using Velliq.Scripts.Managers.Helpers;

namespace Cupful.Game.Autoplay;

/// <summary>
/// The bot: for each level from the first to the last, it finds a plan of taps that wins by
/// simulating the level headless (fresh runs, trying orders and delays), then plays that plan for
/// real through the screens (start tap, play, next-level button and leaderboard, or restart) and
/// prints one line. Every level is a fresh run with a seed made from the run's seed and the
/// level number, so the real play repeats the simulation exactly. It is driven one frame at a time
/// (<see cref="BeforeFrame"/>) so a window can show the real play.
/// </summary>
public sealed class AutoplayRunner
{
    private const float LevelTimeLimit = 90f;
    /// <summary>Longest wait for the screens to bring the next level (or the retry) after an outcome.</summary>
    private const float GoOnLimit = 20f;
    /// <summary>How long the next level's home screen is shown before the bot moves on.</summary>
    private const float ShowNextSeconds = 0.5f;

    /// <summary>The memory line compares the resident memory after this many levels with that after the last.</summary>
    public const int SettledAfterLevels = 20;

    private readonly int _firstLevel;
    private readonly int _lastLevel;
    private readonly int _seed;
    private readonly Action _registerContent;
    private readonly TextWriter _output;
    private readonly List<LevelOutcome> _outcomes = new();
    private readonly List<long> _residentBytes = new();

    private int _level;
    private AutoplayPilot? _pilot;
    private double _decidedAt = -1;
    private bool _finished;

    /// <summary>Starts the real run of a level: a fresh engine with this seed, the content registered, scene 0 loaded.</summary>
    public Action<int> BootReal { get; set; }

    public IReadOnlyList<LevelOutcome> Outcomes => _outcomes;
    public int Won => _outcomes.Count(o => o.Won);
    public bool AllWon => _outcomes.Count > 0 && _outcomes.All(o => o.Won) && StopReason == null;

    /// <summary>Why the bot stopped before its last level (its save could not be written, no folder to simulate in), or null.</summary>
    public string? StopReason { get; private set; }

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

    /// <summary>
    /// Plays every level headless; true when all were won. <paramref name="maxFrames"/> ends the run after that
    /// many frames of real play (over all levels; the simulations don't count), as a window's frame limit does.
    /// </summary>
    public bool RunHeadless(long? maxFrames = null)
    {
        while ((maxFrames == null || RealFrames < maxFrames) && BeforeFrame())
            Engine.Frame(HeadlessHost.FrameSeconds);
        Finish();
        return AllWon;
    }

    /// <summary>Prints the summary if the run was cut short by a limit (the levels decided so far); once.</summary>
    public void Finish()
    {
        if (_finished) return;
        _finished = true;
        _output.WriteLine($"autoplay: won {Won} of {_outcomes.Count} levels");
        if (MemoryLine() is { } memory) _output.WriteLine(memory);
        _output.Flush();
    }

    /// <summary>"memory: X MB at level A, Y MB at level B": resident memory after the 20th level played (the first, when fewer were played) and after the last.</summary>
    public string? MemoryLine()
    {
        if (_residentBytes.Count == 0) return null;
        int settled = _residentBytes.Count >= SettledAfterLevels ? SettledAfterLevels - 1 : 0;
        int last = _residentBytes.Count - 1;
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"memory: {Mb(_residentBytes[settled]):0} MB at level {_outcomes[settled].Level}, {Mb(_residentBytes[last]):0} MB at level {_outcomes[last].Level}");
    }

    private static double Mb(long bytes) => bytes / (1024.0 * 1024.0);

    /// <summary>Frames of real play so far, over all levels (each level is a fresh run that counts its own from 0).</summary>
    public long RealFrames { get; private set; }

    /// <summary>Called before each frame of the real run; false when the bot is done.</summary>
    public bool BeforeFrame()
    {
        bool goOn = NextStep();
        if (goOn) RealFrames++;
        return goOn;
    }

    private bool NextStep()
    {
        if (AutoplayScratch.Interrupted != 0) return false;
        if (_pilot == null) return StartNextLevel();
        if (_pilot.Won == null && Time.TimeSinceStart < LevelTimeLimit) return true;
        if (_decidedAt < 0) _decidedAt = Time.TimeSinceStart;
        // The pilot goes on through the screens like a player: next level and leaderboard, or restart.
        if (_pilot.Won != null && _pilot.MovedOnAt < 0 && Time.TimeSinceStart - _decidedAt < GoOnLimit) return true;
        if (_pilot.MovedOnAt >= 0 && Time.TimeSinceStart - _pilot.MovedOnAt < ShowNextSeconds) return true;

        var outcome = Describe(_level, _pilot);
        _outcomes.Add(outcome);
        _residentBytes.Add(Environment.WorkingSet);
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
            Finish();
            return false;
        }
        string realData = AppPaths.PersistentDataPath;
        TapPlan? plan;
        try
        {
            plan = FindPlan(_level);
            AppPaths.OverrideDataPath(realData);
            SavedLevel.WriteOrStop(_level);
        }
        catch (Exception e) when (e is AutoplayStoppedException or ScratchFolderException)
        {
            AppPaths.OverrideDataPath(realData);
            StopReason = $"level {_level}: {e.Message}";
            Finish();
            return false;
        }
        BootReal(LevelSeed(_level));
        _pilot = AddPilot(plan);
        _pilot.GoesOn = true;
        _decidedAt = -1;
        return true;
    }

    private int LevelSeed(int level) => unchecked(_seed * 7919 + level * 104729);

    /// <summary>The plan that wins the level in simulation, or null when none was found.</summary>
    public TapPlan? FindPlan(int level)
    {
        string realData = AppPaths.PersistentDataPath;
        string? temp = null;
        try
        {
            temp = AutoplayScratch.Create();
            return Solver(level, temp).Solve(LevelSeed(level));
        }
        finally
        {
            AppPaths.OverrideDataPath(realData);
            AutoplayScratch.Remove(temp);
        }
    }

    private LevelSolver Solver(int level, string dataDir) => new(seed =>
    {
        Directory.CreateDirectory(dataDir);
        AppPaths.OverrideDataPath(dataDir);
        SavedLevel.WriteOrStop(level);
        HeadlessHost.Boot(_registerContent, seed, dataDir);
    });

    /// <summary>Plays the found plan; without one, the balls one after another, which loses only where no plan wins.</summary>
    private static AutoplayPilot AddPilot(TapPlan? plan) =>
        plan != null
            ? LevelSolver.AddPilot(plan, null, 0)
            : LevelSolver.AddPilot(TapPlan.Empty, new AutoplayPlan(Enumerable.Range(1, LevelFileReader.MaxBalls).ToArray(), 0.2f, true), 0);

    private static LevelOutcome Describe(int level, AutoplayPilot pilot) =>
        new(level, pilot.Won == true, pilot.PlaySeconds, pilot.BallCount, pilot.LittleBallsCounted);
}

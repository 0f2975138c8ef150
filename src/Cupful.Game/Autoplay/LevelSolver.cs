using Cupful.Platform;
using Velliq.Scripts.Managers;
using Velliq.Scripts.Managers.Helpers;

namespace Cupful.Game.Autoplay;

/// <summary>
/// Finds taps that win a level by playing it headless: fresh runs of the same seed, trying every way of
/// <see cref="AutoplayPlan.Candidates"/> for the balls not yet sent, the liveliest first. A run is the
/// same frames every time for a seed, so the winning run's taps, played again, win again. The engine is
/// shared, so a solve replaces whatever run was going on.
/// </summary>
public sealed class LevelSolver
{
    public const float LevelTimeLimit = 90f;

    private readonly Action<int> _boot;

    /// <summary>Told what is being tried, a line at a time.</summary>
    public Action<string>? Progress { get; set; }

    /// <param name="boot">starts a fresh headless run of the level with this seed, its save and content ready</param>
    public LevelSolver(Action<int> boot) => _boot = boot;

    /// <summary>
    /// A winning plan that begins with the taps of <paramref name="sent"/> and taps the other balls on
    /// frame <paramref name="notBefore"/> or later; null when no way tried wins.
    /// </summary>
    public TapPlan? Solve(int seed, TapPlan? sent = null, int notBefore = 0)
    {
        sent ??= TapPlan.Empty;
        return Silently(() =>
        {
            var balls = CountBalls(seed);
            foreach (var t in sent.Taps) balls.Remove(t.Ball);
            if (balls.Count == 0)
            {
                Progress?.Invoke("checking the taps made");
                return Play(seed, sent, null, notBefore) is { Won: true } done ? done.Played : null;
            }
            var candidates = AutoplayPlan.Candidates(balls).ToList();
            for (int i = 0; i < candidates.Count; i++)
            {
                Progress?.Invoke($"trying {i + 1} of {candidates.Count}: {candidates[i]}");
                var run = Play(seed, sent, candidates[i], notBefore);
                if (run.Won == true) return run.Played;
            }
            return null;
        });
    }

    /// <summary>Plays the level once, headless, and leaves the pilot with the outcome.</summary>
    public AutoplayPilot Play(int seed, TapPlan fixedTaps, AutoplayPlan? then, int notBefore = 0)
    {
        _boot(seed);
        var pilot = AddPilot(fixedTaps, then, notBefore);
        new HeadlessHost().RunUntil(() => pilot.Won != null, LevelTimeLimit);
        return pilot;
    }

    private List<int> CountBalls(int seed)
    {
        _boot(seed);
        var pilot = AddPilot(TapPlan.Empty, null, 0);
        new HeadlessHost().RunUntil(() => pilot.BallCount > 0, 6f);
        return pilot.BallNumbers();
    }

    public static AutoplayPilot AddPilot(TapPlan fixedTaps, AutoplayPlan? then, int notBefore)
    {
        var holder = new SceneObject("Autoplay");
        Engine.SurviveReload(holder);
        return holder.AddComponent<AutoplayPilot>(p => { p.Fixed = fixedTaps; p.Then = then; p.NotBefore = notBefore; });
    }

    private static T Silently<T>(Func<T> work)
    {
        var speakers = Audio.Backend;
        Audio.Backend = new SilentAudio(); // simulations are not heard
        try { return work(); }
        finally { Audio.Backend = speakers; }
    }

    /// <summary>A solver for one level file played as level <paramref name="levelNumber"/>, its runs kept in <paramref name="dataDir"/>.</summary>
    public static LevelSolver ForLevel(LevelDefinition level, int levelNumber, string dataDir) =>
        new(seed =>
        {
            Directory.CreateDirectory(dataDir);
            AppPaths.OverrideDataPath(dataDir);
            SavedLevel.WriteOrStop(levelNumber);
            HeadlessHost.Boot(() => SingleLevelContent.Register(level, levelNumber), seed, dataDir);
        });
}

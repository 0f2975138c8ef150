using System.Collections;
using System.Numerics;
using Cupful.Platform;
using Velliq.Scripts.Characters;
using Velliq.Scripts.Managers;
using Velliq.Scripts.Pooling;
using Velliq.Scripts.Variables;

namespace Cupful.Game;

/// <summary>
/// The conductor of the runner stage: which stage is chosen, building its course, the countdown, and how
/// the run ends (finish, a gap, a punch). The toolkit's parts do the work; this only wires them in order.
/// </summary>
public sealed class RunnerRun : Component
{
    public List<StageData> Stages = new();
    public List<StageList> Cells = new();
    public CharacterController? Controller;
    public HumanoidController? Humanoid;
    public RunnerCharacter? Character;
    public SceneObject? CourseRoot;
    public QuestPointer? QuestPointer;
    public Velliq.Scripts.Spawner.Spawner? CoinSpawner;
    /// <summary>The camera's follower: it stops when a run ends, so a runner knocked away is watched flying off.</summary>
    public Velliq.Scripts.Helpers.Follower? CameraFollower;

    /// <summary>
    /// The clothes the registry copies: a figure that is never shown. A placed copy of a costume hides the body of
    /// the figure it was copied from, so that figure must not be the runner.
    /// </summary>
    public PlayerClothManager? ClothPattern;

    /// <summary>Road coins and counter icons that are ever out at once: made before the countdown, so none is made while running.</summary>
    public int CoinsAtOnce, CoinIconsAtOnce;

    /// <summary>Builds a stage's course; the scene gives it, so tests can give a smaller one.</summary>
    public Func<StageData, SceneObject, CourseMap>? BuildCourse;

    public RunOutcome Outcome { get; private set; } = RunOutcome.Running;
    public CourseMap? Map { get; private set; }
    public bool Started { get; private set; }
    /// <summary>Coins of a lost run, dropped when it ended (the lose screen tells how many).</summary>
    public int CoinsLost { get; private set; }
    /// <summary>Coins this run added to the saved balance at the finish.</summary>
    public int CoinsBanked { get; private set; }

    private static readonly RunLocal<Action<RunnerRun>?> EndedHandlers = new(() => null);

    public static event Action<RunnerRun>? Ended
    {
        add => EndedHandlers.Value += value;
        remove => EndedHandlers.Value -= value;
    }

    public StageData? Stage => Engine.Alive(LevelManager.Instance.CurrentStage) ? LevelManager.Instance.CurrentStage : null;

    public void SelectStage(StageData stage)
    {
        LevelManager.Instance.CurrentStage = stage;
        foreach (var cell in Cells)
        {
            if (cell.stageData == stage) cell.SelectStageUI();
            else cell.UnselectStageUI();
        }
    }

    /// <summary>Lays out the chosen stage and starts the countdown; play begins when it ends.</summary>
    public void Play()
    {
        var stage = Stage;
        if (Started || stage == null || CourseRoot == null || BuildCourse == null) return;
        Started = true;
        Map = BuildCourse(stage, CourseRoot);
        if (Controller != null) CourseRoot.AddComponent<CourseCulling>(c => c.watched = Controller.SceneObject).Collect();
        var view = stage.Cameras.Count > 0 ? stage.Cameras[0] : null;
        if (QuestPointer != null && view?.QuestPoint?.GetComponent<BentWorldPoint>() is { } seen)
        {
            // The pointer aims at the stage's quest point: where the finish is drawn, in the bent world.
            seen.source = CourseRoot.Find("Finish Line");
            QuestPointer.TargetObject = view.QuestPoint;
        }
        // Where a runner should aim past each hazard, as the stage's AI target positions.
        if (view != null && view.AITargetPositionObjects.Count > 0 && view.AITargetPositionObjects[0].AITargetPositionsContainer is { } lanes)
            foreach (var hazard in Map.Hazards)
            {
                var mark = new SceneObject("Safe Lane");
                mark.SetParent(lanes);
                mark.Transform.Position = new Vector3(hazard.SafeX, RunnerCourse.RoadTop, (hazard.ZStart + hazard.ZEnd) * 0.5f);
            }
        // The figure's clothes may be found on the road: every one is in the registry, and the stage places
        // copies at its cloth spots.
        var registry = ClothManager.Instance;
        registry.FreeAll();
        if (ClothPattern != null)
        {
            if (ClothPattern.AllClothes.Count == 0) ClothPattern.Init();
            foreach (var cloth in ClothPattern.AllClothes) registry.AddCloth(cloth);
        }
        stage.ResetClothes();
        // The burst of a cloth put on, made now rather than at the first touch.
        if (registry.WearParticle != null) PoolHelper.Instance.GetPool(registry.WearParticle, null).Reserve(1);
        // A new run counts its own coins: whatever a lost run left in the count is gone.
        ScoreManager.Instance.ResetCoins();
        Reserve(CoinSpawner, CoinsAtOnce);
        Reserve(ScoreManager.Instance.CoinSpawner, CoinIconsAtOnce);
        StartRoutine(stage.ActivateCountdown());
    }

    private static void Reserve(Velliq.Scripts.Spawner.Spawner? spawner, int count)
    {
        if (spawner == null || spawner.Pools.Count != 1) return;
        var pool = spawner.Pools[0];
        pool.Init();
        pool.Pool?.Reserve(count);
    }

    /// <summary>The playing screen has come: the runner starts (its controller waits for its own short delay).</summary>
    public void BeginRunning()
    {
        if (Controller != null) Controller.Enabled = true;
        if (CoinSpawner != null) CoinSpawner.Enabled = true;
    }

    protected override void OnFrame()
    {
        if (Outcome == RunOutcome.Running && Controller != null && Controller.IsFalling)
        {
            End(RunOutcome.Fell);
            SoundManager.Instance.PlayDeathSound();
        }
    }

    public void OnPunched(SceneObject arm)
    {
        if (Controller == null || Character == null) return;
        End(RunOutcome.Punched);
        Controller.Enabled = false;
        Humanoid?.Die();
        SoundManager.Instance.PlayHitSound();
        SoundManager.Instance.Vibrate(HapticType.MediumImpact);
        Character.StartRoutine(Character.KnockedAway(arm.Transform.Position));
    }

    public void OnFinished()
    {
        End(RunOutcome.Finished);
        if (Controller != null) Controller.Enabled = false;
        Humanoid?.Dance();
        StartRoutine(ToWinScreen());
    }

    private IEnumerator ToWinScreen()
    {
        yield return Wait.Seconds(0.6f);
        GameManager.Instance?.SwitchState(GameStateName.Win);
    }

    private void End(RunOutcome outcome)
    {
        Outcome = outcome;
        if (CoinSpawner != null) CoinSpawner.Enabled = false;
        if (outcome != RunOutcome.Finished) CameraFollower?.StopFollowing();
        var score = ScoreManager.Instance;
        if (outcome == RunOutcome.Finished)
        {
            // The stage's coins join the saved balance here, once, and are saved at once.
            CoinsBanked = score.GetCurrentCoin();
            DataManager.Instance.AddCoins(CoinsBanked, save: true);
        }
        else
        {
            CoinsLost = score.GetCurrentCoin();
        }
        score.ResetCoins();
        EndedHandlers.Value?.Invoke(this);
    }

    /// <summary>Back to the stage list with a fresh scene.</summary>
    public void BackToList() => SceneList.Runner.Load();

    /// <summary>TRY AGAIN: a fresh scene that runs the same stage at once, without the stage list.</summary>
    public void TryAgain()
    {
        RunAgainAtOnce.Value = true;
        SceneList.Runner.Load();
    }

    /// <summary>Whether this scene was loaded by TRY AGAIN (asked once, by the stage list as it first shows).</summary>
    public static bool TakeRunAgainAtOnce()
    {
        bool again = RunAgainAtOnce.Value;
        RunAgainAtOnce.Value = false;
        return again;
    }

    private static readonly RunLocal<bool> RunAgainAtOnce = new(() => false);

    /// <summary>Back to the ball-and-cup game.</summary>
    public void Home() => SceneList.Game.Load();

}

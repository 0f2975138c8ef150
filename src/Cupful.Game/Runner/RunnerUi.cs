using System.Numerics;
using Cupful.Platform;
using Velliq.Scripts.Helpers;
using Velliq.Scripts.Managers;
using Velliq.Scripts.Pooling;
using Velliq.Scripts.Spawner;
using Velliq.Scripts.Variables;

namespace Cupful.Game;

/// <summary>
/// The runner stage's canvas: the stage list, the countdown, the running HUD and the two end screens, a file each
/// (RunnerUi.*.cs); this part holds what the scene reaches through it.
/// </summary>
public sealed partial class RunnerUi
{
    public StageListScreen StageList = null!;
    public RunHudScreen Hud = null!;
    public RunEndScreen Finish = null!;
    public RunEndScreen Lose = null!;
    public QuestPointer QuestPointer = null!;
    public SceneObject Countdown = null!;
    public TextLabel CountdownText = null!;

    private RunnerRun _run = null!;
    private UiRect? _coinSpot, _canvas;
    private TextLabel? _coinText;
    private Spawner? _iconSpawner;
    private SceneObject _cellList = null!;

    public static RunnerUi Build(RunnerRun run, Camera camera)
    {
        var ui = new RunnerUi { _run = run };
        var canvasObject = new SceneObject("Runner Canvas");
        canvasObject.AddComponent<Canvas>(c => c.SortingOrder = 10);
        var canvas = canvasObject.AddComponent<UiRect>().Stretch();

        ui.BuildStageList(canvasObject);
        ui.BuildCountdown(canvasObject);
        ui.BuildHud(canvasObject, camera);
        ui.Finish = ui.BuildEnd(canvasObject, GameStateName.Win, finished: true, camera);
        ui.Lose = ui.BuildEnd(canvasObject, GameStateName.GameOver, finished: false, camera);
        ui.BuildCoinIcons(canvasObject, canvas);
        return ui;
    }
}

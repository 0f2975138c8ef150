/*
 * Plays one full trip between the two games to prove that the runner's bent-world shader setting
 * does not leak into the home board. The curve strength is a global shader value, so it outlasts a
 * scene change unless it is reset.
 */
using System.Numerics;
using Cupful.Platform;
using Velliq.Scripts.Managers;

namespace Cupful.Game.Tests.Runner;

/// <summary>Home → Run → HOME → play, as a player goes: the game's board is drawn where taps land again.</summary>
public sealed class RunnerRoundTripTests : IDisposable
{
    private readonly ContentRun _run = new();

    public void Dispose() => _run.Dispose();

    private static SceneObject Named(string name) => Engine.Find(name) ?? throw new InvalidOperationException($"no active \"{name}\" in the scene");

    [Fact]
    public void After_a_visit_to_the_runner_a_tap_where_the_ball_is_drawn_sends_it()
    {
        _run.Boot();
        _run.WaitForLevel();
        var host = _run.Host;

        _run.TapUi(Named("Run").Find("Button")!);
        // Waits for the bend as well as the scene, otherwise the later check for zero would prove
        // nothing.
        Assert.True(host.RunUntil(() => Scenes.ActiveBuildIndex == SceneList.Runner.BuildIndex && Shader.GetGlobalFloat(Shader.CurveStrength) > 0f, 5f),
            "the runner stage did not open with its bent world");
        host.Step(30);
        _run.TapUi(Named("Home"));
        _run.WaitForLevel();
        Assert.Equal(0f, Shader.GetGlobalFloat(Shader.CurveStrength));

        _run.TapUi(Engine.FindFirst<LoadoutState>()!.StartText.SceneObject);
        Assert.Equal("GameInProgress", ContentRun.Screen);
        var ball = _run.Balls()[0];
        var camera = Camera.Main!;
        // Applies the shader's bend to the ball's position before projecting it, which gives the
        // pixel where the player sees the ball.
        var drawn = camera.WorldToScreenPoint(Shader.Bent(ball.Transform.Position, camera.Transform.Position));
        host.Tap(new Vector2(drawn.X, drawn.Y));
        Assert.True(ball.hasSend, "a tap on the ball where it is drawn did not send it");
    }
}

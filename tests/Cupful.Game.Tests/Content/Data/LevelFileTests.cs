/*
 * Checks the level files that come with the game: that the level order names only templates with
 * files, and that each file builds a complete template. Templates lists the numbers found on disk,
 * so a new level file is tested without a change here. The build test reads the file a second time
 * through LevelFileReader and compares the ball count with what the game built from it.
 */
using Cupful.Platform;

namespace Cupful.Game.Tests.Content;

public class LevelFileTests
{
    public static TheoryData<int> Templates()
    {
        var data = new TheoryData<int>();
        foreach (var n in LevelFiles.TemplateNumbers()) data.Add(n);
        return data;
    }

    [Fact]
    public void The_designed_and_repeatable_templates_all_have_files()
    {
        var numbers = LevelFiles.TemplateNumbers();
        var order = LevelOrderReader.Read(LevelFiles.OrderFile);
        Assert.True(order.LevelCount >= 0);
        // The count itself is included: a levelCount of 9 needs Level0 to Level9, and repeatable
        // templates come after that.
        for (int n = 0; n <= order.LevelCount; n++) Assert.Contains(n, numbers);
        Assert.True(order.Repeats.Count >= 6);
        foreach (var repeat in order.Repeats)
        {
            Assert.Contains(repeat.Level, numbers);
            Assert.True(repeat.Placements.Count >= 2, $"template {repeat.Level} has {repeat.Placements.Count} placement points");
        }
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void Every_level_file_loads_and_builds_a_complete_template(int number)
    {
        // Booted first, because GameContent.Register is what makes the templates available to
        // Resources.Load.
        HeadlessHost.Boot(GameContent.Register);
        var definition = LevelFileReader.Read(LevelFiles.FileOf(number));
        var template = Resources.Load("Level" + number);

        Assert.NotNull(template);
        // A template is only a pattern to copy and must not be on the board itself.
        Assert.False(template!.InScene);
        Assert.Single(template.GetComponentsInChildren<WinLoseChecker>(true));
        var factory = Assert.Single(template.GetComponentsInChildren<BallFactory>(true));
        Assert.True(factory.BallGroups.Count >= 4);
        Assert.NotNull(factory.floor);
        Assert.NotNull(factory.littleBall.GetComponent<BallInstance>());
        Assert.Single(template.GetComponentsInChildren<EmptyParent>(true));
        var basket = Assert.Single(template.GetComponentsInChildren<Basket>(true));
        Assert.NotNull(basket.tmp);
        Assert.Equal(ShaderKind.CupFill, basket.cupMeshRenderer.SharedMaterial!.Shader);
        Assert.Single(template.GetComponentsInChildren<Cup>(true));

        var balls = template.GetComponentsInChildren<Ball>(true);
        Assert.Equal(definition.Balls.Count, balls.Count);
        // Each ball has to be at rest: physics does not move it, and its trails and arrival effect
        // are off until play turns them on.
        foreach (var ball in balls)
        {
            Assert.Equal("Ball", ball.SceneObject.Tag);
            Assert.True(ball.rb.IsKinematic && !ball.rb.UseGravity);
            Assert.NotNull(ball.SceneObject.GetComponent<SphereCollider>());
            Assert.NotEmpty(ball.trails);
            Assert.All(ball.trails, t => Assert.False(t.ActiveSelf));
            Assert.False(ball.arriveParticle.ActiveSelf);
            Assert.NotEmpty(ball.splines);
            Assert.InRange(ball.splineFollower.Speed, 3f, 8f);
            // The path ends above the cup's opening.
            var end = ball.splineFollower.Path!.EvaluatePosition(1);
            // The board is upright, so the distance to the cup's axis is measured across X and Z,
            // and the height is checked on its own. The small extra in the limit allows for
            // rounding along the path.
            var cupAxis = new System.Numerics.Vector2(BoardLayout.CupMouth.X, BoardLayout.CupMouth.Z);
            Assert.True(System.Numerics.Vector2.Distance(new(end.X, end.Z), cupAxis) <= BoardLayout.MaxEndOffset + 1e-3f);
            Assert.True(end.Y > BoardLayout.CupRimY);
        }
    }
}

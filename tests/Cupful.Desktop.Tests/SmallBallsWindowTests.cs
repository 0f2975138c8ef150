using System.Numerics;
using Cupful.Platform;
using Color = Cupful.Platform.Color;

namespace Cupful.Desktop.Tests;

/// <summary>Many small balls in a real window (drawn as round sprites): round, in their colour, hidden by what is in front.</summary>
public sealed class SmallBallsWindowTests(DemoWindowFixture fx) : GameWindowTest(fx)
{
    private static readonly Color BoxColor = Color.FromHex("#20c040");
    private static readonly Color InFrontColor = Color.FromHex("#ff2020");

    [WindowFact]
    public void Small_balls_are_round_in_their_colour_and_hidden_behind_nearer_things()
    {
        Boot(() => DemoScene.Register(500), seed: 0, seeded: false);
        Frames(5);
        var camera = DemoScene.Last!.Camera;
        var balls = new List<MeshRenderer>();
        Engine.FindAll(balls);
        balls.RemoveAll(b => b.SceneObject.Name != "Little Ball");
        Assert.Equal(500, balls.Count);

        // A box in front of the last row's first ball, and a small red ball in front of the box.
        var hidden = balls[^1];
        var toEye = Vector3.Normalize(camera.Transform.Position - hidden.Transform.Position);
        var box = new SceneObject("Box");
        box.Transform.Position = hidden.Transform.Position + toEye * 1.2f;
        box.AddComponent<MeshRenderer>(r => { r.Mesh = Meshes.Box(new Vector3(0.6f, 0.6f, 0.05f)); r.SharedMaterial = new Material("Box", BoxColor); });
        box.Transform.Rotation = camera.Transform.Rotation;
        var inFront = new SceneObject("In Front");
        inFront.Transform.Position = hidden.Transform.Position + toEye * 1.6f + camera.Transform.Right * 0.12f;
        inFront.AddComponent<MeshRenderer>(r => { r.Mesh = Meshes.Sphere(0.05f, 6, 8); r.SharedMaterial = new Material("In Front", InFrontColor); });
        Frames(3);
        var png = Shot("small-balls");

        Vector2 OnScreen(Vector3 world) { var p = camera.WorldToScreenPoint(world); return new Vector2(p.X, p.Y); }
        float RadiusPx(Vector3 centre, float radius) => Vector2.Distance(OnScreen(centre), OnScreen(centre + camera.Transform.Right * radius));

        // Balls of the first rows, nearest the eye, beside the button and the count, show their colour, lit,
        // below the highlight in their middle.
        var ground = Color.FromHex("#c9f0e1");
        int checkedBalls = 0;
        foreach (var ball in balls.Take(100))
        {
            var p = OnScreen(ball.Transform.Position);
            if (MathF.Abs(p.X - Screen.Width * 0.5f) < 170 || p.X < 4 || p.X > Screen.Width - 4) continue;
            var seen = png.At(p.X, p.Y - RadiusPx(ball.Transform.Position, 0.1f) * 0.5f);
            var own = ball.SharedMaterial!.Color;
            Assert.True(Png.Distance(seen, own) < 90, $"the ball at {p} shows {seen}, not its colour {own}");
            checkedBalls++;
        }
        Assert.True(checkedBalls > 20, $"only {checkedBalls} balls were checked");

        // Round, not square: the corner of the square around a ball shows the ground (the rows are apart in depth).
        var first = balls[0].Transform.Position;
        var centre = OnScreen(first);
        float r = RadiusPx(first, 0.1f);
        Assert.True(r > 3 && r < 24, $"a little ball is {r} px across its radius: not small");
        var corner = png.At(centre.X - r * 0.85f, centre.Y + r * 0.85f);
        Assert.True(Png.Distance(corner, balls[0].SharedMaterial!.Color) > Png.Distance(corner, ground),
            $"the corner of the square around a ball shows {corner}, the ball's colour");

        var hiddenAt = OnScreen(hidden.Transform.Position);
        Assert.True(Png.Distance(png.At(hiddenAt.X, hiddenAt.Y), BoxColor) < 80, $"the ball behind the box shows through: {png.At(hiddenAt.X, hiddenAt.Y)}");
        var frontAt = OnScreen(inFront.Transform.Position);
        Assert.True(Png.Distance(png.At(frontAt.X, frontAt.Y), InFrontColor) < 110, $"the ball in front of the box is hidden: {png.At(frontAt.X, frontAt.Y)}");
    }
}

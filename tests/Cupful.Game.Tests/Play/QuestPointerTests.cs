using System.Numerics;
using Cupful.Platform;

namespace Cupful.Game.Tests.Play;

public sealed class QuestPointerTests
{
    private QuestPointer _pointer = null!;
    private Camera _camera = null!;
    private readonly Sprite _arrow = new("Arrow", 8, 8), _cross = new("Cross", 8, 8);

    private HeadlessHost Boot() => HeadlessHost.Boot(() => Scenes.Register(0, () =>
    {
        _camera = new SceneObject("Camera").AddComponent<Camera>();   // at the origin, looking along +z
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var area = canvas.AddComponent<UiRect>().Stretch();
        var pointer = new SceneObject("Pointer");
        pointer.SetParent(canvas, false);
        var rect = pointer.AddComponent<UiRect>();
        var text = new SceneObject("Text");
        text.SetParent(pointer, false);
        _pointer = canvas.AddComponent<QuestPointer>(q =>
        {
            q.mainCamera = _camera;
            q.arrowSprite = _arrow;
            q.crossSprite = _cross;
            q.pointerParent = area;
            q.pointerRect = rect;
            q.pointerImage = pointer.AddComponent<Image>();
            q.pointerText = text.AddComponent<UiRect>();
        });
    }));

    private Vector2 PointerOnScreen() => _pointer.pointerRect!.ScreenCenter;
    private float TextAngle() => Rotation.Wrap360(Rotation.ToEuler(_pointer.pointerText!.Transform.LocalRotation).Z);
    private float PointerAngle() => Rotation.Wrap360(Rotation.ToEuler(_pointer.pointerRect!.Transform.LocalRotation).Z);

    [Theory]
    // the target's screen point (x, y) at depth z (negative: behind the camera); where the pointer sits, its image, the
    // pointer's angle (the way from the screen's centre to it; the cross stands at 270) and the text's angle
    [InlineData(75f, 480f, 10f, 75f, 480f, "Arrow", 180f, 180f)]      // exactly on the margin: off screen, pinned there
    [InlineData(5000f, 480f, 10f, 465f, 480f, "Arrow", 0f, 0f)]       // far right, level with the centre
    [InlineData(270f, -900f, 10f, 270f, 75f, "Arrow", 270f, 90f)]     // below the screen
    [InlineData(270f, 4000f, 10f, 270f, 885f, "Arrow", 90f, 270f)]    // above it
    [InlineData(300f, 600f, 10f, 292.5f, 637.5f, "Cross", 270f, 90f)] // on screen: the cross, offset (-15, +75) canvas units, half a pixel each
    public void The_pointer_is_pinned_to_the_margin_and_turns_its_text_per_edge(float x, float y, float z, float px, float py, string sprite, float pointerAngle, float textAngle)
    {
        var host = Boot();
        _pointer.targetPosition = _camera.ScreenToWorldPoint(new Vector3(x, y, z));
        host.Step();
        var at = PointerOnScreen();
        Assert.True(Vector2.Distance(new Vector2(px, py), at) < 1f, $"pointer at {at}");
        Assert.Equal(sprite, _pointer.pointerImage!.Sprite!.Name);
        Assert.Equal(textAngle, TextAngle(), 1);
        Assert.Equal(pointerAngle, PointerAngle(), 1);
    }

    [Fact]
    public void A_target_behind_the_camera_is_mirrored_into_the_bottom_left_corner_or_crossed_when_inside_the_margins()
    {
        var host = Boot();
        // Behind and to the lower left: its projection lands up and to the right, outside the margins.
        _pointer.targetPosition = new Vector3(-40f, -40f, -10f);
        host.Step();
        var screen = _camera.WorldToScreenPoint(_pointer.targetPosition);
        Assert.True(screen.Z < 0 && screen.X > 465 && screen.Y > 885, $"{screen}");
        Assert.True(Vector2.Distance(new Vector2(75, 75), PointerOnScreen()) < 1f, $"{PointerOnScreen()}");
        Assert.Equal(180f, TextAngle(), 1);

        _pointer.targetPosition = new Vector3(0.2f, 0.1f, -10f);
        host.Step();
        Assert.Equal("Cross", _pointer.pointerImage!.Sprite!.Name);
    }

    [Fact]
    public void An_inactive_target_object_off_screen_does_not_bring_back_a_hidden_pointer()
    {
        var host = Boot();
        var target = new SceneObject("Finish");
        target.Transform.Position = new Vector3(500, 0, 10);
        target.SetActive(false);
        _pointer.TargetObject = target;
        _pointer.pointerImage!.SceneObject.SetActive(false);
        host.Step();
        Assert.False(_pointer.pointerImage.SceneObject.ActiveSelf);
        _pointer.pointerImage.SceneObject.SetActive(true);
        host.Step();
        Assert.True(_pointer.pointerImage.SceneObject.ActiveSelf);
        target.SetActive(true);
        _pointer.pointerImage.SceneObject.SetActive(false);
        host.Step();
        Assert.True(_pointer.pointerImage.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0f, -1f, 270f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(-1f, 0f, 180f)]
    [InlineData(3f, 3f, 45f)]
    public void Angles_of_directions_run_from_0_to_under_360(float x, float y, float angle) =>
        Assert.Equal(angle, QuestPointer.GetAngleFromVectorFloat(new Vector3(x, y, 7f)), 3);
}

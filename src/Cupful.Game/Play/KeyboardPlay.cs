using System.Numerics;
using Cupful.Platform;
using Velliq.Scripts.Managers;

namespace Cupful.Game;

/// <summary>
/// Play by keyboard: the number keys 1–9 send the ball with that number while a level is played (a
/// tap through the camera, as the pointer's), and while a number key or Alt is held each hole shows
/// its small number. Tab, Space and Enter belong to the UI's focus (<see cref="UiFocus"/>), Esc to
/// <see cref="BackKey"/>.
/// </summary>
public sealed class KeyboardPlay : Component
{
    private static readonly string[] NumberKeys = ["1", "2", "3", "4", "5", "6", "7", "8", "9"];

    public SceneObject? labelCanvas;

    [NonSerialized] private readonly List<BallNumber> _balls = new();
    [NonSerialized] private readonly List<SceneObject> _labels = new();
    [NonSerialized] private bool _labelsShown;

    protected override void OnFrame()
    {
        if (UiInput.Focused != null) return; // typing into a field

        bool held = Input.GetKey("left alt") || Input.GetKey("right alt");
        for (int i = 0; i < NumberKeys.Length; i++)
        {
            if (Input.GetKey(NumberKeys[i])) held = true;
            if (Input.GetKeyDown(NumberKeys[i])) Send(i + 1);
        }
        ShowNumbers(held);
    }

    /// <summary>Sends the ball with this number, if a level is being played and it has one.</summary>
    public bool Send(int number)
    {
        var manager = GameManager.Instance;
        if (manager == null || !manager.IsGameInProgress()) return false;
        var ball = Find(number);
        var camera = Camera.Main;
        if (ball == null || camera == null) return false;
        var p = camera.WorldToScreenPoint(ball.Transform.Position);
        return Engine.TapWorld(new Vector2(p.X, p.Y));
    }

    private BallNumber? Find(int number)
    {
        if (_balls.Count == 0 || !Engine.Alive(_balls[0])) { _balls.Clear(); Engine.FindAll(_balls); }
        foreach (var b in _balls)
            if (b.number == number && Engine.Alive(b)) return b;
        return null;
    }

    private void ShowNumbers(bool show)
    {
        if (show && _labels.Count == 0) MakeLabels();
        if (show == _labelsShown) return;
        _labelsShown = show;
        foreach (var l in _labels)
            if (Engine.Alive(l)) l.SetActive(show);
    }

    private void MakeLabels()
    {
        if (labelCanvas == null) return;
        _balls.Clear();
        Engine.FindAll(_balls);
        foreach (var b in _balls)
        {
            var hole = b.GetComponent<Ball>()?.hole?.SceneObject.Transform ?? b.Transform;
            var rect = UiParts.Rect(labelCanvas, "Key " + b.number, Vector2.Zero, new Vector2(84, 84));
            rect.SceneObject.AddComponent<WorldAnchoredLabel>(w => { w.target = hole; w.canvasOffset = new Vector2(-62f, -40f); });
            rect.SceneObject.AddComponent<Image>(i => { i.Shape = ImageShape.Circle; i.Color = Palette.Ink.WithAlpha(0.9f); i.RaycastTarget = false; });
            UiParts.Label(UiParts.Fill(rect.SceneObject, "Number").SceneObject, b.number.ToString(System.Globalization.CultureInfo.InvariantCulture), 52f, Color.White);
            rect.SceneObject.SetActive(false);
            _labels.Add(rect.SceneObject);
        }
        _labelsShown = false;
    }
}

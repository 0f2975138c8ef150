using System.Numerics;
using Cupful.Platform;

/// <summary>
/// Points the player to a place in the world: a cross over it while it is on screen, an arrow pinned to
/// the screen's margin and turned towards it while it is off screen (or too near the edge).
/// </summary>
public class QuestPointer : Component
{
    /// <summary>Width in screen pixels of the margin where the arrow sits.</summary>
    public float borderSize = 75f;
    public Camera? mainCamera;
    public Sprite? arrowSprite;
    public Sprite? crossSprite;
    public Vector3 targetPosition;
    public SceneObject? TargetObject;
    public UiRect? pointerParent;
    public UiRect? pointerRect;
    public Image? pointerImage;
    public UiRect? pointerText;

    /// <summary>Where the cross sits from the target's screen point, for a pointer whose pivot is its tip.</summary>
    private static readonly Vector2 CrossOffset = new(-15f, 75f);

    public void Show(Vector3 targetPosition)
    {
        SceneObject.SetActive(true);
        this.targetPosition = targetPosition;
    }

    public void Hide() => SceneObject.SetActive(false);

    /// <summary>Degrees from the x axis, 0 to under 360, of a direction's x and y.</summary>
    public static float GetAngleFromVectorFloat(Vector3 dir)
    {
        float length = dir.Length();
        dir = length > 0.00001f ? dir / length : Vector3.Zero;
        float n = MathF.Atan2(dir.Y, dir.X) * Rotation.Rad2Deg;
        if (n < 0f) n += 360f;
        return n;
    }

    protected override void OnLateFrame()
    {
        if (mainCamera == null || pointerImage == null || pointerRect == null || pointerParent == null) return;
        var target = TargetObject != null ? TargetObject.Transform.Position : targetPosition;
        var screen = mainCamera.WorldToScreenPoint(target);
        float x = screen.X, y = screen.Y, b = borderSize;
        float w = Screen.Width, h = Screen.Height;
        var imageObject = pointerImage.SceneObject;
        bool onScreen = x > b && y > b && x < w - b && y < h - b;

        if (!onScreen)
        {
            if (arrowSprite == null) { imageObject.SetActive(false); return; }
            if (!imageObject.ActiveSelf && (TargetObject == null || TargetObject.ActiveSelf)) imageObject.SetActive(true);
            pointerImage.Sprite = arrowSprite;
            if (screen.Z < 0f) { x = -x; y = -y; }
            float cx = x <= b ? b : x;
            if (cx >= w - b) cx = w - b;
            float cy = y <= b ? b : y;
            if (cy >= h - b) cy = h - b;
            pointerParent.ScreenPointToLocal(new Vector2(cx, cy), out var local);
            pointerRect.AnchoredPosition = local;
            pointerRect.Transform.LocalRotation = Rotation.Euler(0f, 0f, GetAngleFromVectorFloat(new Vector3(local, 0f)));
            if (pointerText != null)
            {
                if (cx == b) SetTextAngle(180f);
                else if (cx == w - b) SetTextAngle(0f);
                else if (cy == b) SetTextAngle(90f);
                else if (cy == h - b) SetTextAngle(270f);
            }
            return;
        }

        if (crossSprite == null) { imageObject.SetActive(false); return; }
        if (!imageObject.ActiveSelf) imageObject.SetActive(true);
        pointerImage.Sprite = crossSprite;
        pointerParent.ScreenPointToLocal(new Vector2(x, y), out var onLocal);
        pointerRect.AnchoredPosition = onLocal + CrossOffset;
        pointerRect.Transform.LocalRotation = Rotation.Euler(0f, 0f, -90f);
        if (pointerText != null) SetTextAngle(90f);
    }

    private void SetTextAngle(float degrees) => pointerText!.Transform.LocalRotation = Rotation.Euler(0f, 0f, degrees);
}

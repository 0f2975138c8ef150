using System.Numerics;

namespace Cupful.Platform;

/// <summary>
/// Lays its active children out in rows of <see cref="Columns"/> cells from the top left, in child
/// order, and makes its own rectangle as tall as the rows (for a <see cref="ScrollList"/>'s content).
/// Runs after the frame, so children added during a frame are placed before it is drawn.
/// </summary>
public sealed class GridLayout : Component
{
    public int Columns = 3;
    public Vector2 CellSize = new(150, 150);
    public Vector2 Spacing = new(16, 16);
    /// <summary>Room above the first row and below the last.</summary>
    public float Padding = 16f;

    protected internal override void OnCreate() => Arrange();
    protected internal override void OnLateFrame() => Arrange();

    /// <summary>Places the children now.</summary>
    public void Arrange()
    {
        var own = GetComponent<UiRect>();
        if (own == null) return;
        int columns = Math.Max(1, Columns);
        float rowWidth = columns * CellSize.X + (columns - 1) * Spacing.X;
        int n = 0;
        var children = SceneObject.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf) continue;
            var ui = child.GetComponent<UiRect>();
            if (ui == null) continue;
            int row = n / columns, col = n % columns;
            ui.AnchorMin = ui.AnchorMax = new Vector2(0.5f, 1f);
            ui.Pivot = new Vector2(0.5f, 0.5f);
            ui.SizeDelta = CellSize;
            ui.AnchoredPosition = new Vector2(
                -rowWidth * 0.5f + CellSize.X * 0.5f + col * (CellSize.X + Spacing.X),
                -(Padding + CellSize.Y * 0.5f + row * (CellSize.Y + Spacing.Y)));
            n++;
        }
        int rows = (n + columns - 1) / columns;
        float height = 2 * Padding + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
        if (own.SizeDelta.Y != height) own.SizeDelta = new Vector2(own.SizeDelta.X, height);
    }
}

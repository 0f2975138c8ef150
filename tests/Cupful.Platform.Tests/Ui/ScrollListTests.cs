/*
 * Checks scrolling of a grid of buttons by dragging, by the wheel and by moving the focus. Boot
 * builds the list and runs a frame before the tests read cell positions, and the journal tells a
 * click from a drag. Offsets are in canvas units and grow as the content moves up, while pointer
 * positions are in pixels at half a pixel per unit. The expected offsets follow from the cell
 * size, spacing and padding set in Boot, so changing one of those changes the numbers in the
 * tests.
 */
using System.Numerics;

namespace Cupful.Platform.Tests.Ui;

public class ScrollListTests
{
    /// <summary>A viewport 600 × 400 (canvas units) holding twelve 150-high cells in three columns: four rows, 680 high with padding.</summary>
    private static (HeadlessHost host, ScrollList list, List<Button> cells, List<string> journal) Boot()
    {
        ScrollList? list = null;
        var cells = new List<Button>();
        var journal = new List<string>();
        var host = UiScene.Boot(() =>
        {
            var viewport = UiScene.Rect(UiScene.Canvas(), "Viewport", new(0.5f, 0.5f), new(600, 400));
            viewport.SceneObject.AddComponent<Image>();
            var content = new SceneObject("Content");
            content.SetParent(viewport.SceneObject, false);
            var contentRect = content.AddComponent<UiRect>(r => { r.AnchorMin = new(0, 1); r.AnchorMax = new(1, 1); r.Pivot = new(0.5f, 1); r.SizeDelta = Vector2.Zero; });
            // The cells start at the same anchor, and the grid layout spreads them over its
            // columns. Four rows of 150, three gaps of 16 and two paddings of 16 make 680.
            for (int i = 0; i < 12; i++) cells.Add(UiScene.Button(content, "cell" + i, new(0.5f, 1f), new(150, 150), journal));
            content.AddComponent<GridLayout>(g => { g.Columns = 3; g.CellSize = new(150, 150); g.Spacing = new(16, 16); g.Padding = 16; });
            list = viewport.SceneObject.AddComponent<ScrollList>(s => s.Content = contentRect);
        });
        host.Step();
        return (host, list!, cells, journal);
    }

    private static Vector2 Centre(Component c) => c.GetComponent<UiRect>()!.ScreenCenter;

    private static void Drag(HeadlessHost host, Vector2 from, Vector2 to, int steps = 6)
    {
        Input.MovePointer(from); Input.PressPointer(); host.Step();
        // The pointer moves in small steps with a frame after each, as a real drag would. The cast
        // keeps the fraction from being an integer division, and the last step lands exactly on
        // the target.
        for (int i = 1; i <= steps; i++) { Input.MovePointer(Vector2.Lerp(from, to, i / (float)steps)); host.Step(); }
        Input.ReleasePointer(); host.Step();
    }

    [Fact]
    public void A_drag_that_starts_on_a_cell_scrolls_instead_of_clicking_and_a_tap_still_clicks()
    {
        var (host, list, cells, journal) = Boot();
        Assert.Equal(680f - 400f, list.MaxOffset, 1);

        var start = Centre(cells[1]);
        Drag(host, start, start + new Vector2(0, 60)); // 60 pixels up = 120 canvas units
        Assert.Empty(journal);
        host.Step(60); // the glide settles
        // The drag alone gives 120, and the glide after the release may add to it, so only a range
        // can be expected.
        Assert.InRange(list.Offset, 120f, list.MaxOffset);
        Assert.True(Centre(cells[1]).Y > start.Y + 55);

        // This cell's centre is 423 units below the content's top, outside the 400 high view at
        // offset 0. The drag before it is what makes it tappable.
        host.Tap(Centre(cells[7]));
        Assert.Equal(["cell7"], journal);

        // Dragged far past the end it stops at the end.
        Drag(host, Centre(cells[7]), Centre(cells[7]) + new Vector2(0, 400));
        host.Step(60);
        Assert.Equal(list.MaxOffset, list.Offset, 1);
    }

    [Fact]
    public void The_wheel_scrolls_by_steps_within_the_ends_and_cells_scrolled_out_of_view_cannot_be_hit()
    {
        var (host, list, cells, journal) = Boot();
        Input.MovePointer(Centre(list));
        Input.TurnWheel(-1); host.Step();
        Assert.Equal(list.WheelStep, list.Offset, 1);
        Input.TurnWheel(-10); host.Step();
        Assert.Equal(list.MaxOffset, list.Offset, 1);
        Input.TurnWheel(3); host.Step();
        // Counted from the end of the list, not from the eleven steps turned so far: what went
        // past the end is not stored up.
        Assert.Equal(list.MaxOffset - 3 * list.WheelStep, list.Offset, 1);
        Input.TurnWheel(30); host.Step();
        Assert.Equal(0f, list.Offset);

        // The first row above the viewport: its cell's centre is outside the list and is not hit.
        list.Offset = list.MaxOffset;
        host.Step();
        Assert.False(list.GetComponent<UiRect>()!.ContainsScreenPoint(Centre(cells[0])));
        // The centre is 91 units below the content's top, so at an offset of 280 it is 189 units
        // above the view.
        host.Tap(Centre(cells[0]));
        Assert.Empty(journal);
    }

    [Fact]
    public void Tab_to_a_cell_out_of_view_scrolls_it_into_view_and_back_up()
    {
        var (host, list, cells, _) = Boot();
        var view = list.GetComponent<UiRect>()!.ScreenRect;
        // Looks at the vertical extent only, with half a pixel of slack for rounding.
        bool Whole(Button b) { var r = b.GetComponent<UiRect>()!.ScreenRect; return r.Y >= view.Y - 0.5f && r.YMax <= view.YMax + 0.5f; }
        Assert.False(Whole(cells[9]));

        for (int i = 0; i < cells.Count; i++)
        {
            host.PressKey("tab");
            Assert.Same(cells[i], UiFocus.Focused);
            Assert.True(Whole(cells[i]), $"cell {i} is not in view at offset {list.Offset}");
        }
        // The last row ends at 16 + 4 × 150 + 3 × 16 = 664, and 664 - 400 gives 264, which is 280
        // - 16.
        Assert.Equal(list.MaxOffset - 16f, list.Offset, 1); // just far enough: the bottom padding stays out of view
        host.PressKey("tab"); // round to the first again
        Assert.True(Whole(cells[0]));
        // The first row starts below the top padding of 16, so scrolling up stops as soon as its
        // top edge is in view.
        Assert.Equal(16f, list.Offset, 1);
    }
}

/*
 * Checks where a grid layout puts its child rects, using one panel whose numbers can be worked out
 * by hand. Grid builds that panel with fixed cell size, spacing and padding, Cells adds children
 * in slot order, and a host step runs the layout pass before the rects are compared. Inside the
 * padding the area starts at (110, 240) and is 660 x 440, and neighbouring slots are 220 apart
 * across and 180 apart down. Expected positions follow from those figures, so changing a constant
 * or a setting in Grid means working them out again.
 */
using System.Numerics;
using Knockabout.Engine;

namespace Knockabout.Tests.UI;

/// <summary>
/// Rectangles are measured from the canvas's top-left with y downwards, whereas alignment runs
/// upwards: 0 is the left or bottom and 1 the right or top.
/// </summary>
public class UIGridLayoutTests
{
    // A 700 x 500 panel at (100, 200) from the canvas's top-left; cells 200 x 150, spacing 20 x 30,
    // padding left 10, right 30, top 40, bottom 20.
    private const float PanelX = 100, PanelY = 200, PanelW = 700, PanelH = 500;

    // constraint, count, start corner, alignment x, y -> the top-left corners (from the canvas's
    // top-left) of six cells in child order
    public static TheoryData<UIGridConstraint, int, UIGridCorner, float, float, float[]> Grids => new()
    {
        // three columns from the top-left: rows of three, left to right, top row first
        { UIGridConstraint.FixedColumnCount, 3, UIGridCorner.UpperLeft, 0, 1,
            new float[] { 110, 240, 330, 240, 550, 240, 110, 420, 330, 420, 550, 420 } },
        // two fixed rows make the same three columns
        { UIGridConstraint.FixedRowCount, 2, UIGridCorner.UpperLeft, 0, 1,
            new float[] { 110, 240, 330, 240, 550, 240, 110, 420, 330, 420, 550, 420 } },
        // as many columns as fit: 660 wide inside the padding holds three 200s with two 20 gaps
        { UIGridConstraint.Flexible, 1, UIGridCorner.UpperLeft, 0, 1,
            new float[] { 110, 240, 330, 240, 550, 240, 110, 420, 330, 420, 550, 420 } },
        // from the bottom-right, aligned there: the first cell at the bottom-right, rows fill leftwards then up
        { UIGridConstraint.FixedColumnCount, 3, UIGridCorner.LowerRight, 1, 0,
            new float[] { 570, 530, 350, 530, 130, 530, 570, 350, 350, 350, 130, 350 } },
        // centred in the padded area: the 640 x 330 block has 20 x 110 to spare
        { UIGridConstraint.FixedColumnCount, 3, UIGridCorner.UpperLeft, 0.5f, 0.5f,
            new float[] { 120, 295, 340, 295, 560, 295, 120, 475, 340, 475, 560, 475 } },
        // two columns from the upper right, aligned there: three rows, the last one over the bottom padding
        { UIGridConstraint.FixedColumnCount, 2, UIGridCorner.UpperRight, 1, 1,
            new float[] { 570, 240, 350, 240, 570, 420, 350, 420, 570, 600, 350, 600 } },
    };

    /// <summary>
    /// The lower-right case, worked through: the padded area ends at 800 - 30 = 770 and 700 - 20 =
    /// 680, so the first cell starts at 770 - 200 = 570 and 680 - 150 = 530, and the next row lies
    /// 180 higher, at 350. In the two-column case three rows need 510 of the 440 available, and top
    /// alignment sends the extra 70 out at the bottom.
    /// </summary>
    [Theory]
    [MemberData(nameof(Grids))]
    public void Six_cells_sit_in_rows_and_columns_with_spacing_and_padding(
        UIGridConstraint constraint, int count, UIGridCorner corner, float alignX, float alignY, float[] expected)
    {
        var ui = new UiFixture();
        var grid = Grid(ui, constraint, count);
        grid.StartCorner = corner;
        grid.ChildAlignment = new Vector2(alignX, alignY);
        var cells = Cells(ui, grid, 6);

        ui.Host.Step();

        // Positions are stored as flat x, y pairs, so cell 4 reads entries 8 and 9. The cells were
        // made 50 x 50, so a size of 200 x 150 can only have come from the grid.
        for (var i = 0; i < cells.Length; i++)
            AssertRect(new UIRectangle(expected[2 * i], expected[2 * i + 1], 200, 150), cells[i].GetCanvasRect(), $"cell {i}");
    }

    [Fact]
    public void Cells_keep_their_own_pivot_so_a_pop_in_scales_about_the_cell()
    {
        var ui = new UiFixture();
        var grid = Grid(ui, UIGridConstraint.FixedColumnCount, 3);
        var cells = Cells(ui, grid, 2);
        // A centre pivot and stretched anchors would shift or resize the cell if the grid wrote
        // its position without allowing for them.
        cells[1].Pivot = new Vector2(0.5f, 0.5f);
        cells[1].AnchorMin = Vector2.Zero; // whatever the template had, the grid sets point anchors
        cells[1].AnchorMax = Vector2.One;

        ui.Host.Step();
        AssertRect(new UIRectangle(330, 240, 200, 150), cells[1].GetCanvasRect(), "placed");

        // The placed cell has its centre at (430, 315). Half size is 100 x 75, which puts the
        // corner at 430 - 50 = 380 and 315 - 37.5 = 277.5. The next pass must leave the scale
        // alone.
        cells[1].Transform.LocalScale = new Vector3(0.5f);
        ui.Host.Step();
        AssertRect(new UIRectangle(380, 277.5f, 100, 75), cells[1].GetCanvasRect(), "half scale about its centre");
    }

    [Fact]
    public void A_hidden_cell_leaves_no_hole_and_shown_or_added_cells_take_their_slots_on_the_next_pass()
    {
        var ui = new UiFixture();
        var grid = Grid(ui, UIGridConstraint.FixedColumnCount, 3);
        var cells = Cells(ui, grid, 4);
        ui.Host.Step();

        // Slots are counted over shown children only. Three remain, so they fill a single row and
        // the fourth cell moves from (110, 420) to the third slot at (550, 240).
        cells[1].SceneObject.SetActive(false);
        ui.Host.Step();
        AssertRect(new UIRectangle(330, 240, 200, 150), cells[2].GetCanvasRect(), "third cell moved up to the second slot");
        AssertRect(new UIRectangle(550, 240, 200, 150), cells[3].GetCanvasRect(), "fourth cell moved up to the top row");
        Assert.Equal((3, 1), (grid.Columns, grid.Rows));

        cells[1].SceneObject.SetActive(true);
        // Becomes the fifth shown child: index 4 in three columns is the second row, second
        // column, at 110 + 220 = 330 and 240 + 180 = 420. Its own 10 x 10 size is replaced.
        var added = ui.Rect("added", 0, 0, 10, 10, grid.Transform);
        ui.Host.Step();
        AssertRect(new UIRectangle(330, 240, 200, 150), cells[1].GetCanvasRect(), "shown again in its slot");
        AssertRect(new UIRectangle(110, 420, 200, 150), cells[3].GetCanvasRect(), "back on the second row");
        AssertRect(new UIRectangle(330, 420, 200, 150), added.GetCanvasRect(), "the added cell takes the next slot");
        Assert.Equal((3, 2), (grid.Columns, grid.Rows));
    }

    [Fact]
    public void A_resized_panel_lays_its_cells_out_again()
    {
        var ui = new UiFixture();
        var grid = Grid(ui, UIGridConstraint.Flexible, 1);
        var cells = Cells(ui, grid, 6);
        ui.Host.Step();
        // Pins the starting shape, so the later change to two columns is known to come from the
        // resize.
        Assert.Equal((3, 2), (grid.Columns, grid.Rows));

        // Narrower than three cells: two columns, three rows.
        grid.GetComponent<UIRect>()!.SizeDelta = new Vector2(500, 600);
        // Padding leaves 460 of the 500 width. Two columns take 420 and three would take 640, so
        // six cells make three rows, the last at 240 + 2 * 180 = 600.
        ui.Host.Step();
        Assert.Equal((2, 3), (grid.Columns, grid.Rows));
        AssertRect(new UIRectangle(110, 420, 200, 150), cells[2].GetCanvasRect(), "third cell starts the second row");
        AssertRect(new UIRectangle(330, 600, 200, 150), cells[5].GetCanvasRect(), "last cell on the third row");

        // Taller, with the block aligned to the bottom: the cells follow the bottom edge.
        grid.ChildAlignment = new Vector2(0, 0);
        grid.GetComponent<UIRect>()!.SizeDelta = new Vector2(500, 800);
        ui.Host.Step();
        // The panel now ends at 200 + 800 = 1000. Less the padding of 20 and the cell height of
        // 150, the last row starts at 830.
        AssertRect(new UIRectangle(330, 830, 200, 150), cells[5].GetCanvasRect(), "last cell 20 above the bottom edge");
    }

    [Fact]
    public void Arrange_lays_out_at_once_without_waiting_for_the_pass()
    {
        var ui = new UiFixture();
        var grid = Grid(ui, UIGridConstraint.FixedColumnCount, 3);
        var cells = Cells(ui, grid, 6);

        // No host step is made in this test, so the position below can only come from this call.
        grid.Arrange();

        AssertRect(new UIRectangle(550, 420, 200, 150), cells[5].GetCanvasRect(), "last cell");
    }

    [Fact]
    public void Bad_settings_are_logged_once_and_safe_ones_kept()
    {
        var ui = new UiFixture();
        var grid = Grid(ui, UIGridConstraint.FixedColumnCount, 3);
        var cells = Cells(ui, grid, 3);

        // Two bad values are given for the count and two for the cell size, to show that a repeat
        // adds no second log line.
        grid.ConstraintCount = 0;
        grid.ConstraintCount = -2;
        grid.CellSize = new Vector2(float.NaN, 10);
        grid.CellSize = new Vector2(-5, 10);
        grid.Spacing = new Vector2(float.PositiveInfinity, 0);
        grid.Padding = new UIPadding(float.NaN, 0, 0, 0);
        ui.Host.Step();

        // The count does not stay at 3 but becomes 1, whereas a refused cell size leaves the
        // earlier one in place.
        Assert.Equal(1, grid.ConstraintCount);
        Assert.Equal(new Vector2(200, 150), grid.CellSize);
        Assert.Equal((1, 3), (grid.Columns, grid.Rows));
        // The third cell in one column sits at 240 + 2 * (150 + 30) = 600. That also shows the
        // spacing of 30 and the padding of 10 and 40 survived the non-finite values.
        AssertRect(new UIRectangle(110, 600, 200, 150), cells[2].GetCanvasRect(), "one column");
        Assert.Equal(1, ui.Host.Log.Count("columns or rows"));
        Assert.Equal(1, ui.Host.Log.Count("Ignored the cell size"));
        Assert.True(ui.Host.Log.Contains("non-finite spacing") && ui.Host.Log.Contains("non-finite padding"));
    }

    [Fact]
    public void A_grid_without_shown_children_or_rects_places_nothing()
    {
        var ui = new UiFixture();
        var grid = Grid(ui, UIGridConstraint.FixedColumnCount, 3);
        // An object without a UIRect takes no slot and is not moved, and neither is a hidden rect
        // resized. With nothing to place, the grid reports zero columns and rows.
        var plain = ui.World.CreateObject("plain", grid.Transform);
        plain.Transform.LocalPosition = new Vector3(7, 8, 0);
        var hidden = ui.Rect("hidden", 5, 5, 10, 10, grid.Transform);
        hidden.SceneObject.SetActive(false);

        ui.Host.Step();

        Assert.Equal((0, 0), (grid.Columns, grid.Rows));
        Assert.Equal(new Vector3(7, 8, 0), plain.Transform.LocalPosition);
        Assert.Equal(new Vector2(10, 10), hidden.SizeDelta);
    }

    /// <summary>
    /// Start corner and alignment stay at their defaults. Tests that don't set them expect cells to
    /// fill from the upper left.
    /// </summary>
    private static UIGridLayout Grid(UiFixture ui, UIGridConstraint constraint, int count)
    {
        var panel = ui.Rect("panel", PanelX, PanelY, PanelW, PanelH);
        var grid = panel.SceneObject.AddComponent<UIGridLayout>();
        grid.CellSize = new Vector2(200, 150);
        grid.Spacing = new Vector2(20, 30);
        grid.Padding = new UIPadding(10, 30, 40, 20);
        grid.Constraint = constraint;
        grid.ConstraintCount = count;
        return grid;
    }

    /// <summary>
    /// Children are added in index order, and that order decides their slots.
    /// </summary>
    private static UIRect[] Cells(UiFixture ui, UIGridLayout grid, int count) =>
        Enumerable.Range(0, count).Select(i => ui.Rect($"cell {i}", 0, 0, 50, 50, grid.Transform)).ToArray();

    private static void AssertRect(UIRectangle expected, UIRectangle actual, string what)
    {
        // A NaN in either rectangle makes its comparison false, so it fails the test and cannot
        // slip through.
        var close = MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f
            && MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f;
        Assert.True(close, $"{what}: expected {expected}, got {actual}");
    }
}

/*
 * Checks where column, row and grid layouts place and size their children. Each test sets up a
 * group, runs a frame so that the layout is applied, and compares the rects. Positions go through
 * TopLeft, which measures from the parent's top-left corner, so y values become more negative
 * further down.
 */
using Quillstone.Engine.UI;

namespace Quillstone.Engine.Tests.UI;

[Collection("Engine")]
public sealed class LayoutGroupTests
{
    [Fact]
    public void A_column_stacks_children_from_the_top_with_padding_and_spacing_and_skips_inactive_ones()
    {
        using var scene = UIScene.Create();
        var column = UIScene.Add(scene.Root, "column", new Vector2(500, 1000));
        var group = column.gameObject.AddComponent<VerticalLayoutGroup>();
        group.padding = new RectOffset(20, 20, 30, 10);
        group.spacing = 15;
        group.childAlignment = TextAnchor.UpperCenter;
        var a = UIScene.Add(column, "a", new Vector2(300, 100));
        var hidden = UIScene.Add(column, "hidden", new Vector2(300, 100));
        hidden.gameObject.SetActive(false);
        var b = UIScene.Add(column, "b", new Vector2(460, 50));
        var fitter = column.gameObject.AddComponent<ContentSizeFitter>();
        // The fitter replaces the column's height of 1000 with what its content needs.
        fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scene.Host.RunFrame();

        // Local to the column's top-left corner: y grows downwards here.
        Assert.Equal(30 + 100 + 15 + 50 + 10, column.rect.height);
        // The padding leaves 460 of the 500 units, so a child 300 wide is centred at 20 + (460 -
        // 300) / 2 = 100, and one 460 wide starts at 20.
        Assert.Equal(new Vector2(100, -30), TopLeft(a, column));
        Assert.Equal(new Vector2(20, -(30 + 100 + 15)), TopLeft(b, column));

        // The child sits between the other two in order, so showing it pushes the last one down by
        // its height plus spacing, 115.
        hidden.gameObject.SetActive(true);
        scene.Host.RunFrame();
        Assert.Equal(new Vector2(20, -(30 + 2 * 115)), TopLeft(b, column));
        Assert.Equal(30 + 100 + 15 + 100 + 15 + 50 + 10, column.rect.height);
    }

    [Fact]
    public void A_row_that_controls_and_expands_widths_shares_the_room()
    {
        using var scene = UIScene.Create();
        var row = UIScene.Add(scene.Root, "row", new Vector2(1000, 120));
        var group = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        group.childControlWidth = true;
        group.childForceExpandWidth = true;
        group.spacing = 10;
        var tabs = new RectTransform[4];
        for (var i = 0; i < 4; i++)
            tabs[i] = UIScene.Add(row, "tab" + i, new Vector2(50, 120));
        scene.Host.RunFrame();

        for (var i = 0; i < 4; i++)
        {
            // Three gaps of 10 leave 970 units, or 242.5 for each of four tabs; their own width of
            // 50 is overridden. Each tab starts 252.5 after the one before.
            Assert.Equal(242.5f, tabs[i].rect.width, 3);
            Assert.Equal(i * 252.5f, TopLeft(tabs[i], row).X, 3);
        }
    }

    [Fact]
    public void A_two_row_grid_fills_columns_first_and_freezes_when_disabled()
    {
        using var scene = UIScene.Create();
        var grid = UIScene.Add(scene.Root, "grid", new Vector2(1000, 600));
        var layout = grid.gameObject.AddComponent<GridLayoutGroup>();
        layout.constraint = GridLayoutGroup.Constraint.FixedRowCount;
        layout.constraintCount = 2;
        layout.startAxis = GridLayoutGroup.Axis.Vertical;
        layout.cellSize = new Vector2(200, 250);
        layout.spacing = new Vector2(20, 30);
        layout.padding = new RectOffset(40, 40, 10, 10);
        var tiles = new RectTransform[7];
        for (var i = 0; i < 7; i++)
            tiles[i] = UIScene.Add(grid, "tile" + i, new Vector2(10, 10));
        scene.Host.RunFrame();

        Assert.Equal(new Vector2(200, 250), tiles[0].rect.size);
        Assert.Equal(new Vector2(40, -10), TopLeft(tiles[0], grid));
        // The second tile goes below the first, at 10 + 250 + 30 = 290, and the third starts a new
        // column at 40 + 200 + 20 = 260.
        Assert.Equal(new Vector2(40, -290), TopLeft(tiles[1], grid));
        Assert.Equal(new Vector2(260, -10), TopLeft(tiles[2], grid));
        // Seven tiles in two rows need four columns, so the last tile stands alone at 40 + 3 * 220
        // = 700.
        Assert.Equal(new Vector2(700, -10), TopLeft(tiles[6], grid));
        Assert.Equal(40 + 4 * 200 + 3 * 20 + 40, layout.preferredWidth);

        layout.enabled = false;
        // With the layout still on, this tile would move to the last slot at 700; staying at 40
        // shows that the positions are frozen.
        tiles[0].SetAsLastSibling();
        scene.Host.RunFrame();
        Assert.Equal(new Vector2(40, -10), TopLeft(tiles[0], grid));
    }

    /// <summary>
    /// The local position runs from pivot to pivot, so the rect edges are added to reach the
    /// corners. With centred pivots, a child 300 wide in the middle of a parent 500 wide gives 0 -
    /// 150 + 250 = 100. Scale and rotation are not taken into account.
    /// </summary>
    private static Vector2 TopLeft(RectTransform child, RectTransform parent)
    {
        var r = child.rect;
        var p = parent.rect;
        return new Vector2(child.localPosition.X + r.xMin - p.xMin, child.localPosition.Y + r.yMax - p.yMax);
    }
}

using System.Numerics;
using Horda.Platform.Navigation;

namespace Horda.Platform.Tests.Navigation;

/// <summary>The grid's own rules on a hand-made pattern of cells, with no runtime.</summary>
public class NavGridCellTests
{
    /// <summary>
    /// A 4 × 4 grid of 1 m cells with a diagonal wall of single cells from (0,3) to (3,0): the cells
    /// below it touch the cells above it only at corners.
    /// </summary>
    private static NavGrid DiagonalWall()
    {
        var g = new NavGrid(0f, 0f, 4, 4, 1f);
        g.Rasterize(Array.Empty<NavBox>(), 0f);
        for (int i = 0; i < 4; i++) g.walkable[g.Index(i, 3 - i)] = false;
        g.LabelRegions();
        return g;
    }

    [Fact]
    public void Cells_that_touch_only_at_a_corner_are_not_connected()
    {
        NavGrid g = DiagonalWall();
        Assert.NotEqual(g.region[g.Index(0, 0)], g.region[g.Index(3, 3)]);
        Assert.Equal(g.region[g.Index(0, 0)], g.region[g.Index(2, 0)]);
        Assert.Equal(12, g.walkableCount);
    }

    [Theory]
    [InlineData(1.5f, 1.5f, 2.5f, 2.5f, false)]  // straight through the corner between two wall cells
    [InlineData(0.5f, 0.5f, 1.9f, 0.5f, true)]
    [InlineData(0.5f, 0.5f, 2.2f, 1.2f, false)]  // clips the wall cell (2, 1)
    [InlineData(2.5f, 2.5f, 3.5f, 3.5f, true)]
    public void Line_of_sight_sees_only_through_open_cells(float ax, float az, float bx, float bz, bool clear)
    {
        NavGrid g = DiagonalWall();
        Assert.Equal(clear, g.LineOfSight(ax, az, bx, bz));
        Assert.Equal(clear, g.LineOfSight(bx, bz, ax, az));
    }

    [Fact]
    public void A_move_never_slips_through_a_corner_and_slides_along_the_wall()
    {
        NavGrid g = DiagonalWall();
        Vector2 through = g.Move(new Vector2(1.5f, 1.5f), new Vector2(1f, 1f));
        Assert.Equal(g.region[g.Index(1, 1)], g.region[g.CellAt(through.X, through.Y)]);

        // Pushed up against the cell (1, 2) from below, only the sideways part of the move survives.
        Vector2 slid = g.Move(new Vector2(1.5f, 1.5f), new Vector2(0.3f, 1f));
        Assert.True(slid.Y < 2f);
        Assert.Equal(1.8f, slid.X, 3);
    }

    [Fact]
    public void Flow_field_goes_round_through_the_gap_instead_of_across_a_corner()
    {
        NavGrid g = DiagonalWall();
        g.walkable[g.Index(3, 0)] = true; // open the wall's lower end
        g.LabelRegions();
        var field = new FlowField(g);
        int goal = g.Index(3, 3);
        field.Start(goal);
        Assert.True(field.Reach(g.Index(1, 1)));

        var visited = new List<(int x, int z)>();
        for (int c = g.Index(1, 1); c != goal; c = field.next[c]) visited.Add((g.CellX(c), g.CellZ(c)));
        Assert.Contains((3, 0), visited);
        // (1,1) -> (1,0) -> (2,0) -> (3,0), then up the x = 3 column: six straight steps, as every
        // diagonal step on the way would cut a corner of the wall.
        Assert.Equal(6 * NavGrid.Straight, field.cost[g.Index(1, 1)]);
    }
}

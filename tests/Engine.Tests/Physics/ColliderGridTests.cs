/*
 * Walks one small collider through a ColliderGrid while another stays put, and after each Update
 * compares the lists and the number of cells with what the two positions call for. Removing both
 * must leave the grid empty.
 */
namespace DiscoVoador.Engine.Tests.Physics;

public sealed class ColliderGridTests
{
    [Fact]
    public void A_travelling_collider_leaves_no_cells_behind_and_reused_cells_never_share_a_list()
    {
        var grid = new ColliderGrid();
        var still = new SceneObject("Still").Add<SphereCollider>();
        still.Radius = 0.25f;
        still.Transform.Position = new Vec3(102f, 0f, 2f);
        grid.Update(still);
        var walker = new SceneObject("Walker").Add<SphereCollider>();
        walker.Radius = 0.25f;

        for (int step = 0; step < 400; step++)
        {
            float z = 1f + step * 1.5f;
            walker.Transform.Position = new Vec3(2f, 0f, z);
            grid.Update(walker);
            // The 0.3 reaches slightly past the radius of 0.25. With cells 4 wide, z = 4 gives 3.7
            // to 4.3, so cells 0 and 1 hold the walker.
            int from = (int)MathF.Floor((z - 0.3f) / ColliderGrid.CellSize);
            int to = (int)MathF.Floor((z + 0.3f) / ColliderGrid.CellSize);

            // The cells it covers hold it alone; the cells just behind them are gone; the other collider's cell is untouched.
            for (int c = from; c <= to; c++)
            {
                Assert.Equal(new[] { walker }, grid.Cell(0, c));
            }

            Assert.Null(grid.Cell(0, from - 1));
            Assert.Null(grid.Cell(0, from - 2));
            Assert.Equal(new[] { still }, grid.Cell(25, 0));
            // One cell for the still collider plus to - from + 1 for the walker, so a leftover
            // empty cell would show here.
            Assert.Equal(2 + to - from, grid.CellCount);
        }

        grid.Remove(walker);
        grid.Remove(still);
        Assert.Equal(0, grid.CellCount);
        Assert.Null(grid.Cell(25, 0));
    }
}

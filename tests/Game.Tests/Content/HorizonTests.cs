/*
 * Runs the whole game in a test host to check the land beyond the road blocks: the apron under the
 * starting block in the menu, and the far land during a match. The second test plays on until the
 * starting block is gone, because the far land must not depend on it.
 */
using DiscoVoador.Engine;
using DiscoVoador.Game.Content;
using DiscoVoador.Game.Content.Models;

namespace DiscoVoador.Game.Tests.Content;

/// <summary>The land to the horizon: the far tiles that follow the camera, and the menu's apron of road.</summary>
public class HorizonTests
{
    /// <summary>
    /// The lookup runs anew on each call, so it only works while the starting block still exists.
    /// </summary>
    private static IEnumerable<SceneObject> Apron(GameTestHost game) =>
        game.Engine.FindByName("InicioFazenda")!.Children.Where(c => c.Name.StartsWith("Avental", StringComparison.Ordinal));

    [Fact]
    public void The_menu_shows_the_apron_which_goes_as_the_road_blocks_are_shown()
    {
        var game = new GameTestHost();
        Assert.Equal(9, Apron(game).Count());
        Assert.All(Apron(game), p => Assert.True(p.ActiveSelf, p.Name));
        Assert.False(game.Gm.cenariosInstanciados[0].SceneObject.ActiveSelf);

        game.PlayFromMenu().UntilRunning();
        Assert.All(game.Gm.cenariosInstanciados, b => Assert.True(b.SceneObject.ActiveSelf));
        Assert.All(Apron(game), p => Assert.False(p.ActiveSelf, p.Name));
    }

    [Fact]
    public void The_far_land_outlives_the_starting_block_follows_the_camera_in_whole_tiles_and_has_no_collider()
    {
        var game = new GameTestHost().PlayFromMenu().UntilRunning();
        var far = game.Engine.FindByName(PaisagemDistante.Nome)!;
        Assert.Null(far.Parent);
        var colliders = new List<Collider>();
        far.GetComponentsInChildren(colliders, includeInactive: true);
        Assert.Empty(colliders);

        // Past the first shift of the world back to the origin, which destroys the starting block.
        game.Seconds(14f);
        Assert.Null(game.Engine.FindByName("InicioFazenda"));
        Assert.True(far.ActiveInHierarchy);
        float camera = Camera.Main!.Transform.Position.Z;
        float z = far.Transform.Position.Z;
        // The far land may only sit at multiples of the tile length, so each move is a whole tile
        // and the pattern does not slide.
        Assert.Equal(0f, z % HorizonArt.TileLength, 0.001f);
        Assert.InRange(camera - z, 0f, HorizonArt.TileLength);
    }
}

using DiscoVoador.Engine;
using DiscoVoador.Game.Content.Models;

namespace DiscoVoador.Game.Content;

/// <summary>
/// The level's land beyond the road blocks, out to the fog: a few far tiles (see <see cref="HorizonArt"/>)
/// that follow the camera along the road a whole tile at a time, so the land seems to stay where it is
/// while it never runs out. It comes with the level's starting block and leaves it as the scene starts,
/// so that it outlives that block (which the first shift of the world back to the origin destroys).
/// Nothing in it has a collider: the game's rules never see it.
/// </summary>
public sealed class PaisagemDistante : Component
{
    public const string Nome = "PaisagemDistante";

    /// <summary>Called when the starting block appears: the land moves out to the scene's root.</summary>
    protected override void OnCreate() => SceneObject.SetParent(null);

    /// <summary>Every frame after the updates, once the camera has moved.</summary>
    protected override void OnLateUpdate()
    {
        var cam = Camera.Main;
        if (cam is null)
        {
            return;
        }

        // Whole tiles only: the pattern repeats every tile, so the step never shows.
        float z = MathF.Floor(cam.Transform.Position.Z / HorizonArt.TileLength) * HorizonArt.TileLength;
        var p = Transform.Position;
        if (p.Z != z || p.X != 0f)
        {
            Transform.Position = new Vec3(0f, 0f, z);
        }
    }
}

using DiscoVoador.Engine;
using DiscoVoador.Game.Match;

namespace DiscoVoador.Game.Actors;

/// <summary>Keeps the game camera at a fixed distance behind the craft along the road; it stops when the match ends.</summary>
public sealed class CameraManager : Component
{
    public Transform player = null!;
    public Vec3 offset;
    public GameManager? gm;

    protected override void OnStart()
    {
        gm = GameManager.GetInstance();
        offset = Transform.Position;
    }

    protected override void OnLateUpdate()
    {
        if (gm!.DeuGameOver())
        {
            return;
        }

        var p = Transform.Position;
        Transform.Position = new Vec3(p.X, p.Y, player.Position.Z + offset.Z);
    }
}

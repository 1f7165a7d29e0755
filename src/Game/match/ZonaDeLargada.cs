using DiscoVoador.Engine;

namespace DiscoVoador.Game.Match;

/// <summary>
/// A clear stretch in front of the waiting craft, on the starting block: characters are never drawn into
/// it, so a match never opens with something a few metres ahead, too close for anyone to react. It is a
/// box in its own object's space, tested at a spot's true world position (it is no collider: the spot
/// drawing's free-space test takes every spot's local position as a world one, which would make this box
/// thin out the front of every block on the road).
/// </summary>
public sealed class ZonaDeLargada : Component
{
    /// <summary>Centre of the box, in this object's space.</summary>
    public Vec3 centro;

    /// <summary>Full size of the box.</summary>
    public Vec3 tamanho = Vec3.One;

    /// <summary>Called while a spot is drawn: true when a sphere at the world point reaches into the box.</summary>
    public bool Toca(Vec3 pontoMundo, float raio)
    {
        var p = Transform.InverseTransformPoint(pontoMundo);
        var meio = tamanho * 0.5f;
        var perto = Vec3.Clamp(p, centro - meio, centro + meio);
        return Vec3.DistanceSquared(p, perto) <= raio * raio;
    }
}

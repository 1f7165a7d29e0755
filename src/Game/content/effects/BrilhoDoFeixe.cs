using DiscoVoador.Engine;

namespace DiscoVoador.Game.Content.Effects;

/// <summary>A faint glitter rising in the craft's beam for as long as the beam is lit.</summary>
public sealed class BrilhoDoFeixe : Component
{
    private int emissor = -1;

    /// <summary>Where the glitter starts, relative to the beam's centre: low in the cone, near the road.</summary>
    public Vec3 Origem { get; set; } = new(0f, -0.55f, 0f);

    /// <summary>The beam was lit: start the glitter, which ends by itself when the beam goes out.</summary>
    protected override void OnEnable()
    {
        var particles = SceneObject.Engine?.Particles;
        if (particles is null || particles.IsPlaying(emissor))
        {
            return;
        }

        emissor = particles.Play(EfeitosVisuais.BrilhoDoFeixe, Origem, float.PositiveInfinity, Transform);
    }

    protected override void OnDisable() => SceneObject.Engine?.Particles.Stop(emissor);
}

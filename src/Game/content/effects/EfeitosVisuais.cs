using DiscoVoador.Engine;

namespace DiscoVoador.Game.Content.Effects;

/// <summary>
/// The particle presets of the game and the three moments that use them: sparkles rising in the beam
/// while something is abducted, a burst of coins when a coin pile is taken, and the explosion of a crash
/// (flash, fire, smoke, flying pieces and a jolt of the camera).
/// </summary>
public static class EfeitosVisuais
{
    /// <summary>Warm sparkles that drift up the beam with what is being abducted.</summary>
    public static readonly ParticleEffect Brilho = new()
    {
        Name = "Brilho",
        Look = ParticleLook.Glow,
        Lifetime = (0.45f, 0.8f),
        Speed = (0.6f, 1.6f),
        Direction = Vec3.UnitY,
        Spread = 0.35f,
        SpawnRadius = 0.45f,
        Gravity = -1.5f,
        StartSize = (0.12f, 0.26f),
        EndSizeFactor = 0.3f,
        StartColor = new Color(1f, 0.97f, 0.75f, 1f),
        EndColor = new Color(0.55f, 0.95f, 1f, 0f),
        Attached = true,
        Rate = 45f,
    };

    /// <summary>The beam's own faint glitter while it is lit.</summary>
    public static readonly ParticleEffect BrilhoDoFeixe = new()
    {
        Name = "BrilhoDoFeixe",
        Look = ParticleLook.Glow,
        Lifetime = (0.6f, 1.0f),
        Speed = (0.8f, 1.6f),
        Direction = Vec3.UnitY,
        Spread = 0.15f,
        SpawnRadius = 0.55f,
        StartSize = (0.06f, 0.13f),
        EndSizeFactor = 0.4f,
        StartColor = new Color(1f, 1f, 0.85f, 0.9f),
        EndColor = new Color(1f, 0.9f, 0.5f, 0f),
        Attached = true,
        Rate = 14f,
    };

    /// <summary>Gold pieces thrown up from a taken coin pile.</summary>
    public static readonly ParticleEffect Moedas = new()
    {
        Name = "Moedas",
        Look = ParticleLook.Chunk,
        Lifetime = (0.7f, 1.0f),
        Speed = (2.5f, 4.5f),
        Direction = Vec3.UnitY,
        Spread = 0.55f,
        SpawnRadius = 0.2f,
        Gravity = 9f,
        StartSize = (0.12f, 0.17f),
        EndSizeFactor = 0.5f,
        StartColor = Color.FromHex(0xFFD23F),
        EndColor = Color.FromHex(0xF6BE2C),
        Spin = 720f,
    };

    /// <summary>Golden glints around the coins.</summary>
    public static readonly ParticleEffect BrilhoMoeda = new()
    {
        Name = "BrilhoMoeda",
        Look = ParticleLook.Glow,
        Lifetime = (0.3f, 0.6f),
        Speed = (1.5f, 3.5f),
        Spread = 1f,
        SpawnRadius = 0.2f,
        Drag = 2f,
        StartSize = (0.2f, 0.35f),
        EndSizeFactor = 0.2f,
        StartColor = new Color(1f, 0.92f, 0.5f, 1f),
        EndColor = new Color(1f, 0.7f, 0.2f, 0f),
    };

    /// <summary>The white-hot flash of the explosion.</summary>
    public static readonly ParticleEffect Clarao = new()
    {
        Name = "Clarao",
        Flash = true,
        Look = ParticleLook.Glow,
        Lifetime = (0.22f, 0.28f),
        Speed = (0f, 0.2f),
        StartSize = (3.2f, 3.6f),
        EndSizeFactor = 1.6f,
        StartColor = new Color(1f, 0.98f, 0.85f, 1f),
        EndColor = new Color(1f, 0.6f, 0.2f, 0f),
    };

    /// <summary>Balls of fire that billow out and up.</summary>
    public static readonly ParticleEffect Fogo = new()
    {
        Name = "Fogo",
        Look = ParticleLook.Glow,
        Lifetime = (0.35f, 0.75f),
        Speed = (2f, 5f),
        Direction = Vec3.UnitY,
        Spread = 0.9f,
        SpawnRadius = 0.5f,
        Gravity = -2f,
        Drag = 2.5f,
        StartSize = (0.7f, 1.2f),
        EndSizeFactor = 1.8f,
        StartColor = new Color(1f, 0.78f, 0.3f, 1f),
        EndColor = new Color(0.85f, 0.18f, 0.05f, 0f),
    };

    /// <summary>Dark smoke rising from the wreck.</summary>
    public static readonly ParticleEffect Fumaca = new()
    {
        Name = "Fumaca",
        Look = ParticleLook.Puff,
        Lifetime = (1.0f, 1.7f),
        Speed = (0.6f, 1.4f),
        Direction = Vec3.UnitY,
        Spread = 0.4f,
        SpawnRadius = 0.4f,
        Gravity = -1.2f,
        Drag = 0.8f,
        StartSize = (0.6f, 0.9f),
        EndSizeFactor = 3f,
        StartColor = new Color(0.28f, 0.26f, 0.27f, 0.75f),
        EndColor = new Color(0.55f, 0.55f, 0.58f, 0f),
        Rate = 22f,
    };

    /// <summary>Pieces of car and saucer thrown out by the blast; they fall and bounce on the road.</summary>
    public static readonly ParticleEffect Destrocos = new()
    {
        Name = "Destrocos",
        Look = ParticleLook.Chunk,
        Lifetime = (1.6f, 2.4f),
        Speed = (4f, 8f),
        Direction = Vec3.UnitY,
        Spread = 0.8f,
        SpawnRadius = 0.4f,
        Gravity = 16f,
        StartSize = (0.14f, 0.3f),
        EndSizeFactor = 0.7f,
        StartColor = Color.White,
        EndColor = Color.White,
        Spin = 600f,
        Bounces = true,
    };

    private static readonly Color CinzaNave = Color.FromHex(0xC7CFDF);

    /// <summary>Called when an abduction of a person or cow begins: sparkles follow it up the beam.</summary>
    public static void Abducao(Transform personagem) =>
        GameEngine.Current.Particles.Play(Brilho, new Vec3(0f, 0.2f, 0f), 0.7f, personagem);

    /// <summary>Called when an abducted person or cow disappears into the saucer at <paramref name="posicao"/>.</summary>
    public static void Entrou(Vec3 posicao) => GameEngine.Current.Particles.Burst(BrilhoMoeda, posicao, 8, new Color(0.8f, 1f, 1f));

    /// <summary>Called when a coin pile is taken at <paramref name="posicao"/>, moving with the craft at <paramref name="velocidade"/>.</summary>
    public static void MoedasColetadas(Vec3 posicao, Vec3 velocidade)
    {
        var particles = GameEngine.Current.Particles;
        particles.Burst(Moedas, posicao, 14, null, velocidade);
        particles.Burst(BrilhoMoeda, posicao, 16, null, velocidade);
    }

    /// <summary>
    /// Called when a car hits the craft: the blast at <paramref name="posicao"/>, pieces in the car's
    /// <paramref name="corDoCarro"/> and the saucer's grey, smoke rising from <paramref name="destroco"/> for a
    /// while, and a short jolt of the camera.
    /// </summary>
    public static void Explosao(Vec3 posicao, Color corDoCarro, Transform? destroco)
    {
        var engine = GameEngine.Current;
        var particles = engine.Particles;
        particles.Burst(Clarao, posicao, 1);
        particles.Burst(Fogo, posicao, 26);
        particles.Burst(Destrocos, posicao, 10, corDoCarro);
        particles.Burst(Destrocos, posicao, 6, CinzaNave);
        particles.Burst(Fumaca, posicao + new Vec3(0f, 0.3f, 0f), 6);
        if (destroco is not null)
        {
            particles.Play(Fumaca, Vec3.Zero, 2.2f, destroco);
        }

        engine.CameraShake.Start(0.35f, 0.55f);
    }
}

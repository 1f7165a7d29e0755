namespace DiscoVoador.Engine;

/// <summary>
/// A short shake of the view, as after an explosion: the host adds <see cref="Offset"/> to the main
/// camera's position when it draws, so the camera's own transform (which game rules read) never moves. It
/// runs on scaled time and shows no offset while the game is paused. A scene load stops it.
/// </summary>
public sealed class CameraShake
{
    private float amplitude;
    private float duration;
    private float elapsed;

    /// <summary>World-space displacement of the view this frame; zero when no shake runs.</summary>
    public Vec3 Offset { get; private set; }

    public bool Active => elapsed < duration;

    /// <summary>Starts a shake of <paramref name="strength"/> units fading out over <paramref name="seconds"/>; a weaker shake does not cut a stronger one short.</summary>
    /// <summary>False while the player asked for reduced motion: no shake starts.</summary>
    public bool Enabled { get; set; } = true;

    public void Start(float strength, float seconds)
    {
        if (!Enabled || !(strength > 0f) || !(seconds > 0f))
        {
            return;
        }

        if (Active && Remaining() > strength)
        {
            return;
        }

        amplitude = strength;
        duration = seconds;
        elapsed = 0f;
    }

    public void Stop()
    {
        elapsed = duration = 0f;
        Offset = Vec3.Zero;
    }

    /// <summary>Called by the engine once per frame with the scaled frame time and the time scale.</summary>
    public void Step(float dt, float timeScale)
    {
        if (!Active)
        {
            Offset = Vec3.Zero;
            return;
        }

        if (timeScale < 0.01f || !(dt > 0f))
        {
            // Paused: the shake waits, and the still picture does not sit askew.
            Offset = Vec3.Zero;
            return;
        }

        elapsed += dt;
        float k = Remaining();
        float t = elapsed;
        // Three incommensurate sines read as a random jolt and stay continuous from frame to frame.
        Offset = new Vec3(
            k * (0.6f * MathF.Sin(t * 71f) + 0.4f * MathF.Sin(t * 113f + 1.7f)),
            k * (0.6f * MathF.Sin(t * 83f + 0.9f) + 0.4f * MathF.Sin(t * 131f + 2.3f)),
            k * 0.3f * MathF.Sin(t * 97f + 0.4f));
    }

    /// <summary>The shake's strength now: falls off with the square of the time left.</summary>
    private float Remaining()
    {
        if (duration <= 0f)
        {
            return 0f;
        }

        float left = MathUtil.Clamp01(1f - elapsed / duration);
        return amplitude * left * left;
    }
}

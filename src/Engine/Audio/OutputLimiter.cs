namespace DiscoVoador.Engine;

/// <summary>
/// The last stage of the mixer: a stereo-linked peak limiter without look-ahead, then a soft saturator,
/// so that no sum of voices ever leaves the output above <see cref="Ceiling"/> (-1 dBFS).
/// <para>
/// Below <see cref="Threshold"/> (-3 dBFS) the signal passes untouched. Above it a gain stage follows the
/// louder channel's peak (attack 1 ms, release 150 ms) and turns the gain down so that the peak sits at the
/// threshold. A peak that arrives faster than the attack overshoots for a moment; the saturator bends the
/// part above the threshold smoothly towards the ceiling, which it never reaches. Both stages together cost a
/// few operations per sample, keep no buffers and allocate nothing.
/// </para>
/// </summary>
public sealed class OutputLimiter
{
    /// <summary>The highest level the output reaches, -1 dBFS: a margin for the sound device's own conversion.</summary>
    public const float Ceiling = 0.8912509f;

    /// <summary>Where limiting starts, -3 dBFS; everything quieter leaves the limiter bit for bit.</summary>
    public const float Threshold = 0.70794576f;

    private const float AttackSeconds = 0.001f;
    private const float ReleaseSeconds = 0.15f;
    private const float Headroom = Ceiling - Threshold;

    private int rate;
    private float attack;
    private float release;

    // How far the followed peak of the louder channel stands above the threshold (0 when idle). Kept as the
    // excess rather than the peak itself so that its decay has the float precision to land on exactly 0.
    private float excess;

    /// <summary>The gain the limiter applied to the last frame: 1 when idle, below 1 while it holds a peak down.</summary>
    public float Gain => Threshold / (Threshold + excess);

    /// <summary>Called on the audio thread, once per buffer, after the voices have been summed into it.</summary>
    public void Process(Span<float> stereo, int outputRate)
    {
        if (outputRate != rate)
        {
            rate = outputRate;
            attack = 1f - MathF.Exp(-1f / (AttackSeconds * outputRate));
            release = 1f - MathF.Exp(-1f / (ReleaseSeconds * outputRate));
        }

        float ex = excess;
        for (int i = 0; i + 1 < stereo.Length; i += 2)
        {
            float l = stereo[i];
            float r = stereo[i + 1];
            float peak = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            float target = MathF.Max(peak - Threshold, 0f);
            if (target > ex)
            {
                ex += (target - ex) * attack;
            }
            else
            {
                ex += (target - ex) * release;
                if (ex < 1e-5f)
                {
                    ex = 0f;
                }
            }

            if (ex > 0f || peak > Threshold)
            {
                float g = Threshold / (Threshold + ex);
                stereo[i] = Saturate(l * g);
                stereo[i + 1] = Saturate(r * g);
            }
        }

        // A broken sample (not a number) must not leave the gain broken for every buffer after it.
        excess = float.IsFinite(ex) ? ex : 0f;
    }

    /// <summary>Leaves values up to the threshold alone and maps everything above onto (threshold, ceiling).</summary>
    private static float Saturate(float x)
    {
        float a = MathF.Abs(x);
        if (a <= Threshold)
        {
            return x;
        }

        // Slope 1 at the threshold, so the bend is smooth; tends to the ceiling as the input grows.
        float over = (a - Threshold) / Headroom;
        float bent = Threshold + Headroom * over / (1f + over);
        return MathF.CopySign(bent, x);
    }
}

/*
 * Animates the showcase and links its controls to text and sound, one small component per effect.
 * The moving ones advance by Time.DeltaTime in OnUpdate and write to the transform or a widget,
 * while the button and toggle handlers subscribe in OnCreate and then act only on events. Widgets
 * are handed in through nullable properties, and a missing one is skipped. Captions driven by a
 * clock are rewritten only when the number on show changes.
 */
using DiscoVoador.Engine;

namespace DiscoVoador.Desktop.Showcase;

/// <summary>Turns its object about a local axis at a steady rate.</summary>
internal sealed class Spinner : Component
{
    public Vec3 Axis { get; set; } = Vec3.UnitY;

    public float DegreesPerSecond { get; set; } = 45f;

    protected override void OnUpdate() => Transform.RotateLocal(Axis, DegreesPerSecond * Time.DeltaTime);
}

/// <summary>Floats its object up and down about where it started.</summary>
internal sealed class Bobber : Component
{
    private Vec3 origin;
    private float clock;

    public float Height { get; set; } = 0.25f;

    public float Frequency { get; set; } = 0.5f;

    /// <summary>
    /// Counted in whole cycles, not radians: 0.25 starts the object at the top of its swing.
    /// </summary>
    public float Phase { get; set; }

    protected override void OnStart() => origin = Transform.LocalPosition;

    protected override void OnUpdate()
    {
        clock += Time.DeltaTime;
        float y = MathF.Sin((clock * Frequency + Phase) * MathF.Tau) * Height;
        // The offset is added to the position saved in OnStart, so rounding errors do not build
        // up; a position set from elsewhere later is overwritten.
        Transform.LocalPosition = origin + new Vec3(0f, y, 0f);
    }
}

/// <summary>Drives its object along +z and brings it back to the start past the end of the stretch.</summary>
internal sealed class RoadTraffic : Component
{
    public float Speed { get; set; } = 6f;

    public float FromZ { get; set; } = -10f;

    public float ToZ { get; set; } = 90f;

    protected override void OnUpdate()
    {
        var p = Transform.LocalPosition;
        p.Z += Speed * Time.DeltaTime;
        if (p.Z > ToZ)
        {
            // The distance past the end is dropped, so each new run begins exactly at FromZ.
            p.Z = FromZ;
        }

        Transform.LocalPosition = p;
    }
}

/// <summary>Lifts its object slowly up the beam, turning, and starts over from the ground.</summary>
internal sealed class Abductee : Component
{
    private float clock;

    public float Duration { get; set; } = 5f;

    public float Rise { get; set; } = 2.2f;

    public float GroundY { get; set; }

    protected override void OnUpdate()
    {
        // The remainder keeps the clock below Duration, which must not be zero: a float remainder
        // by zero is NaN and would reach the transform.
        clock = (clock + Time.DeltaTime) % Duration;
        float t = clock / Duration;
        // Smoothstep, slow at both ends: t = 0.25 gives about 0.156 and t = 0.5 gives 0.5. The
        // same value shrinks the object towards 0.65 at the top.
        float eased = t * t * (3f - 2f * t);
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vec3(p.X, GroundY + eased * Rise, p.Z);
        Transform.LocalRotation = MathUtil.Euler(MathF.Sin(t * MathF.Tau) * 12f, t * 300f, MathF.Cos(t * MathF.Tau) * 8f);
        float s = 1f - 0.35f * eased;
        Transform.LocalScale = new Vec3(s, s, s);
    }
}

/// <summary>Sweeps a slider back and forth and writes its value as a percentage.</summary>
internal sealed class SliderSweep : Component
{
    private static readonly string[] Percent = BuildPercent();
    private float clock;
    private int shown = -1;

    public Slider? Slider { get; set; }

    public Label? Caption { get; set; }

    protected override void OnUpdate()
    {
        if (Slider is null)
        {
            return;
        }

        clock += Time.DeltaTime;
        // Swings between 0.15 and 0.95, one full cycle taking about 9 seconds.
        Slider.Value = 0.55f + 0.4f * MathF.Sin(clock * 0.7f);
        int pct = MathUtil.RoundHalfAway(Slider.Value * 100f);
        // shown starts at -1, which no percentage here equals, so the first update writes the
        // caption.
        if (pct != shown && Caption is not null)
        {
            shown = pct;
            Caption.Text = Percent[Math.Clamp(pct, 0, 100)];
        }
    }

    private static string[] BuildPercent()
    {
        var texts = new string[101];
        for (int i = 0; i <= 100; i++)
        {
            texts[i] = $"Energia  {i}%";
        }

        return texts;
    }
}

/// <summary>Runs a round timer: a radial ring empties over the round and a label counts the seconds down.</summary>
internal sealed class RoundTimer : Component
{
    /// <summary>
    /// Texts for 0 to 99, made once. The index is clamped, so a round longer than that shows 99
    /// until the count drops below it.
    /// </summary>
    private static readonly string[] Seconds = Enumerable.Range(0, 100).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();
    private float clock;
    private int shown = -1;

    public float Length { get; set; } = 20f;

    public Image? Ring { get; set; }

    public Label? Count { get; set; }

    public Image? Bar { get; set; }

    public Image? Gauge { get; set; }

    protected override void OnUpdate()
    {
        clock = (clock + Time.DeltaTime) % Length;
        float left = 1f - clock / Length;
        if (Ring is not null)
        {
            Ring.FillAmount = left;
            // The blend factor is 1 with three quarters of the round left and 0 with one eighth
            // left, so the colour shifts between those two points.
            Ring.Color = Color.Lerp(Color.FromHex(0xFF5D73), Color.FromHex(0x7CF2C2), left * 1.6f - 0.2f);
        }

        if (Bar is not null)
        {
            Bar.FillAmount = 1f - left;
        }

        if (Gauge is not null)
        {
            Gauge.FillAmount = 0.5f + 0.5f * MathF.Sin(clock * 0.9f);
        }

        // Rounding up holds 20 through the first second of a 20-second round: 19.5 left reads 20,
        // and 0.5 left reads 1.
        int secs = (int)MathF.Ceiling(left * Length);
        if (secs != shown && Count is not null)
        {
            shown = secs;
            Count.Text = Seconds[Math.Clamp(secs, 0, Seconds.Length - 1)];
        }
    }
}

/// <summary>Counts the clicks of a button in a label and plays a blip for each.</summary>
internal sealed class ClickCounter : Component
{
    private int clicks;

    public Button? Button { get; set; }

    public Label? Caption { get; set; }

    public AudioSource? Sound { get; set; }

    public AudioClip? Blip { get; set; }

    /// <summary>
    /// Button has to be set before this runs, since a null one is skipped and nothing subscribes
    /// later.
    /// </summary>
    protected override void OnCreate() => Button?.OnClick.Add(OnClick);

    private void OnClick()
    {
        clicks++;
        if (Caption is not null)
        {
            Caption.Text = clicks == 1 ? "1 abdução" : $"{clicks} abduções";
        }

        Sound?.PlayOneShot(Blip);
    }
}

/// <summary>Turns the showcase's sound on and off from a toggle.</summary>
internal sealed class SoundSwitch : Component
{
    public Toggle? Toggle { get; set; }

    public Label? Caption { get; set; }

    public AudioSource? Sound { get; set; }

    public AudioClip? Tick { get; set; }

    protected override void OnCreate() => Toggle?.OnValueChanged.Add(OnChanged);

    private void OnChanged(bool on)
    {
        var engine = SceneObject.Engine;
        if (engine is not null)
        {
            // Set before the tick is played, so the tick for switching on goes out at full volume
            // and the one for switching off at zero.
            engine.Audio.MasterVolume = on ? 1f : 0f;
        }

        if (Caption is not null)
        {
            Caption.Text = on ? "Som ligado" : "Som desligado";
        }

        Sound?.PlayOneShot(Tick);
    }
}

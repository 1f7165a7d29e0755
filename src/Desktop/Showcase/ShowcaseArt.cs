using DiscoVoador.Engine;

namespace DiscoVoador.Desktop.Showcase;

/// <summary>The showcase's pictures and sounds, made in code when the scene is built.</summary>
internal static class ShowcaseArt
{
    /// <summary>A round badge: a warm radial gradient, a light rim and a star.</summary>
    public static Sprite Badge()
    {
        const int size = 128;
        var p = new SpritePainter(size, size);
        float c = size / 2f;
        p.Fill((x, y) =>
        {
            float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / c;
            float t = MathUtil.Clamp01((y / size) * 0.7f + d * 0.3f);
            return Color.Lerp(Color.FromHex(0xFFC23D), Color.FromHex(0xE0307A), t);
        }, (x, y) => Circle(x, y, c, c, c - 2f));
        p.Fill((_, _) => Color.FromHex(0xFFF4E0), (x, y) => Ring(x, y, c, c, c - 10f, c - 4f));
        p.Fill((_, y) => Color.Lerp(Color.White, Color.FromHex(0xFFF0A0), y / size), (x, y) => Star(x, y, c, c + 3f, 40f, 17f));
        return p.ToSprite("showcase/badge");
    }

    /// <summary>A plain ring, tinted by the image colour, for radial timers.</summary>
    public static Sprite Ring()
    {
        const int size = 128;
        var p = new SpritePainter(size, size);
        float c = size / 2f;
        p.Fill((_, _) => Color.White, (x, y) => Ring(x, y, c, c, c - 16f, c - 2f));
        return p.ToSprite("showcase/ring");
    }

    /// <summary>A white check mark with round ends.</summary>
    public static Sprite Check()
    {
        const int size = 64;
        var p = new SpritePainter(size, size);
        p.Fill((_, _) => Color.White, (x, y) => MathF.Max(
            Capsule(x, y, 14f, 33f, 27f, 46f, 6.5f),
            Capsule(x, y, 27f, 46f, 51f, 17f, 6.5f)));
        return p.ToSprite("showcase/check");
    }

    /// <summary>A rounded bar with a cool-to-warm gradient along its length.</summary>
    public static Sprite Bar()
    {
        const int w = 256, h = 32;
        var p = new SpritePainter(w, h);
        p.Fill((x, y) =>
        {
            var lengthwise = x / w < 0.5f
                ? Color.Lerp(Color.FromHex(0x39D5FF), Color.FromHex(0x7CF27C), x / w * 2f)
                : Color.Lerp(Color.FromHex(0x7CF27C), Color.FromHex(0xFFD23D), x / w * 2f - 1f);
            return Color.Lerp(lengthwise, Color.White, MathF.Max(0f, 0.35f - y / h) * 0.8f);
        }, (x, y) => Capsule(x, y, h / 2f, h / 2f, w - h / 2f, h / 2f, h / 2f - 1f));
        return p.ToSprite("showcase/bar");
    }

    /// <summary>Two soft bell notes, a fifth apart.</summary>
    public static AudioClip Chime() => Tone("showcase/chime", 0.9f, (t, rate) =>
        Bell(t, 659.25f, 3.5f) * 0.35f + Bell(t - 0.12f, 987.77f, 3.0f) * 0.3f);

    /// <summary>A short rising blip for a click.</summary>
    public static AudioClip Blip() => Tone("showcase/blip", 0.16f, (t, _) =>
        MathF.Sin(MathF.Tau * (520f + 1400f * t) * t) * MathF.Exp(-t * 22f) * 0.45f);

    /// <summary>A dry tick for a switch.</summary>
    public static AudioClip Tick() => Tone("showcase/tick", 0.06f, (t, _) =>
        MathF.Sin(MathF.Tau * 1800f * t) * MathF.Exp(-t * 90f) * 0.4f);

    private static float Bell(float t, float freq, float decay) =>
        t < 0f ? 0f : (MathF.Sin(MathF.Tau * freq * t) + 0.3f * MathF.Sin(MathF.Tau * freq * 2.01f * t)) * MathF.Exp(-t * decay) * MathF.Min(1f, t * 200f);

    private static AudioClip Tone(string name, float seconds, Func<float, int, float> wave)
    {
        const int rate = 44100;
        var samples = new float[(int)(seconds * rate)];
        for (int i = 0; i < samples.Length; i++)
        {
            // A few milliseconds of fade at the end, so that the clip does not stop with a click.
            float fade = MathUtil.Clamp01((samples.Length - i) / (rate * 0.005f));
            samples[i] = wave(i / (float)rate, rate) * fade;
        }

        return new AudioClip(name, samples, rate);
    }

    // Coverage functions: 1 inside, 0 outside, a one-pixel ramp across the edge for smooth outlines.
    private static float Edge(float signedDistance) => MathUtil.Clamp01(0.5f - signedDistance);

    private static float Circle(float x, float y, float cx, float cy, float r) =>
        Edge(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r);

    private static float Ring(float x, float y, float cx, float cy, float inner, float outer)
    {
        float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
        return MathF.Min(Edge(d - outer), Edge(inner - d));
    }

    private static float Capsule(float x, float y, float ax, float ay, float bx, float by, float r)
    {
        float px = x - ax, py = y - ay, dx = bx - ax, dy = by - ay;
        float h = MathUtil.Clamp01((px * dx + py * dy) / (dx * dx + dy * dy));
        float ex = px - dx * h, ey = py - dy * h;
        return Edge(MathF.Sqrt(ex * ex + ey * ey) - r);
    }

    /// <summary>A five-pointed star, point up, by supersampling an inside test.</summary>
    private static float Star(float x, float y, float cx, float cy, float outer, float inner)
    {
        int inside = 0;
        for (int sy = 0; sy < 4; sy++)
        {
            for (int sx = 0; sx < 4; sx++)
            {
                float px = x - 0.5f + (sx + 0.5f) / 4f - cx;
                float py = y - 0.5f + (sy + 0.5f) / 4f - cy;

                // Fold the angle into one half-point: phi is 0 on a point's axis and seg in the valley beside it.
                float a = MathF.Atan2(px, -py);
                float seg = MathF.PI / 5f;
                float phi = MathF.Abs(((a % (2f * seg)) + 2f * seg) % (2f * seg) - seg);
                phi = seg - phi;
                float r = MathF.Sqrt(px * px + py * py);

                // Where the ray at phi meets the edge from the point (outer, 0) to the valley corner.
                float vx = inner * MathF.Cos(seg) - outer, vy = inner * MathF.Sin(seg);
                float dirX = MathF.Cos(phi), dirY = MathF.Sin(phi);
                float edgeR = (outer * vy) / (dirX * vy - dirY * vx);
                if (r <= edgeR)
                {
                    inside++;
                }
            }
        }

        return inside / 16f;
    }

    /// <summary>Paints layers into an RGBA buffer, each blended over what is below by its coverage.</summary>
    private sealed class SpritePainter
    {
        private readonly int width;
        private readonly int height;
        private readonly float[] rgba;

        public SpritePainter(int width, int height)
        {
            this.width = width;
            this.height = height;
            rgba = new float[width * height * 4];
        }

        public void Fill(Func<float, float, Color> color, Func<float, float, float> coverage)
        {
            for (int y = 0; y < height; y++)
            {
                for (int x = 0; x < width; x++)
                {
                    float px = x + 0.5f, py = y + 0.5f;
                    float a = coverage(px, py);
                    if (a <= 0f)
                    {
                        continue;
                    }

                    var c = color(px, py);
                    a *= c.A;
                    int i = (y * width + x) * 4;
                    float under = rgba[i + 3];
                    float outA = a + under * (1f - a);
                    if (outA <= 0f)
                    {
                        continue;
                    }

                    rgba[i] = (c.R * a + rgba[i] * under * (1f - a)) / outA;
                    rgba[i + 1] = (c.G * a + rgba[i + 1] * under * (1f - a)) / outA;
                    rgba[i + 2] = (c.B * a + rgba[i + 2] * under * (1f - a)) / outA;
                    rgba[i + 3] = outA;
                }
            }
        }

        public Sprite ToSprite(string name)
        {
            var bytes = new byte[rgba.Length];
            for (int i = 0; i < rgba.Length; i++)
            {
                bytes[i] = (byte)(MathUtil.Clamp01(rgba[i]) * 255f + 0.5f);
            }

            return new Sprite(name, width, height, bytes);
        }
    }
}

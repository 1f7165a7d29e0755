using System.Diagnostics;
using System.Runtime.InteropServices;
using DiscoVoador.Desktop.Rendering;
using DiscoVoador.Engine;
using Rl = Raylib_cs.Raylib;
using RlTexture = Raylib_cs.Texture2D;

namespace DiscoVoador.Desktop.Ui;

/// <summary>
/// GPU textures of the sprites on screen, uploaded once per <see cref="Sprite"/> instance (and once more
/// for a grey version when a material asks for it). Textures of sprites that have not been drawn for a
/// while are released, so sprites the game stops using do not pile up in video memory. A sprite drawn for
/// the first time is blank for that frame and uploaded before the next one is drawn; uploads are spread
/// over frames by a time budget, so that a screen full of new pictures does not stall one frame.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    /// <summary>Frames a texture may stay unused before it is released: five minutes at 60 fps, so the menu's pictures
    /// are still there after a match.</summary>
    private const int IdleFrames = 18000;

    /// <summary>Milliseconds of uploading one frame may spend before further uploads wait for the next frame.</summary>
    private const double UploadBudgetMs = 4.0;

    private readonly Dictionary<Sprite, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Sprite> idle = new();
    private readonly List<(Sprite Sprite, bool Gray)> pending = new(16);
    private long frame;
    private long uploadTicks;

    public int Count => entries.Count;

    /// <summary>True while pictures wait for their upload: the next frame that draws shows them.</summary>
    public bool UploadsPending => pending.Count > 0;

    /// <summary>Called once per frame after the UI pass: releases what has been idle too long.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 120 != 0)
        {
            return;
        }

        idle.Clear();
        foreach (var (sprite, entry) in entries)
        {
            if (frame - entry.LastUsed > IdleFrames)
            {
                idle.Add(sprite);
            }
        }

        foreach (var sprite in idle)
        {
            entries[sprite].Unload();
            entries.Remove(sprite);
        }

        idle.Clear();
    }

    /// <summary>
    /// The texture of a sprite, in colour or in grey; none (id 0) while the sprite is not painted yet or
    /// not uploaded yet (it is then queued for <see cref="UploadPending"/>).
    /// </summary>
    public RlTexture Get(Sprite sprite, bool grayscale)
    {
        if (!sprite.IsReady)
        {
            return default;
        }

        if (!entries.TryGetValue(sprite, out var entry))
        {
            Request(sprite, grayscale);
            return default;
        }

        entry.LastUsed = frame;
        var texture = grayscale ? entry.Gray : entry.Color;
        if (texture.Id == 0)
        {
            // Only the other version is there yet.
            Request(sprite, grayscale);
        }

        return texture;
    }

    /// <summary>
    /// Called once per frame before anything is drawn: uploads the textures asked for since, within the
    /// frame's budget. Uploading between draws would make a software GL renderer finish the drawing queued
    /// so far first, which costs several times the upload itself.
    /// </summary>
    public void UploadPending()
    {
        uploadTicks = 0;
        int done = 0;
        while (done < pending.Count && !OverBudget)
        {
            var (sprite, gray) = pending[done++];
            if (!entries.TryGetValue(sprite, out var entry))
            {
                entry = new Entry { LastUsed = frame };
                entries.Add(sprite, entry);
            }

            if (!gray && entry.Color.Id == 0)
            {
                entry.Color = Upload(sprite.Pixels, sprite.Width, sprite.Height, grayscale: false);
            }
            else if (gray && entry.Gray.Id == 0)
            {
                entry.Gray = Upload(sprite.Pixels, sprite.Width, sprite.Height, grayscale: true);
            }
        }

        pending.RemoveRange(0, done);
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            entry.Unload();
        }

        entries.Clear();
    }

    private void Request(Sprite sprite, bool grayscale)
    {
        for (int i = 0; i < pending.Count; i++)
        {
            if (ReferenceEquals(pending[i].Sprite, sprite) && pending[i].Gray == grayscale)
            {
                return;
            }
        }

        pending.Add((sprite, grayscale));
    }

    private bool OverBudget => uploadTicks * 1000.0 / Stopwatch.Frequency >= UploadBudgetMs;

    private RlTexture Upload(byte[] rgba, int width, int height, bool grayscale)
    {
        long start = Stopwatch.GetTimestamp();
        // The mipmap chain is made in native memory and freed as soon as the GL driver has its copy: the
        // driver's own allocations (a software GL keeps textures in process memory) reuse the space. A
        // managed buffer would stay on the large-object heap for good, pooled or not.
        int levels = MipmapChain.Levels(width, height, out int chainBytes);
        byte* chain = (byte*)NativeMemory.Alloc((nuint)chainBytes);
        RlTexture texture;
        try
        {
            var pixels = new Span<byte>(chain, chainBytes);
            Prepare(rgba, pixels, width, height, grayscale);
            MipmapChain.Build(pixels, width, height, levels);
            texture = SoftTexture.Upload(pixels, width, height, levels);
        }
        finally
        {
            NativeMemory.Free(chain);
        }

        uploadTicks += Stopwatch.GetTimestamp() - start;
        return texture;
    }

    /// <summary>
    /// Copies the pixels into <paramref name="px"/> ready for filtering: fully transparent pixels take the
    /// colour of an opaque neighbour, so smooth scaling does not pull a dark fringe in from their (usually
    /// black) colour.
    /// </summary>
    private static void Prepare(byte[] rgba, Span<byte> px, int width, int height, bool grayscale)
    {
        rgba.CopyTo(px);
        if (grayscale)
        {
            for (int i = 0; i < rgba.Length; i += 4)
            {
                byte l = (byte)Math.Clamp((int)(px[i] * 0.299f + px[i + 1] * 0.587f + px[i + 2] * 0.114f + 0.5f), 0, 255);
                px[i] = px[i + 1] = px[i + 2] = l;
            }
        }

        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * 4;
                if (px[i + 3] != 0)
                {
                    continue;
                }

                int r = 0, g = 0, b = 0, n = 0;
                for (int dy = -1; dy <= 1; dy++)
                {
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int nx = x + dx, ny = y + dy;
                        if ((uint)nx >= (uint)width || (uint)ny >= (uint)height)
                        {
                            continue;
                        }

                        int j = (ny * width + nx) * 4;
                        if (rgba[j + 3] != 0)
                        {
                            r += px[j];
                            g += px[j + 1];
                            b += px[j + 2];
                            n++;
                        }
                    }
                }

                if (n > 0)
                {
                    px[i] = (byte)(r / n);
                    px[i + 1] = (byte)(g / n);
                    px[i + 2] = (byte)(b / n);
                }
            }
        }

    }

    private sealed class Entry
    {
        public RlTexture Color;
        public RlTexture Gray;
        public long LastUsed;

        public void Unload()
        {
            if (Color.Id != 0)
            {
                Rl.UnloadTexture(Color);
            }

            if (Gray.Id != 0)
            {
                Rl.UnloadTexture(Gray);
            }
        }
    }
}

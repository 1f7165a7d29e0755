using System.Runtime.InteropServices;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RlColor = Raylib_cs.Color;
using RlRect = Raylib_cs.Rectangle;
using RlTexture = Raylib_cs.Texture2D;

namespace DiscoVoador.Desktop.Rendering;

/// <summary>
/// A copy of one finished frame, kept so that a window at rest can show it again for the cost of one
/// textured quad instead of drawing the scene anew (a window without a compositor loses what a window
/// over it covered). The copy is taken from the window's framebuffer right before it is presented, so it
/// holds exactly what the player saw, whatever drew it (the edge filter, multisampling or neither).
/// </summary>
internal sealed unsafe partial class KeptPicture : IDisposable
{
    private const int GlFramebuffer = 0x8D40;
    private const int GlReadFramebuffer = 0x8CA8;
    private const int GlDrawFramebuffer = 0x8CA9;
    private const int GlColorBufferBit = 0x4000;
    private const int GlOne = 1;
    private const int GlZero = 0;
    private const int GlFuncAdd = 0x8006;

    private readonly bool multisampledWindow;
    private uint framebuffer;
    private RlTexture texture;

    /// <summary>Called once when the window has opened, with whether it is multisampled.</summary>
    public KeptPicture(bool multisampledWindow) => this.multisampledWindow = multisampledWindow;

    /// <summary>True while a picture is kept.</summary>
    public bool Holding { get; private set; }

    /// <summary>
    /// Called after a frame was drawn and before it is presented: copies the window's framebuffer. False
    /// when no copy could be made (nothing is kept then).
    /// </summary>
    public bool Keep()
    {
        int w = Rl.GetRenderWidth(), h = Rl.GetRenderHeight();
        Holding = false;
        if (w <= 0 || h <= 0)
        {
            return false;
        }

        // What is still batched goes to the window first.
        Rlgl.DrawRenderBatchActive();
        if (texture.Id == 0 || texture.Width != w || texture.Height != h)
        {
            Release();
            if (!Create(w, h))
            {
                Release();
                return false;
            }
        }

        Rlgl.BindFramebuffer(GlReadFramebuffer, 0);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, framebuffer);
        BlitFramebuffer(0, 0, w, h, 0, 0, w, h, GlColorBufferBit);
        Rlgl.BindFramebuffer(GlFramebuffer, 0);
        Holding = true;
        return true;
    }

    /// <summary>
    /// Called in a frame that draws nothing new: presents the kept picture again. False when none is kept or
    /// the window's size changed since (then the frame must be drawn).
    /// </summary>
    public bool Show()
    {
        int w = Rl.GetRenderWidth(), h = Rl.GetRenderHeight();
        if (!Holding || texture.Width != w || texture.Height != h)
        {
            return false;
        }

        Rl.BeginDrawing();
        if (multisampledWindow)
        {
            // A multisampled window cannot be the target of a copy: the picture is drawn as one quad instead,
            // an exact copy without blending with what the window held.
            Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
            Rl.BeginBlendMode(Raylib_cs.BlendMode.Custom);
            Rl.DrawTextureRec(texture, new RlRect(0, 0, w, -h), System.Numerics.Vector2.Zero, RlColor.White);
            Rl.EndBlendMode();
        }
        else
        {
            // A straight copy, which a software GL does as a memory copy rather than shading a quad.
            Rlgl.BindFramebuffer(GlReadFramebuffer, framebuffer);
            Rlgl.BindFramebuffer(GlDrawFramebuffer, 0);
            BlitFramebuffer(0, 0, w, h, 0, 0, w, h, GlColorBufferBit);
            Rlgl.BindFramebuffer(GlFramebuffer, 0);
        }

        Rl.EndDrawing();
        return true;
    }

    /// <summary>Called when the window wakes: the copy will be out of date, and its memory is given back.</summary>
    public void Forget()
    {
        if (Holding)
        {
            Release();
        }
    }

    public void Dispose() => Release();

    private bool Create(int w, int h)
    {
        texture = new RlTexture
        {
            Id = Rlgl.LoadTexture(null, w, h, Raylib_cs.PixelFormat.UncompressedR8G8B8A8, 1),
            Width = w,
            Height = h,
            Mipmaps = 1,
            Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
        };
        if (texture.Id == 0)
        {
            return false;
        }

        framebuffer = Rlgl.LoadFramebuffer();
        if (framebuffer == 0)
        {
            return false;
        }

        Rlgl.FramebufferAttach(framebuffer, texture.Id, Raylib_cs.FramebufferAttachType.ColorChannel0, Raylib_cs.FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.BindFramebuffer(GlFramebuffer, 0);
        return complete;
    }

    private void Release()
    {
        Holding = false;
        if (framebuffer != 0)
        {
            Rlgl.UnloadFramebuffer(framebuffer);
            framebuffer = 0;
        }

        if (texture.Id != 0)
        {
            Rlgl.UnloadTexture(texture.Id);
            texture = default;
        }
    }

    /// <summary>Copies a rectangle of the bound read framebuffer into the bound draw framebuffer.</summary>
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}

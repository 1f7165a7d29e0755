namespace DiscoVoador.Desktop.Rendering;

/// <summary>How the window smooths the edges of the 3D view.</summary>
public enum AntiAliasing
{
    /// <summary>Chosen by the GL renderer: multisampling on a graphics card, none on a software renderer.</summary>
    Auto,

    /// <summary>No smoothing: the cheapest, and what a software renderer draws by default.</summary>
    Off,

    /// <summary>Four samples per pixel, whatever the renderer (on a software renderer it costs about a third of a frame).</summary>
    Msaa4,
}

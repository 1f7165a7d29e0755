namespace DiscoVoador.Desktop.Rendering;

/// <summary>How the window smooths the edges of the 3D view.</summary>
public enum AntiAliasing
{
    /// <summary>Chosen by the GL renderer: multisampling on a graphics card, the post-process filter on a software renderer.</summary>
    Auto,

    /// <summary>No smoothing: the cheapest.</summary>
    Off,

    /// <summary>
    /// A post-process filter over the 3D view (see <see cref="EdgeSmoothing"/>): one extra full-window pass,
    /// a small part of what multisampling costs a software renderer.
    /// </summary>
    Fxaa,

    /// <summary>Four samples per pixel, whatever the renderer (on a software renderer it costs about a third of a frame).</summary>
    Msaa4,
}

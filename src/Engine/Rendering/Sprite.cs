namespace DiscoVoador.Engine;

/// <summary>
/// A picture held as straight (not premultiplied) RGBA bytes, row by row from the top. Sprites are made in
/// code; hosts upload each one once and keep it for as long as the sprite lives. A sprite may be handed out
/// before it is painted (the painting runs on another thread): hosts draw nothing for it until
/// <see cref="IsReady"/>, so that nobody waits for a picture; reading its name, size or pixels before then
/// waits for the painting.
/// </summary>
public sealed class Sprite
{
    private readonly Task<Sprite>? painting;
    private readonly string name = "";
    private readonly int width;
    private readonly int height;
    private readonly byte[] pixels = [];

    public Sprite(string name, int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException("Pixel buffer does not match the size.", nameof(rgba));
        }

        this.name = name;
        this.width = width;
        this.height = height;
        pixels = rgba;
    }

    private Sprite(Task<Sprite> painting) => this.painting = painting;

    /// <summary>A sprite that becomes the picture <paramref name="painting"/> delivers, once it does.</summary>
    public static Sprite Deferred(Task<Sprite> painting) => new(painting);

    /// <summary>True once the pixels exist; a sprite whose painting failed never becomes ready (it stays blank).</summary>
    public bool IsReady => painting is null || painting.IsCompletedSuccessfully;

    public string Name => Painted.name;

    public int Width => Painted.width;

    public int Height => Painted.height;

    public byte[] Pixels => Painted.pixels;

    private Sprite Painted => painting is null ? this : painting.GetAwaiter().GetResult().Painted;

    public override string ToString() => Name;
}

/// <summary>A look applied on top of an image: a flat grey version and a tint, as for a locked level's cover.</summary>
public sealed class UiMaterial
{
    public string Name { get; init; } = "material";

    public bool Grayscale { get; init; }

    public Color Tint { get; init; } = Color.White;
}

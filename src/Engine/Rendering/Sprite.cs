namespace DiscoVoador.Engine;

/// <summary>
/// A picture held as straight (not premultiplied) RGBA bytes, row by row from the top. Sprites are made in
/// code; hosts upload each one once and keep it for as long as the sprite lives.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException("Pixel buffer does not match the size.", nameof(rgba));
        }

        Name = name;
        Width = width;
        Height = height;
        Pixels = rgba;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    public override string ToString() => Name;
}

/// <summary>A look applied on top of an image: a flat grey version and a tint, as for a locked level's cover.</summary>
public sealed class UiMaterial
{
    public string Name { get; init; } = "material";

    public bool Grayscale { get; init; }

    public Color Tint { get; init; } = Color.White;
}

using DiscoVoador.Engine;

namespace DiscoVoador.Game.Content.Models;

/// <summary>The three hair colours of the people; each also has its own hairstyle and corner mark.</summary>
public enum HairColor
{
    /// <summary>Pointed, spiky cuts; marked with a triangle.</summary>
    Red,

    /// <summary>Round cuts (a puff, a bun); marked with a circle.</summary>
    Blond,

    /// <summary>Square cuts (a flat top, a bob); marked with a square.</summary>
    Brown,
}

/// <summary>
/// The look of one of the six people, shared by the 3D model and the portrait so that both read the same:
/// skin, hair, the outfit's colours and the hair colour's shape motif.
/// </summary>
/// <param name="Bottom">Trousers for men, the skirt of the dress for women.</param>
/// <param name="Legs">What the legs show below the outfit: trousers for men, tights or skin for women.</param>
/// <param name="Accent">Jewellery and small details.</param>
public sealed record PersonStyle(bool Female, HairColor Hair, Color Skin, Color HairTint, Color Top, Color Bottom, Color Legs, Color Accent)
{
    private static readonly PersonStyle[] All =
    [
        // Men: trousers and short hair.
        new(false, HairColor.Red, Color.FromHex(0xF6CFB4), Color.FromHex(0xD9441A), Color.FromHex(0x3DBE5C), Color.FromHex(0x2F5FA8), Color.FromHex(0x2F5FA8), Color.FromHex(0xFFFFFF)),
        new(false, HairColor.Blond, Color.FromHex(0xF0C29A), Color.FromHex(0xF6C940), Color.FromHex(0x2E8BEA), Color.FromHex(0x7A5534), Color.FromHex(0x7A5534), Color.FromHex(0xFFFFFF)),
        new(false, HairColor.Brown, Color.FromHex(0xB97A4E), Color.FromHex(0x5A321A), Color.FromHex(0xFF9A1F), Color.FromHex(0x3E4450), Color.FromHex(0x3E4450), Color.FromHex(0xFFFFFF)),

        // Women: dresses and long hair (or a chin-length bob).
        new(true, HairColor.Red, Color.FromHex(0xF8D8C2), Color.FromHex(0xE04E1E), Color.FromHex(0x9B4DDB), Color.FromHex(0x7A35B8), Color.FromHex(0x4A2A5A), Color.FromHex(0xFFD94A)),
        new(true, HairColor.Blond, Color.FromHex(0xE9B98F), Color.FromHex(0xFAD54E), Color.FromHex(0xFF5F8F), Color.FromHex(0xE2437A), Color.FromHex(0xFFFFFF), Color.FromHex(0xFFFFFF)),
        new(true, HairColor.Brown, Color.FromHex(0x9C6641), Color.FromHex(0x3F2414), Color.FromHex(0x19B7A6), Color.FromHex(0x0E8C80), Color.FromHex(0xF5C342), Color.FromHex(0xFFD94A)),
    ];

    /// <summary>The style of the person with this sex and hair colour.</summary>
    public static PersonStyle For(bool female, HairColor hair) => All[(female ? 3 : 0) + (int)hair];
}

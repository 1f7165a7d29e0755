namespace DiscoVoador.Ads;

/// <summary>
/// What a sandbox ad shows: a made-up product with its line, its button text and two colours (0xRRGGBB),
/// and which of a few small animations plays behind it.
/// </summary>
public sealed record SandboxCreative(string Brand, string Product, string Tagline, string CallToAction, uint Colour, uint Accent, int Animation)
{
    /// <summary>The products the sandbox advertises. None of them exists.</summary>
    public static IReadOnlyList<SandboxCreative> Catalogue { get; } = new[]
    {
        new SandboxCreative("Pasture Pals", "Moo-Moo Milk", "Fresh from the farthest pasture.", "TRY A GLASS", 0x2F80ED, 0xFFFFFF, 0),
        new SandboxCreative("Fizzworks", "Crater Cola", "The fizz that is out of this world.", "GRAB A CAN", 0xD7263D, 0xFFD166, 1),
        new SandboxCreative("Quickstep & Co.", "Zoom Boots", "Run like the wind. Nearly.", "FIND YOUR SIZE", 0xF77F00, 0x1B1B3A, 2),
        new SandboxCreative("Morning Orbit", "Orbit Oats", "Breakfast with a gravity of its own.", "POUR A BOWL", 0xE9B949, 0x5B3A29, 3),
        new SandboxCreative("Dreamfield", "StarNap Pillows", "Sleep among the stars tonight.", "SLEEP BETTER", 0x6A4C93, 0xFFE66D, 1),
    };
}

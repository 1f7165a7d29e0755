namespace DiscoVoador.Game.Content.Art;

/// <summary>The accents the display face sets over (or, the cedilla, under) its letters.</summary>
public enum DisplayMark
{
    None,
    Acute,
    Grave,
    Circumflex,
    Tilde,
    Diaeresis,
    Cedilla,
}

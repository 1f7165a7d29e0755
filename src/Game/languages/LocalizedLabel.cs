using DiscoVoador.Engine;

namespace DiscoVoador.Game.Languages;

/// <summary>
/// Marks a label that shows one text of the string tables. The scene builder adds it through
/// <c>Ui.Text</c> and <c>Ui.Button</c> with a <see cref="TextKey"/>, which writes the text at once;
/// <see cref="SceneTexts"/> writes it again after every change of language, shown or hidden.
/// </summary>
public sealed class LocalizedLabel : Component
{
    public Label label = null!;

    public TextKey key;

    /// <summary>Writes the key's text in the language in use.</summary>
    public void Apply() => label.Text = Texts.Get(key);
}

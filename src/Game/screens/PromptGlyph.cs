using DiscoVoador.Engine;
using DiscoVoador.Game.Bindings;
using DiscoVoador.Game.Content.Art;
using DiscoVoador.Game.Settings;

namespace DiscoVoador.Game.Screens;

/// <summary>
/// A picture of the key or pad button that does something, as the player has it: the bound key's cap while
/// they play with the keyboard or the mouse, the pad's own button (lettered, or cross-and-circle, told from
/// the pad's name) once they use a pad. It follows at once when the player switches device or binds another
/// key. Sits on an image whose child label writes the key's name where the picture needs one.
/// </summary>
public sealed class PromptGlyph : Component
{
    /// <summary>The action whose key or button is shown.</summary>
    public InputAction acao;

    public Image face = null!;

    public Label nome = null!;

    /// <summary>The glyph's height in canvas units; a wide key cap is twice as wide.</summary>
    public float altura = 40f;

    private InputDevice device = (InputDevice)(-1);
    private Key key;
    private GamepadButton button;
    private PadFace padFace;
    private int revision = -1;

    protected override void OnEnable() => Atualizar();

    protected override void OnUpdate() => Atualizar();

    private void Atualizar()
    {
        var input = GameEngine.Current.Input;
        var d = input.LastDevice == InputDevice.Gamepad ? InputDevice.Gamepad : InputDevice.Keyboard;
        var k = input.Bindings.KeyFor(acao);
        var b = input.Bindings.ButtonFor(acao);
        var f = ButtonNames.FaceOf(input.Gamepad.Name);
        if (d == device && k == key && b == button && f == padFace && revision == PlayerSettings.Revision)
        {
            return;
        }

        (device, key, button, padFace, revision) = (d, k, b, f, PlayerSettings.Revision);
        Mostrar(face, nome, altura, d, k, b, f);
    }

    /// <summary>Sets a glyph's picture, size and name for a key on the keyboard or a button on the pad.</summary>
    public static void Mostrar(Image face, Label nome, float altura, InputDevice device, Key key, GamepadButton button, PadFace padFace)
    {
        string texto;
        float largura = altura;
        if (device == InputDevice.Gamepad)
        {
            face.Sprite = Pictures.PadButton(button, padFace);
            bool desenhado = button is GamepadButton.DPadUp or GamepadButton.DPadDown or GamepadButton.DPadLeft or GamepadButton.DPadRight
                || (padFace == PadFace.Shapes && button is GamepadButton.A or GamepadButton.B or GamepadButton.X or GamepadButton.Y);
            bool letra = button is GamepadButton.A or GamepadButton.B or GamepadButton.X or GamepadButton.Y;
            texto = desenhado ? "" : ButtonNames.Of(button, padFace);
            if (!desenhado && !letra)
            {
                largura = altura * 2f;
            }

            nome.Color = Color.White;
        }
        else
        {
            texto = ButtonNames.Of(key);
            bool largo = texto.Length > 2;
            face.Sprite = largo ? Pictures.WideKeyCap : Pictures.KeyCap;
            largura = largo ? altura * 2f : altura;
            nome.Color = new Color(0.12f, 0.13f, 0.22f);
        }

        face.Color = Color.White;
        face.PreserveAspect = false;
        face.SceneObject.Rect!.SizeDelta = new Vec2(largura, altura);
        nome.Text = texto;
        nome.FontSize = MathF.Max(13f, texto.Length > 5 ? altura * 0.34f : altura * 0.5f);
    }
}

/*
 * Checks how a pad's name decides between lettered and shaped button pictures, and how the
 * on-screen prompts change with the device last used. The first test calls ButtonNames.FaceOf
 * directly; the second plays up to the controls hint of a first match and then presses a pad
 * button and a key in turn, reading the same widgets each time.
 */
using DiscoVoador.Engine;
using DiscoVoador.Game.Bindings;
using DiscoVoador.Game.Content.Art;

namespace DiscoVoador.Game.Tests.Settings;

/// <summary>The pictures of what to press: the pad's face told from its name, and prompts that follow the device in use.</summary>
public class ButtonPicturesTests
{
    /// <summary>
    /// The names overlap on purpose: "Wireless Controller" alone means shapes, but with "Xbox" in
    /// front it means letters, so matching on the shared words is not enough. Capitals must not
    /// matter, and a null name gets the letters.
    /// </summary>
    [Theory]
    [InlineData("Xbox Wireless Controller", PadFace.Letters)]
    [InlineData("Microsoft X-Box 360 pad", PadFace.Letters)]
    [InlineData("Sony Interactive Entertainment Wireless Controller", PadFace.Shapes)]
    [InlineData("Wireless Controller", PadFace.Shapes)]
    [InlineData("PS4 Controller", PadFace.Shapes)]
    [InlineData("DualSense Wireless Controller", PadFace.Shapes)]
    [InlineData("PLAYSTATION(R)3 Controller", PadFace.Shapes)]
    [InlineData("Nintendo Switch Pro Controller", PadFace.Letters)]
    [InlineData("8BitDo SN30 Pro", PadFace.Letters)]
    [InlineData("", PadFace.Letters)]
    [InlineData(null, PadFace.Letters)]
    public void The_pads_face_is_told_from_its_name_and_an_unknown_pad_gets_the_letters(string? name, PadFace face) =>
        Assert.Equal(face, ButtonNames.FaceOf(name));

    /// <summary>
    /// The pad is connected and named from the start, yet the prompts show keys until one of its
    /// buttons is pressed: use decides, not connection.
    /// </summary>
    [Fact]
    public void A_prompt_shows_the_bound_key_then_the_pads_own_button_once_the_pad_is_used_and_the_key_again_after()
    {
        var game = new GameTestHost();
        game.Engine.Input.Gamepad.Connected = true;
        game.Engine.Input.Gamepad.Name = "Sony Interactive Entertainment Wireless Controller";
        game.Click("btJogar").Click("btJogarCenario");
        // The hint comes up some time into the match, so frames are run until its panel is
        // visible, for 10 seconds at the most.
        Assert.True(game.Host.RunUntil(() => game.Object("PainelDica").ActiveInHierarchy, 10f), "no controls hint in a first match");
        Assert.Equal("←", game.Text("DicaEsquerdaNome"));
        Assert.Same(Pictures.KeyCap, game.Widget<Image>("DicaEsquerda").Sprite);
        Assert.Equal("P", game.Text("DicaPausaNome"));

        // A press on the pad: the D-pad's picture for steering, the pad's own name for its options button.
        game.Host.PressButton(GamepadButton.Y);
        game.Frames(2);
        Assert.Same(Pictures.PadButton(GamepadButton.DPadLeft, PadFace.Shapes), game.Widget<Image>("DicaEsquerda").Sprite);
        Assert.Equal("OPTIONS", game.Text("DicaPausaNome"));

        // This key is not the one shown in the prompt; a press on the keyboard is enough to bring
        // the key pictures back.
        game.Host.PressKey(Key.Up);
        game.Frames(2);
        Assert.Same(Pictures.KeyCap, game.Widget<Image>("DicaEsquerda").Sprite);
    }
}

/*
 * Follows the sound switches from a click to the audio sources and the profile. The volume changes
 * at the click, while OpcoesManager holds the new setting and the profile keeps the old one until
 * the options panel is closed, which also writes the document. Button sprites and the craft's own
 * volume are checked after a further frame.
 */
using DiscoVoador.Engine;
using DiscoVoador.Game.Profile;

namespace DiscoVoador.Game.Tests.Profile;

public class SoundOptionsTests
{
    [Fact]
    public void The_match_switch_turns_music_off_everywhere_and_the_profile_changes_only_when_saved()
    {
        var game = new GameTestHost().StartMatch();
        var music = SceneObject.FindWithTag("Musicas")!.GetComponent<AudioSource>()!;
        game.Click("btPausa").Click("btOpcoesJogo").Click("btMusicaJogo");
        Assert.Equal(0f, music.Volume);
        Assert.False(game.Widget<Toggle>("btMusicaMenu").IsOn);
        Assert.Equal(1, PlayerStatus.GetInstance().GetOpcoes().musicas);
        Assert.Equal(0, OpcoesManager.GetOpcoes()!.GetMusicaOn());
        game.Frames(1);
        Assert.Same(game.Gm.btOnOff[1], game.Widget<Image>("btMusicaJogo").OverrideSprite);

        game.Click("btFecharOpcoesJogo");
        Assert.Equal(0, PlayerStatus.GetInstance().GetOpcoes().musicas);
        Assert.Contains("\"musicas\":0,\"efeitos\":1", game.Prefs.GetString(SaveGameManager.Chave));
    }

    [Fact]
    public void Effects_off_silences_the_craft_every_frame_and_on_brings_it_back()
    {
        var game = new GameTestHost();
        game.Click("btOpcoes").Click("btEfeitosMenu");
        Assert.Equal(0f, SceneObject.FindWithTag("Efeitos")!.GetComponent<AudioSource>()!.Volume);
        // The shared Efeitos source is already silent; the craft has a source of its own, which
        // needs a frame to follow.
        game.Frames(1);
        Assert.Equal(0f, game.Craft.aSource.Volume);
        game.Click("btEfeitosMenu");
        game.Frames(1);
        Assert.Equal(1f, game.Craft.aSource.Volume);
    }
}

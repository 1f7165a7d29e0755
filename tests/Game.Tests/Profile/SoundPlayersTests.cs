/*
 * Covers the two sound players that outlive a scene reload, AudioHelper for effects and
 * MuscaHelper for music, and which clips play in menu and match. Both are reached through
 * GetInstance, and a reload creates second copies that must give way to the first. Played effects
 * are read from the host's record.
 */
using DiscoVoador.Engine;
using DiscoVoador.Game.Profile;

namespace DiscoVoador.Game.Tests.Profile;

public class SoundPlayersTests
{
    [Fact]
    public void The_first_players_survive_reloads_and_the_copies_destroy_themselves()
    {
        var game = new GameTestHost();
        var effects = AudioHelper.GetInstance();
        var music = MuscaHelper.GetInstance();
        Assert.True(music.mSource.IsPlaying);

        // The reload brings new tagged objects; frames have to run before the copies are gone and
        // a single live object per tag is left.
        SceneManager.ReloadActiveScene();
        game.Frames(1);
        Assert.Same(effects, AudioHelper.GetInstance());
        Assert.Single(game.Engine.Objects, o => o.Tag == "Efeitos" && o.IsAlive);
        game.Frames(1);
        Assert.Same(music, MuscaHelper.GetInstance());
        Assert.Single(game.Engine.Objects, o => o.Tag == "Musicas" && o.IsAlive);
        Assert.True(effects.SceneObject.IsAlive && music.SceneObject.IsAlive);

        game.Engine.Audio.ClearPlayed();
        AudioHelper.TocamSom2D(effects.somVitoria);
        AudioHelper.TocamSom2D(effects.somDerrota);
        // A null clip is ignored and leaves no entry, so three calls give two sounds.
        AudioHelper.TocamSom2D(null);
        var played = game.Host.SoundsPlayed;
        Assert.Equal(new[] { "somVitoria", "somDerrota" }, played.Select(p => p.Clip));
        Assert.All(played, p => Assert.Equal("AudioHelper", p.Source));
        Assert.All(played, p => Assert.True(p.OneShot));
    }

    [Fact]
    public void The_menu_plays_the_menu_track_and_a_match_switches_to_the_match_track()
    {
        var game = new GameTestHost();
        var source = MuscaHelper.GetInstance().mSource;
        Assert.Equal("trilhaMenu", source.Clip!.Name);
        game.PlayFromMenu();
        Assert.Equal("trilhaJogo", source.Clip!.Name);
        Assert.True(source.IsPlaying);
        Assert.True(game.Host.RunUntil(() => game.Craft.aSource.IsPlaying, 2f));
        Assert.Equal("somNaveVoando", game.Craft.aSource.Clip!.Name);
    }
}

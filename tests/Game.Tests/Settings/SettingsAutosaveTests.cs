using DiscoVoador.Engine;
using DiscoVoador.Game.Settings;

namespace DiscoVoador.Game.Tests.Settings;

/// <summary>Settings reach their file soon after the player changes them, while the screen is still open.</summary>
public class SettingsAutosaveTests
{
    private static GameTestHost Press(GameTestHost game, Key key)
    {
        game.Host.PressKey(key);
        game.Frames(2);
        return game;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_run_of_changes_is_written_once_about_a_second_after_the_last_even_at_rest_and_nothing_unchanged_is_written(bool resting)
    {
        var file = new MemoryDocumentFile();
        var game = new GameTestHost(settings: file).Frames(1);
        foreach (var key in new[] { Key.Left, Key.Left, Key.Enter, Key.Down, Key.Down, Key.Right, Key.Enter, Key.Down })
        {
            Press(game, key);
        }

        Assert.True(game.Object("PanelAjustes").ActiveSelf);
        int before = file.Writes;
        for (int i = 0; i < 7; i++)
        {
            Press(game, Key.Left);
        }

        Assert.Equal(65, PlayerSettings.Current.sound.music);

        // A resting window steps its frames with the game's clocks stopped: the delay keeps real time.
        if (resting)
        {
            game.Host.Driver.GameSpeed = 0f;
        }

        game.Seconds(0.8f);
        Assert.Equal(before, file.Writes);
        game.Seconds(0.4f);
        Assert.Equal(before + 1, file.Writes);
        Assert.Equal(65, PlayerSettings.Peek(new MemoryDocumentFile(file.Text)).sound.music);

        // The screen still open, nothing more happens; a change that changes nothing writes nothing.
        game.Seconds(3f);
        PlayerSettings.Changed();
        game.Seconds(2f);
        Assert.Equal(before + 1, file.Writes);
        Assert.True(game.Object("PanelAjustes").ActiveSelf);
    }
}

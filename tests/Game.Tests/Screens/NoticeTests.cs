/*
 * Steps a game held by GameTestHost and looks at the menu's message card through object names:
 * QuadroDeAvisos for whether it is up, TextoAviso for its words, btOkAviso for the button that
 * closes it. Messages arrive by two routes, the Recovery of the prefs store given to the host and
 * calls to Avisos.Publicar. Frames are stepped between an action and its check, because the card
 * changes as the game runs.
 */
using DiscoVoador.Engine;
using DiscoVoador.Game.Scene;
using DiscoVoador.Game.Screens;

namespace DiscoVoador.Game.Tests.Screens;

/// <summary>Once-only messages on the main menu: a damaged save replaced by its backup, and whatever else is posted.</summary>
public class NoticeTests
{
    /// <summary>
    /// Local kind matters: the card is expected to print 21:05, and a conversion to local time
    /// leaves a local value alone, so the text holds in whatever time zone the tests run.
    /// </summary>
    private static readonly DateTime BackupTime = new(2026, 12, 30, 21, 5, 0, DateTimeKind.Local);

    /// <summary>
    /// A null from the lookup fails the pattern too, so a card that does not exist and one that is
    /// hidden both count as not shown.
    /// </summary>
    private static bool Shown(GameTestHost game) => game.Engine.FindByName("QuadroDeAvisos") is { ActiveInHierarchy: true };

    private static string? Focused(GameTestHost game) => game.Engine.Ui.Navigator.Focused?.SceneObject.Name;

    private static GameTestHost RestoredGame()
    {
        // Recovery is set before the host is built around the store, so the game finds it at its
        // start.
        var store = GameTestHost.StoreWith("{\"moedas\":70}");
        store.Recovery = new PrefsRecovery("/data/prefs.json.unreadable-20261231-220000", "/data/prefs.json.bak", BackupTime);
        return new GameTestHost(prefs: store).Frames(2);
    }

    public static TheoryData<string> Dismissals => new() { "Enter", "Escape", "pad A", "pad B", "click" };

    [Theory]
    [MemberData(nameof(Dismissals))]
    public void A_save_restored_from_its_backup_is_told_once_on_the_menu_and_leaves_as_the_player_says(string how)
    {
        var game = RestoredGame();

        Assert.True(Shown(game));
        // Two of the three values from RestoredGame appear: the backup's time to the minute and
        // the damaged file's path. The backup's own path is not shown.
        Assert.Equal(
            "The save was damaged and was restored from the backup of 2026-12-30 21:05; the damaged file is kept as /data/prefs.json.unreadable-20261231-220000.",
            game.Text("TextoAviso"));
        Assert.Equal("btOkAviso", Focused(game));

        // The menu behind takes neither keys nor clicks while the card is up.
        switch (how)
        {
            case "Enter":
                game.Host.PressKey(Key.Enter);
                break;
            case "Escape":
                game.Host.PressKey(Key.Escape);
                break;
            case "pad A":
                game.Host.PressButton(GamepadButton.A);
                break;
            case "pad B":
                game.Host.PressButton(GamepadButton.B);
                break;
            default:
                game.Click("btOkAviso");
                break;
        }

        game.Frames(2);
        Assert.False(Shown(game));
        // The key or click that closes the card must not also press btJogar behind it, which would
        // have opened PanelCenarios.
        Assert.True(game.Object("PanelMenu").ActiveInHierarchy);
        Assert.False(game.Object("PanelCenarios").ActiveInHierarchy);
        Assert.Equal("btJogar", game.Engine.Ui.Navigator.Current?.SceneObject.Name);

        // Back on the menu after a match (a scene reload), nothing is told again.
        game.StartMatch().Click("btPausa").Click("btVoltarMenu").Frames(2).WaitForMenu().Frames(2);
        Assert.True(game.Object("PanelMenu").ActiveInHierarchy);
        Assert.False(Shown(game));
    }

    [Fact]
    public void The_card_covers_the_menu_so_play_behind_it_cannot_be_clicked()
    {
        var game = RestoredGame();
        // Click throws when another object covers the target, and its message names that object,
        // here the card's backdrop.
        var e = Assert.Throws<InvalidOperationException>(() => game.Click("btJogar"));
        Assert.Contains("'FundoAvisos' lies on top", e.Message, StringComparison.Ordinal);
        Assert.True(Shown(game));
    }

    [Fact]
    public void Messages_wait_for_the_menu_and_come_one_after_another_each_once()
    {
        var game = new GameTestHost().StartMatch();
        Assert.True(Avisos.Publicar("The last run stopped; the crash report is at /data/crashes/1.txt"));
        Assert.True(Avisos.Publicar("Second message."));
        // The same text is refused while its first copy still waits; the check after both cards
        // are closed shows that it stays refused once read.
        Assert.False(Avisos.Publicar("Second message."));
        game.Frames(3);
        Assert.False(Shown(game));

        game.Click("btPausa").Click("btVoltarMenu").Frames(2).WaitForMenu().Frames(1);
        Assert.True(Shown(game));
        Assert.Equal("The last run stopped; the crash report is at /data/crashes/1.txt", game.Text("TextoAviso"));
        // One press closes one message: a frame later the card is up again with the next text, in
        // the order of posting.
        game.Click("btOkAviso").Frames(1);
        Assert.True(Shown(game));
        Assert.Equal("Second message.", game.Text("TextoAviso"));
        game.Click("btOkAviso").Frames(1);
        Assert.False(Shown(game));

        Assert.False(Avisos.Publicar("Second message."));
        game.Frames(2);
        Assert.False(Shown(game));
    }

    [Fact]
    public void A_message_posted_before_the_run_starts_outlives_the_reset_that_starts_it()
    {
        var game = new GameTestHost();
        // Posted after the host is built but before Load, the point at which a reset of shared
        // state could lose it.
        Avisos.Publicar("The last run stopped; the crash report is at /data/crashes/2.txt");
        GameStart.Load(game.Engine);
        GameStart.WaitForMenu(game.Host);
        game.Frames(2);
        Assert.True(Shown(game));
        Assert.Equal("The last run stopped; the crash report is at /data/crashes/2.txt", game.Text("TextoAviso"));
    }

    [Fact]
    public void A_save_that_was_damaged_with_no_backup_says_the_game_starts_afresh()
    {
        var store = new MemoryPrefsStore { Recovery = new PrefsRecovery("/data/prefs.json.unreadable-20261231-220000", null, null) };
        var game = new GameTestHost(prefs: store).Frames(2);
        Assert.True(Shown(game));
        // Only the opening words are compared, so the rest of the sentence can change without
        // breaking this test.
        Assert.StartsWith("The save was damaged and no backup could be read", game.Text("TextoAviso"), StringComparison.Ordinal);
    }

    [Fact]
    public void A_store_that_found_nothing_wrong_shows_no_card()
    {
        var game = new GameTestHost().Frames(2);
        Assert.False(Shown(game));
        Assert.Equal("btJogar", Focused(game));
    }
}

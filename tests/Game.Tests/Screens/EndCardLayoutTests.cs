using DiscoVoador.Engine;

namespace DiscoVoador.Game.Tests.Screens;

/// <summary>The end cards: every text stays clear of the buttons and of the focus ring drawn around them.</summary>
public class EndCardLayoutTests
{
    /// <summary>How far the focus ring reaches outside a button, in canvas units.</summary>
    private const float Ring = 12f;

    [Theory]
    [InlineData("panelDefeat")]
    [InlineData("panelVictory")]
    public void No_text_of_the_card_touches_a_button_or_its_focus_ring(string card)
    {
        var game = new GameTestHost();
        game.Engine.ScreenSize = new Vec2(1280, 720);
        var root = game.Object(card);
        root.SetActive(true);
        game.Frames(1);

        var buttons = root.Children.Where(c => c.GetComponent<Button>() is not null).ToList();
        Assert.Equal(3, buttons.Count);
        var texts = root.Children.Where(c => c.GetComponent<Label>() is not null).ToList();
        Assert.NotEmpty(texts);
        foreach (var text in texts)
        {
            var t = Rect(text);
            foreach (var button in buttons)
            {
                var b = Rect(button);
                bool apart = t.Max.X <= b.Min.X - Ring || b.Max.X + Ring <= t.Min.X || t.Max.Y <= b.Min.Y - Ring || b.Max.Y + Ring <= t.Min.Y;
                Assert.True(apart, $"{text.Name} {t} touches {button.Name} {b} on {card}");
            }
        }
    }

    private static UiRect Rect(SceneObject obj) =>
        UiLayout.Compute(obj.Rect!, UiLayout.FindCanvas(obj)!.CanvasSize(new Vec2(1280, 720)));
}

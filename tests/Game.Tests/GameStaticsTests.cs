using System.Reflection;
using System.Runtime.CompilerServices;
using DiscoVoador.Game.Actors;
using DiscoVoador.Game.Match;
using DiscoVoador.Game.Screens;

namespace DiscoVoador.Game.Tests;

public class GameStaticsTests
{
    /// <summary>
    /// Statics that are not game state: content made once for the whole process (pictures, sounds), the
    /// painter's per-thread switch, and the player's notices, which the desktop may post before the run's
    /// reset (the tests' host clears them itself). Everything else that can change joins the reset.
    /// </summary>
    private static readonly HashSet<string> ProcessContent = ["Pictures", "GameSounds", "Painter", nameof(Avisos), nameof(GameStatics)];

    [Fact]
    public void Every_class_whose_statics_can_change_joins_the_reset_once_its_type_is_used()
    {
        var stateful = typeof(GameStatics).Assembly.GetTypes()
            .Where(t => !t.Name.Contains('<') && !ProcessContent.Contains(t.Name) && !t.IsGenericTypeDefinition)
            .Where(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly).Any(CanChange))
            .ToList();
        Assert.NotEmpty(stateful);
        foreach (var type in stateful)
        {
            RuntimeHelpers.RunClassConstructor(type.TypeHandle);
        }

        var missing = stateful.Where(t => !GameStatics.Joined.Contains(t)).Select(t => t.FullName).ToList();
        Assert.True(missing.Count == 0, "statics that no reset returns: " + string.Join(", ", missing));
    }

    [Fact]
    public void A_new_game_starts_from_the_start_values_whatever_the_last_one_left()
    {
        var game = new GameTestHost().StartMatch();
        var first = game.Gm;
        GameManager.pontos = 1234;
        GameManager.faseAtual = 3;
        Inimigo.pontosBonus = 99;
        game.Host.Frames(1);

        var next = new GameTestHost();
        Assert.Equal((0, 0, Inimigo.PontosBonusIniciais), (GameManager.pontos, GameManager.faseAtual, Inimigo.pontosBonus));
        Assert.NotSame(first, next.Gm);
        Assert.False(next.Gm.inicializado);
        Assert.Equal(0, Avisos.Quantos);
    }

    private static bool CanChange(FieldInfo field) =>
        !field.IsLiteral && !field.Name.Contains('<') &&
        (!field.IsInitOnly || field.FieldType.IsGenericType && field.FieldType.GetGenericTypeDefinition() is var g
            && (g == typeof(List<>) || g == typeof(Dictionary<,>) || g == typeof(HashSet<>) || g == typeof(Queue<>)));
}

using DiscoVoador.Engine;
using DiscoVoador.Game.Actors;

namespace DiscoVoador.Game.Tests;

/// <summary>Places known characters on the road in front of the craft, on an otherwise empty road.</summary>
public static class Road
{
    public const int HomemRuivo = 0;
    public const int MulherLoira = 4;
    public const int Vaca = 6;
    public const int Carro = 7;
    public const int Moedas = 8;

    public static IEnumerable<Inimigo> AllCharacters(GameTestHost game) =>
        game.Gm.cenariosInstanciados.SelectMany(b => b.inimigos ?? Array.Empty<Inimigo>());

    /// <summary>Hides every character, so only the ones a test places can be touched.</summary>
    public static void Clear(GameTestHost game)
    {
        foreach (var c in AllCharacters(game))
        {
            c.SceneObject.SetActive(false);
        }
    }

    /// <summary>Runs frames with every other character kept off the road (blocks coming round again re-place them).</summary>
    public static void RunAlone(GameTestHost game, Inimigo keep, float seconds)
    {
        int frames = (int)(seconds / game.Host.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            foreach (var c in AllCharacters(game))
            {
                if (c != keep)
                {
                    c.SceneObject.SetActive(false);
                }
            }

            game.Frames(1);
        }
    }

    /// <summary>Puts a character of the kind in the craft's lane, some distance ahead.</summary>
    public static Inimigo Place(GameTestHost game, int kind, float ahead = 3f, int which = 0)
    {
        var block = game.Gm.cenariosInstanciados[1];
        var c = block.inimigos![which];
        c.DefinirVariacao(kind);
        var craft = game.CraftPosition;
        c.SceneObject.SetActive(true);
        c.Transform.Position = new Vec3(craft.X, 0.5f, craft.Z + ahead);
        return c;
    }

    /// <summary>Runs until the character's abduction has begun (or the time runs out).</summary>
    public static bool UntilAbducting(GameTestHost game, Inimigo c, float seconds = 2f) =>
        game.Host.RunUntil(() =>
        {
            foreach (var other in AllCharacters(game))
            {
                if (other != c && !other.abduzindo)
                {
                    other.SceneObject.SetActive(false);
                }
            }

            return c.abduzindo;
        }, seconds);
}

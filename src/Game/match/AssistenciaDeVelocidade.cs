using DiscoVoador.Engine;
using DiscoVoador.Game.Settings;

namespace DiscoVoador.Game.Match;

/// <summary>
/// The game-speed assist: while a match is in play (from its countdown to its end) the whole game runs at the
/// player's chosen speed, the road, the cars and the phase clock together, so an order is exactly as hard
/// against its time as at full speed; menus and the end screen always run at full speed. It also notes
/// whether the match was ever played slower than full speed, so that its records are kept apart.
/// </summary>
public sealed class AssistenciaDeVelocidade : Component
{
    public GameManager gm = null!;

    private bool comecou;

    /// <summary>True when some frame of the current (or last) match ran below full speed.</summary>
    public static bool partidaAssistida;

    /// <summary>The speed a match plays at now, 0.6 to 1.</summary>
    public static float Velocidade => PlayerSettings.Current.accessibility.gameSpeed / 100f;

    protected override void OnUpdate()
    {
        // A scene plays at most one match; a revive resumes the same match, so only its start clears the mark.
        if (gm.inicializado && !comecou)
        {
            comecou = true;
            partidaAssistida = false;
        }

        bool agora = gm.inicializado && !gm.gameOver;
        float v = agora ? Velocidade : 1f;
        if (v < 1f)
        {
            partidaAssistida = true;
        }

        GameEngine.Current.App.GameSpeed = v;
    }

    protected override void OnDestroy()
    {
        // A reload back to the menu must not leave the menu slowed for a frame.
        if (SceneObject.Engine is { } engine)
        {
            engine.App.GameSpeed = 1f;
        }
    }

    /// <summary>Joins the reset of the game's statics when the type is first used.</summary>
    static AssistenciaDeVelocidade() => GameStatics.Join(typeof(AssistenciaDeVelocidade), Reset);

    internal static void Reset() => partidaAssistida = false;
}

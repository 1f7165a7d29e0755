using DiscoVoador.Ads;
using DiscoVoador.Engine;
using DiscoVoador.Game.Ads;
using DiscoVoador.Game.Content;

namespace DiscoVoador.Game.Scene;

/// <summary>Registers the game's scene, templates and assets with an engine.</summary>
public static class GameSetup
{
    /// <summary>Name of the game's one scene.</summary>
    public const string SceneName = "Jogo";

    /// <summary>
    /// Registers everything and returns the name of the scene to load first. The ad network is the one the
    /// process talks to (none: no ad ever loads); <paramref name="noAds"/> grants revives without a video.
    /// </summary>
    public static string Install(GameEngine engine, SandboxAdNetwork? adNetwork = null, bool noAds = false)
    {
        Levels.Register(engine.Resources);
        Settings.PlayerSettings.ApplyTo(engine);
        RedeDeAnuncios.Usar(adNetwork, noAds);
        engine.RegisterScene(SceneName, SceneBuilder.Build);
        return SceneName;
    }
}

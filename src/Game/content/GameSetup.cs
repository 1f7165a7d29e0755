using DiscoVoador.Engine;

namespace DiscoVoador.Game.Content;

/// <summary>Registers the game's scene, templates and assets with an engine.</summary>
public static class GameSetup
{
    /// <summary>Name of the game's one scene.</summary>
    public const string SceneName = "Jogo";

    /// <summary>Registers everything and returns the name of the scene to load first.</summary>
    public static string Install(GameEngine engine)
    {
        Levels.Register(engine.Resources);
        engine.RegisterScene(SceneName, SceneBuilder.Build);
        return SceneName;
    }
}

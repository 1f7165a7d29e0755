using DiscoVoador.Game.Match;
using DiscoVoador.Game.Replays;

namespace DiscoVoador.Desktop.Platform;

/// <summary>What the game shows, as far as resting goes (see <see cref="IdlePacing"/>).</summary>
internal static class ShownPlay
{
    /// <summary>
    /// Called at the start of every frame. An ad, a match under way and a replay being played never rest. A
    /// replay rests only when its watcher paused it: a pause the recorded player made is part of the run,
    /// which keeps stepping (and its playback bar keeps counting); its end stays on screen like a menu.
    /// </summary>
    public static IdlePacing.Play Now(bool adShowing)
    {
        if (adShowing)
        {
            return IdlePacing.Play.Playing;
        }

        if (ReplaySystem.Instance?.Playback is { } playback)
        {
            return playback.State switch
            {
                PlaybackState.Playing => playback.Paused ? IdlePacing.Play.Paused : IdlePacing.Play.Playing,
                PlaybackState.Loading => IdlePacing.Play.Playing,
                _ => IdlePacing.Play.Waiting,
            };
        }

        if (GameManager.GetInstance() is not { IsDestroyed: false } gm)
        {
            return IdlePacing.Play.Waiting;
        }

        return gm.jogoEmPausa ? IdlePacing.Play.Paused : gm.inicializado && !gm.gameOver ? IdlePacing.Play.Playing : IdlePacing.Play.Waiting;
    }
}

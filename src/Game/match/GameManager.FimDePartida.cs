using DiscoVoador.Engine;

namespace DiscoVoador.Game.Match;

/// <summary>The end of a match: defeat, the revive offer, and victory all go through <see cref="GameOver"/>.</summary>
public sealed partial class GameManager
{
    /// <summary>Ends the match once: stops the craft and opens the end screen two seconds later.</summary>
    public void GameOver()
    {
        if (gameOver)
        {
            return;
        }

        panelReviver.SetActive(false);
        player.GetComponent<Actors.PlayerController>()!.Desativar();
        gameOver = true;

        // A match can end while paused (the revive offer's skip button stays usable under the pause panel,
        // and the order can complete): the end screen needs normal time, and the pause panel can no longer
        // be left once the match is over.
        if (jogoEmPausa)
        {
            SairDaPausaNoFim();
        }

        StartCoroutine(AtivarTelaGameOver());
    }

    private void SairDaPausaNoFim()
    {
        jogoEmPausa = false;
        opcoes = false;
        Time.TimeScale = 1f;
        pc.aSource.UnPause();
        panelOpcoes.SetActive(false);
        panelPause.SetActive(false);
        panelHud.SetActive(true);
    }

    private IEnumerator<Wait> AtivarTelaGameOver()
    {
        yield return Wait.Seconds(2f);
        panelGameOver.SetActive(true);
    }

    /// <summary>The craft has no hit points left: offer a revive when a rewarded video is ready, else end the match.</summary>
    private IEnumerator<Wait> AtivarTelaReviver()
    {
        // Whether a video is ready comes from outside the game: a recording keeps the answer, a playback gives it back.
        bool videoPronto = Replays.ReplaySystem.RespostaDeReviver(adHelper.Exists() && adHelper!.CanGrantRevive());
        if (videoPronto && !consumiuRecompensa)
        {
            if (panelReviver.ActiveSelf)
            {
                yield break;
            }

            possivelReviver = true;
            tmpRestanteParaReviver = tempoParaReviver;
            player.GetComponent<Actors.PlayerController>()!.Desativar();
            yield return Wait.Seconds(2f);

            // The order may have been completed during the wait: no offer behind the end screen.
            if (!gameOver)
            {
                panelReviver.SetActive(true);
            }
        }
        else
        {
            vitoria = false;
            GameOver();
        }
    }

    private void PassoJanelaReviver(float dt)
    {
        tmpRestanteParaReviver -= dt;
        barraPanelReviver.FillAmount = tmpRestanteParaReviver / tempoParaReviver;
        if (tmpRestanteParaReviver <= 0f && !gameOver)
        {
            vitoria = false;
            GameOver();
            Debug.Log("acabou tempo de reviver");
        }
    }

    /// <summary>The revive countdown; true when the rest of the frame's work may run.</summary>
    private bool PassoContagemReviver(float dt)
    {
        if (delayContinuarJogando > 0f)
        {
            delayContinuarJogando -= dt;
            return false;
        }

        reviverPendente = false;
        ContinuarJogando();
        return true;
    }

    /// <summary>The watch button of the revive panel: the window starts again in full and the video is asked for.</summary>
    public void MostrarRewarded()
    {
        tmpRestanteParaReviver = tempoParaReviver;
        if (adHelper.Exists())
        {
            // The revive video, or the revive at once when the game runs without ads.
            adHelper!.ShowRewardedFullLife();
        }
    }

    /// <summary>The skip button of the revive panel.</summary>
    public void PularRewarded() => GameOver();

    /// <summary>Kept for the scene's bindings; it does nothing.</summary>
    public void ProcessarRetornoRewarded()
    {
    }

    /// <summary>The revive is granted: the craft goes back where it was and flies on after a 3-second countdown.</summary>
    public void DelayContinuarJogando()
    {
        // A replay being watched gives the revive itself, on the frame the recorded one came.
        if (Replays.ReplaySystem.Assistindo)
        {
            return;
        }

        ConcederReviver();
    }

    /// <summary>Called by <see cref="DelayContinuarJogando"/>, and by a replay on the frame its recorded revive came.</summary>
    internal void ConcederReviver()
    {
        // A video can close after the match has ended (the window ran out, the order was completed) or after
        // the scene was reloaded: there is no offer left to honour then.
        if (gameOver || !possivelReviver || consumiuRecompensa)
        {
            return;
        }

        Replays.ReplaySystem.NotarReviver();
        consumiuRecompensa = true;
        delayContinuarJogando = 3f;
        pc.ReposicionarNave();
        reviverPendente = true;
        panelReviver.SetActive(false);
    }

    public void ContinuarJogando()
    {
        ph.AddHitpoints(1);
        possivelReviver = false;
        player.GetComponent<Actors.PlayerController>()!.Ativar();
    }
}

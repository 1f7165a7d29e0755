using DiscoVoador.Engine;
using DiscoVoador.Game.Ads;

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
        StartCoroutine(AtivarTelaGameOver());
    }

    private IEnumerator<Wait> AtivarTelaGameOver()
    {
        yield return Wait.Seconds(2f);
        panelGameOver.SetActive(true);
    }

    /// <summary>The craft has no hit points left: offer a revive when a rewarded video is ready, else end the match.</summary>
    private IEnumerator<Wait> AtivarTelaReviver()
    {
        if (adHelper.Exists() && adHelper!.IsRewardedAdLoaded() && !consumiuRecompensa)
        {
            if (panelReviver.ActiveSelf)
            {
                yield break;
            }

            possivelReviver = true;
            tmpRestanteParaReviver = tempoParaReviver;
            player.GetComponent<Actors.PlayerController>()!.Desativar();
            yield return Wait.Seconds(2f);
            panelReviver.SetActive(true);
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
            adHelper!.ShowRewarded(RewardedAdType.Revive);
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

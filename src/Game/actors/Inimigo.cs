using DiscoVoador.Engine;
using DiscoVoador.Game.Match;
using DiscoVoador.Game.Profile;
using DiscoVoador.Game.Screens;

namespace DiscoVoador.Game.Actors;

/// <summary>
/// Something the craft can abduct: one of six kinds of people, a cow, a car or a coin pile, drawn at random
/// from the template's nine variations each time the character is placed. Characters walk along +z, are
/// recycled when they fall behind the camera, and run the abduction sequence when the craft touches them.
/// </summary>
public sealed class Inimigo : Component
{
    /// <summary>Kind names by variation index.</summary>
    public static readonly string[] NomesTipos =
    {
        "HomemRuivo", "HomemLoiro", "HomemMoreno", "MulherRuiva", "MulherLoira", "MulherMorena", "Vaca", "Carro", "Moedas",
    };

    /// <summary>Points for one abduction that matches an order line; set for each phase.</summary>
    public static int pontosBonus = 10;

    public SceneObject[] variacoes = Array.Empty<SceneObject>();
    public SceneObject[] variacoesCarro = Array.Empty<SceneObject>();
    public Collider capsuleCollider = null!;
    public Collider boxCollider = null!;
    public int sortearVariacao;
    public SceneObject? playerRef;
    public Vec3 ultimaPosGlobal;
    public float velocidade = 2.0f;
    public string tipoInimigoString = "";
    public GameManager? gm;
    public Animator? InimiAnim;
    public bool abduzindo;
    public bool adicioneiPontos;

    public Inimigo()
    {
        RegisterOperation(nameof(Desabilitar), Desabilitar);
    }

    protected override void OnCreate()
    {
        playerRef = SceneObject.FindWithTag("Player");
        TipoInimigo();
    }

    protected override void OnStart()
    {
        gm = GameManager.GetInstance();
        InimiAnim = SceneObject.GetComponentInChildren<Animator>();
        if (sortearVariacao != 8 && InimiAnim is not null)
        {
            InimiAnim.Speed = Rng.Range(0.8f, 1.0f);
        }
    }

    /// <summary>Draws a new kind and shows its variation.</summary>
    public void TipoInimigo()
    {
        abduzindo = false;
        adicioneiPontos = false;
        sortearVariacao = Rng.Range(0, variacoes.Length);
        if (sortearVariacao <= 6 || sortearVariacao == 8)
        {
            tipoInimigoString = NomesTipos[sortearVariacao];
            capsuleCollider.Enabled = true;
            boxCollider.Enabled = false;
        }
        else if (sortearVariacao == 7)
        {
            tipoInimigoString = "Carro";
            int c = Rng.Range(0, variacoesCarro.Length);
            for (int i = 0; i < variacoesCarro.Length; i++)
            {
                variacoesCarro[i].SetActive(i == c);
            }

            capsuleCollider.Enabled = false;
            boxCollider.Enabled = true;
        }

        for (int i = 0; i < variacoes.Length; i++)
        {
            variacoes[i].SetActive(i == sortearVariacao);
        }
    }

    /// <summary>Shows one given variation, as a draw of that index would (tests place known kinds this way).</summary>
    internal void DefinirVariacao(int index)
    {
        for (int i = 0; i < variacoes.Length; i++)
        {
            variacoes[i].SetActive(false);
        }

        sortearVariacao = index;
        tipoInimigoString = NomesTipos[index];
        capsuleCollider.Enabled = index != 7;
        boxCollider.Enabled = index == 7;
        if (index == 7 && variacoesCarro.Length > 0)
        {
            for (int i = 0; i < variacoesCarro.Length; i++)
            {
                variacoesCarro[i].SetActive(i == 0);
            }
        }

        variacoes[index].SetActive(true);
    }

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        if (gm!.Inicializado())
        {
            var p = Transform.Position;
            Transform.Position = new Vec3(p.X, p.Y, p.Z + velocidade * dt);
            if (variacoes.Length > 8 && variacoes[8].ActiveSelf)
            {
                // The coin pile turns by a fixed angle per frame.
                variacoes[8].Transform.RotateLocal(Vec3.UnitY, 3f);
            }
        }

        if (abduzindo)
        {
            if (InimiAnim is not null)
            {
                InimiAnim.Speed = 1f;
            }

            var craft = playerRef!.Transform.Position;
            PuxarPara(new Vec3(craft.X, craft.Y + 1f, craft.Z + 0.5f));
        }
    }

    protected override void OnLateUpdate()
    {
        if (gm!.Inicializado())
        {
            var cam = Camera.Main;
            if ((cam is not null && Transform.Position.Z < cam.Transform.Position.Z) || Transform.LocalPosition.Z > 150f)
            {
                variacoes[sortearVariacao].SetActive(false);
                TipoInimigo();
                SceneObject.SetActive(false);
            }
        }

        ultimaPosGlobal = Transform.Position;
    }

    /// <summary>Puts the character back where it was in the world at the end of the last frame.</summary>
    public void RetornaParaGlobal() => Transform.Position = ultimaPosGlobal;

    protected override void OnTriggerEnter(Collider other)
    {
        var o = other.SceneObject;
        if (o.Tag == "Player" && !abduzindo)
        {
            AudioHelper.TocamSom2D(AudioHelper.GetInstance().somAbduzir);
            StartCoroutine(AbsorveuInimigo());
        }
        else if (o.Tag == "Pessoas")
        {
            SceneObject.SetActive(false);
        }
    }

    /// <summary>The abduction: after 0.1 s, each order line applies what the kind calls for.</summary>
    public IEnumerator<Wait> AbsorveuInimigo()
    {
        yield return Wait.Seconds(0.1f);
        var audio = AudioHelper.GetInstance();
        for (int i = 0; i < gm!.coletarItens.Length; i++)
        {
            if (tipoInimigoString == "Moedas")
            {
                abduzindo = true;
                PuxarPara(playerRef!.Transform.Position);
                if (!adicioneiPontos)
                {
                    gm.moedaColetadaInGame += 1;
                    HUD.instance!.AtualizarMoedasInGame(1);
                    adicioneiPontos = true;
                }
            }
            else if (tipoInimigoString == "Carro")
            {
                abduzindo = true;
                Invoke(nameof(Desabilitar), 0.6f);
                TocarSomInimigo();
                AudioHelper.TocamSom2D(audio.somExplosaoNave);
                playerRef!.GetComponent<PlayerHitPoints>()!.TomarDano();
            }
            else
            {
                TocarSomInimigo();
                bool matched = tipoInimigoString == gm.coletarItens[i].nome;
                InimiAnim?.SetTrigger("Abduzido");
                abduzindo = true;
                if (matched)
                {
                    PuxarPara(playerRef!.Transform.Position);
                    GameManager.pontos += pontosBonus;
                    gm.animColeta[i].SetActive(true);
                    if (gm.coletarItens[i].qtdColetavel + 1 == gm.itensPedido[i].qtdColetavel)
                    {
                        AudioHelper.TocamSom2D(audio.somCompletouPedido);
                    }

                    gm.coletarItens[i].qtdColetavel += 1;
                    gm.AtualizarUIPedido();
                    gm.AdicionarPersonagenExtra(tipoInimigoString);
                }

                Invoke(nameof(Desabilitar), 0.6f);
            }
        }
    }

    /// <summary>Plays the kind's own sound: a horn or an alarm for cars, one of two moos for cows.</summary>
    public void TocarSomInimigo()
    {
        var audio = AudioHelper.GetInstance();
        if (tipoInimigoString == "Carro")
        {
            int r = Rng.Range(0, 10);
            AudioHelper.TocamSom2D(r <= 5 ? audio.somAbduzirCarro : audio.somAlarme);
        }
        else if (tipoInimigoString == "Vaca")
        {
            int r = Rng.Range(0, 10);
            AudioHelper.TocamSom2D(r <= 5 ? audio.somVaca1 : audio.somVaca2);
        }
    }

    /// <summary>Hides the character; called by name 0.6 s after an abduction.</summary>
    public void Desabilitar()
    {
        variacoes[sortearVariacao].SetActive(false);
        SceneObject.SetActive(false);
        abduzindo = false;
    }

    private void PuxarPara(Vec3 alvo)
    {
        float k = MathUtil.Clamp01(gm!.velocidade * Time.DeltaTime);
        var p = Transform.Position;
        Transform.Position = p + (alvo - p) * k;
    }
}

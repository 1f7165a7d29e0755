using DiscoVoador.Engine;
using DiscoVoador.Game.Match;
using DiscoVoador.Game.Profile;

namespace DiscoVoador.Game.Actors;

/// <summary>
/// What every abductable character does: draw a kind from the template's nine variations, walk along +z,
/// be recycled once behind the camera, and run the abduction sequence when the craft touches it. The two
/// character behaviours (<see cref="Inimigo"/>, <see cref="InimigoNew"/>) differ only in the steps they override.
/// </summary>
public abstract partial class PersonagemAbduzivel : Component
{
    /// <summary>Kind names by variation index.</summary>
    public static readonly string[] NomesTipos =
    {
        "HomemRuivo", "HomemLoiro", "HomemMoreno", "MulherRuiva", "MulherLoira", "MulherMorena", "Vaca", "Carro", "Moedas",
    };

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

    protected PersonagemAbduzivel()
    {
        RegisterOperation(nameof(Desabilitar), Desabilitar);
    }

    /// <summary>Points added for a matching abduction.</summary>
    protected abstract int PontosPorPedido { get; }

    protected override void OnCreate()
    {
        // Made as the road is laid, so that the first abductions of a match (some at once) allocate nothing. The
        // pool belongs to the thread that plays the frames; the road is laid there, in the scene's first frame.
        Abducao.Reserve(16);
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
    public virtual void TipoInimigo()
    {
        abduzindo = false;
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
        for (int i = 0; i < variacoesCarro.Length; i++)
        {
            variacoesCarro[i].SetActive(i == 0);
        }

        variacoes[index].SetActive(true);
    }

    protected override void OnUpdate()
    {
        if (gm!.Inicializado())
        {
            var p = Transform.Position;
            Transform.Position = new Vec3(p.X, p.Y, p.Z + velocidade * Time.DeltaTime);
            if (variacoes.Length > 8 && variacoes[8].ActiveSelf)
            {
                GirarMoedas();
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

    /// <summary>The coin pile's turn of every frame (a fixed angle per frame, not per second).</summary>
    protected abstract void GirarMoedas();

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

    /// <summary>
    /// The abduction: after 0.1 s, each order line applies what the kind calls for. The sequence comes from a
    /// pool, so an abduction allocates nothing; two of one character may run at once (the second touch can
    /// come before the first has set <see cref="abduzindo"/>). The sequence is lent: hand it straight to
    /// <see cref="Component.StartCoroutine"/> and keep no reference to it, for it goes back to the pool when it ends.
    /// </summary>
    public IEnumerator<Wait> AbsorveuInimigo() => Abducao.De(this);

    /// <summary>The abduction's step after its wait.</summary>
    private void AplicarAbducao()
    {
        var audio = AudioHelper.GetInstance();
        for (int i = 0; i < gm!.coletarItens.Length; i++)
        {
            if (tipoInimigoString == "Moedas")
            {
                abduzindo = true;
                PuxarPara(playerRef!.Transform.Position);
                ContarMoeda();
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
                    GameManager.pontos += PontosPorPedido;
                    gm.animColeta[i].SetActive(true);
                    if (gm.coletarItens[i].qtdColetavel + 1 == gm.itensPedido[i].qtdColetavel)
                    {
                        AudioHelper.TocamSom2D(audio.somCompletouPedido);
                    }

                    gm.coletarItens[i].qtdColetavel += 1;
                    gm.AtualizarUIPedido();
                    ContouPedido();
                }

                Invoke(nameof(Desabilitar), 0.6f);
            }
        }
    }

    /// <summary>What an abducted coin pile counts, once per order line.</summary>
    protected abstract void ContarMoeda();

    /// <summary>Called after a matching abduction has been counted on its line.</summary>
    protected virtual void ContouPedido()
    {
    }

    /// <summary>Plays the kind's own sound: a horn or an alarm for cars, one of two moos for cows.</summary>
    public void TocarSomInimigo()
    {
        var audio = AudioHelper.GetInstance();
        if (tipoInimigoString == "Carro")
        {
            AudioHelper.TocamSom2D(Rng.Range(0, 10) <= 5 ? audio.somAbduzirCarro : audio.somAlarme);
        }
        else if (tipoInimigoString == "Vaca")
        {
            AudioHelper.TocamSom2D(Rng.Range(0, 10) <= 5 ? audio.somVaca1 : audio.somVaca2);
        }
    }

    /// <summary>Hides the character; called by name 0.6 s after an abduction. The kind is redrawn when it is placed again.</summary>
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

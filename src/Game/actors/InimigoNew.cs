using DiscoVoador.Engine;
using DiscoVoador.Game.Match;
using DiscoVoador.Game.Profile;
using DiscoVoador.Game.Screens;

namespace DiscoVoador.Game.Actors;

/// <summary>
/// A second character behaviour kept beside <see cref="Inimigo"/>: the same rules except that coins spin
/// the whole character about x, every order line counts a coin (into the menu label), and matching people
/// always score 10 without booking extras. Nothing in the game places it.
/// </summary>
public sealed class InimigoNew : Component
{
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

    public InimigoNew()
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

    public void TipoInimigo()
    {
        abduzindo = false;
        sortearVariacao = Rng.Range(0, variacoes.Length);
        if (sortearVariacao <= 6 || sortearVariacao == 8)
        {
            tipoInimigoString = Inimigo.NomesTipos[sortearVariacao];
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

    protected override void OnUpdate()
    {
        if (gm!.Inicializado())
        {
            var p = Transform.Position;
            Transform.Position = new Vec3(p.X, p.Y, p.Z + velocidade * Time.DeltaTime);
            if (variacoes.Length > 8 && variacoes[8].ActiveSelf)
            {
                Transform.RotateLocal(Vec3.UnitX, 30f);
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
                gm.moedaColetadaInGame += 1;
                HUD.instance!.AtualizarMoedas(1);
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
                }

                Invoke(nameof(Desabilitar), 0.6f);
            }
        }
    }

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

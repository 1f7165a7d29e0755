using DiscoVoador.Engine;
using DiscoVoador.Game.Match;

namespace DiscoVoador.Game.Actors;

/// <summary>
/// The player's craft: flies forward at the match speed, changes between the lanes −2, 0 and +2 on the
/// player's steering keys and pad buttons (the arrows, A and D and the D-pad unless rebound; the stick) and horizontal swipes, and is switched off at the end of a match or while a revive is offered.
/// </summary>
public sealed partial class PlayerController : Component
{
    private const float LaneStep = 2f;
    private const float LaneBound = 2f;

    private static PlayerController? instance;

    public SceneObject luzColeta = null!;
    public SceneObject nave = null!;
    public Rigidbody rb = null!;
    public Animator? animacaoLuz;
    public Animator? naveAnim;
    public AudioSource aSource = null!;
    public Vec3 ultimaPos;
    public Vec3 startPlayerPosition;
    public Vec3 endPlayerPosition;
    public Vec3 novaPos;
    public float moveTime;
    public float velocidadeMovimento = 0.2f;
    public bool isMoving;
    public bool terminouJogo;
    public GameManager? gm;
    public bool controlavel;

    public static PlayerController GetInstance() => instance!;

    public void SetControlavel(bool vl) => controlavel = vl;

    public bool GetControlavel() => controlavel;

    protected override void OnCreate() => instance = this;

    protected override void OnStart()
    {
        // The first lane changes of a match find their sequences waiting. Made here, in the first frame, because
        // the pool belongs to the thread that plays the frames; the desktop creates the first scene on a worker.
        TrocaDeFaixa.Reserve(2);
        gm = GameManager.GetInstance();
        naveAnim = SceneObject.GetComponentInChildren<Animator>();
    }

    protected override void OnUpdate()
    {
        if (!gm!.Inicializado())
        {
            return;
        }

        if (!terminouJogo)
        {
            luzColeta.SetActive(true);
        }

        var p = Transform.Position;
        novaPos = new Vec3(p.X, p.Y, p.Z + gm.velocidade * Time.DeltaTime);

        // The left test comes first; a change it starts sets isMoving at once, which refuses the right one.
        var swipe = MobileInput.instance;
        if ((Input.GetActionDown(InputAction.SteerLeft) || swipe is { SwipeLeft: true }) && p.X > -LaneBound && !isMoving && Time.TimeScale == 1f)
        {
            StartCoroutine(MoveLane("left"));
        }

        if ((Input.GetActionDown(InputAction.SteerRight) || swipe is { SwipeRight: true }) && p.X < LaneBound && !isMoving && Time.TimeScale == 1f)
        {
            StartCoroutine(MoveLane("right"));
        }

        Transform.Position = novaPos;

        var cam = Camera.Main;
        if (cam is not null && Transform.Position.Z > cam.Transform.Position.Z + 50f)
        {
            rb.IsKinematic = true;
            Enabled = false;
        }
    }

    /// <summary>
    /// The lane change: interpolates the whole position over <see cref="velocidadeMovimento"/> seconds, one
    /// step a frame. The sequence comes from a pool, so a lane change allocates nothing. It is lent: hand it
    /// straight to <see cref="Component.StartCoroutine"/> and keep no reference to it, for it goes back to the
    /// pool when it ends.
    /// </summary>
    public IEnumerator<Wait> MoveLane(string whereToMove) => TrocaDeFaixa.Para(this, whereToMove);

    /// <summary>The lane change's first step, before its first move: false for a direction that is not a lane change.</summary>
    private bool ComecarTroca(string whereToMove)
    {
        float step;
        if (whereToMove == "left")
        {
            step = -LaneStep;
        }
        else if (whereToMove == "right")
        {
            step = LaneStep;
        }
        else
        {
            return false;
        }

        moveTime = 0f;
        startPlayerPosition = Transform.Position;
        endPlayerPosition = new Vec3(startPlayerPosition.X + step, startPlayerPosition.Y, startPlayerPosition.Z + gm!.velocidade / 5f);
        return true;
    }

    /// <summary>One frame of the lane change: false once the time is up (the craft is then where it was going).</summary>
    private bool PassoDaTroca()
    {
        if (!(moveTime < velocidadeMovimento))
        {
            isMoving = false;
            return false;
        }

        isMoving = true;
        moveTime += Time.DeltaTime;
        float t = MathUtil.Clamp01(moveTime / velocidadeMovimento);
        Transform.Position = startPlayerPosition + (endPlayerPosition - startPlayerPosition) * t;
        return true;
    }

    /// <summary>Switches the craft off: it flies on out of view after a victory or time-out, or stops where it is.</summary>
    public void Desativar()
    {
        if (gm!.vitoria || gm.fimDoTempo)
        {
            terminouJogo = true;
            aSource.Stop();
            luzColeta.SetActive(false);
            return;
        }

        ultimaPos = nave.Transform.Position;
        aSource.Stop();
        luzColeta.SetActive(false);
        rb.IsKinematic = true;
        Enabled = false;
    }

    /// <summary>Switches the craft on again after a revive.</summary>
    public void Ativar()
    {
        aSource.Play();
        rb.IsKinematic = false;
        Enabled = true;
    }

    /// <summary>Puts the model back where the craft was switched off and plays its flying state.</summary>
    public void ReposicionarNave()
    {
        nave.Transform.Position = ultimaPos;
        naveAnim?.Play("EspacoNave|Voado");
    }

    /// <summary>Joins the reset of the game's statics when the type is first used.</summary>
    static PlayerController() => GameStatics.Join(typeof(PlayerController), Reset);

    internal static void Reset() => instance = null;
}

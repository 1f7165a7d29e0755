using System.Globalization;
using DiscoVoador.Ads;
using DiscoVoador.Engine;
using DiscoVoador.Game.Match;

namespace DiscoVoador.Game.Ads;

/// <summary>
/// The ad module between the game and the advertising network. It keeps one rewarded video loaded for the
/// revive offer, shows it when the match controller asks, and hands the revive back when the video closes.
/// It also takes the screens' interstitial requests (<c>AdHelper.Interstitial.cs</c>), which only load a
/// fresh interstitial. The first module of the process survives every reload; a later copy destroys itself.
/// The network answers on its own worker thread: every answer and event is posted to the engine's
/// main-thread queue and handled at the start of a frame, so nothing here runs off the frame loop.
/// </summary>
public sealed partial class AdHelper : AdSettings
{
    /// <summary>How many times a video that failed to open is shown again before the module gives up on it.</summary>
    public const int MaxOpenRetries = 2;

    /// <summary>Seconds before the first new try after a failed rewarded load; each further failure doubles it.</summary>
    public const float FirstRetrySeconds = 1f;

    /// <summary>The longest wait between two tries of a failing rewarded load.</summary>
    public const float MaxRetrySeconds = 60f;

    /// <summary>Seconds a shown video may be off the screen without its closed event before the module stops waiting for it.</summary>
    public const float ClosedEventGraceSeconds = 1f;

    /// <summary>Set in the scene: the revive is granted without showing an ad.</summary>
    public bool noAdReward;

    private RewardedAd? _rewardedAd;
    private InterstitialAd? _interstitialAd;
    private GameManager? _gameManager;

    private SandboxAdNetwork? network;
    private MainThreadQueue? mainThread;
    private bool rewardedLoading;
    private int openFailures;
    private float retryIn = -1f;
    private float nextRetryDelay = FirstRetrySeconds;
    private bool rewardEarned;
    private float closedEventWait;

    /// <summary>The engine's wall clock at the last frame, so the waits below keep real time; negative before the first.</summary>
    private double lastWall = -1.0;

    /// <summary>The one module of the process.</summary>
    public static AdHelper? Instance { get; private set; }

    /// <summary>
    /// How many times a revive video was asked for and could not be shown: none was ready, or it failed to
    /// open on every try. The revive offer reads it to tell the player.
    /// </summary>
    public int VideosNaoMostrados { get; private set; }

    /// <summary>Seconds until the next try of a failed rewarded load; negative when none is waiting.</summary>
    internal float RetryIn => retryIn;

    /// <summary>The revive offer can be made: the revive needs no ad, or a video is ready to show.</summary>
    public bool CanGrantRevive() => noAdReward || HasRewarded(RewardedAdType.Revive);

    /// <summary>True when <paramref name="type"/> is <see cref="RewardedAdType.Revive"/> and a held video can be shown.</summary>
    public bool HasRewarded(RewardedAdType type) => type == RewardedAdType.Revive && _rewardedAd is not null && _rewardedAd.CanShow();

    /// <summary>Called by no operation; returns whether a reward is waiting.</summary>
    public new bool HasReward() => base.HasReward;

    /// <summary>Called by no operation; clears the waiting reward.</summary>
    public void ConsumeReward()
    {
        Debug.Log("Consumiu");
        base.HasReward = false;
    }

    /// <summary>Adopts a match controller when no live one is held.</summary>
    public void SetGameManager(GameManager gameManager)
    {
        if (!_gameManager.Exists())
        {
            _gameManager = gameManager;
        }
    }

    /// <summary>The held video when <paramref name="type"/> is <see cref="RewardedAdType.Revive"/>, otherwise none.</summary>
    public RewardedAd? GetRewardedAd(RewardedAdType type) => type == RewardedAdType.Revive ? _rewardedAd : null;

    /// <summary>Kept for the scene's bindings; there is nothing to set on the desktop.</summary>
    public void SetiOSAppPauseOnBackground()
    {
    }

    protected override void OnCreate()
    {
        CheckInstance(Instance);
        SetupAdUnitIds();
    }

    /// <summary>First frame of the surviving module: starts the network and loads the first video.</summary>
    protected override void OnStart()
    {
        if (Instance != this)
        {
            return;
        }

        mainThread = SceneObject.Engine!.MainThread;
        network = RedeDeAnuncios.Rede;
        network?.Initialize(static () => { });
        CreateAds();
    }

    /// <summary>Every frame (at rest too): a failed load is tried again once its delay of real time is over, and a video that went stale is replaced.</summary>
    protected override void OnUpdate()
    {
        if (Instance != this)
        {
            return;
        }

        // The waits keep the player's time: a game at rest stops its clocks, and a load that failed must still be
        // tried again on time (the network answers on real time too), so the next crash can be offered a revive.
        double wall = SceneObject.Engine!.Time.WallTime;
        float dt = lastWall < 0.0 ? 0f : (float)(wall - lastWall);
        lastWall = wall;
        if (Replays.ReplaySystem.Assistindo)
        {
            // A replay shows no video; a revive a video gave at this point of the recorded frame is given here.
            Replays.ReplaySystem.ConcederSeDevido();
            return;
        }

        if (network is null)
        {
            return;
        }

        if (retryIn >= 0f)
        {
            retryIn -= dt;
            if (retryIn < 0f)
            {
                RequestRewarded(RewardedAdType.Revive);
            }

            return;
        }

        if (_rewardedAd is null || _rewardedAd.CanShow() || rewardedLoading)
        {
            return;
        }

        if (RewardedAdType == RewardedAdType.Undefined)
        {
            // Held too long: a fresh video replaces it, so the next crash can still be offered a revive.
            RequestRewarded(RewardedAdType.Revive);
        }
        else if (!network.IsShowing)
        {
            WaitForClosedEvent(dt);
        }
    }

    private void CheckInstance(AdHelper? current)
    {
        if (current.Exists())
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        Instance = this;
        SceneObject.DontDestroyOnLoad();
    }

    private void CreateAds() => RequestRewarded(RewardedAdType.Revive);

    /// <summary>Makes sure a video is held or loading. A held video that can still be shown stays.</summary>
    public void RequestRewarded(RewardedAdType type)
    {
        if (type != RewardedAdType.Revive)
        {
            return;
        }

        if (_rewardedAd is not null)
        {
            if (_rewardedAd.CanShow())
            {
                return;
            }

            _rewardedAd = null;
        }

        // One load at a time: a second answer would only replace the first.
        if (!rewardedLoading)
        {
            _rewardedAd = LoadRewardedAd();
        }
    }

    private RewardedAd? LoadRewardedAd()
    {
        if (network is null)
        {
            return _rewardedAd;
        }

        Debug.Log("Loading the rewarded ad");
        rewardedLoading = true;
        retryIn = -1f;
        network.LoadRewardedAd(_rewardReviveAdUnitId, new AdRequest(), (ad, error) => Post(() => OnRewardedLoaded(ad, error)));
        return _rewardedAd;
    }

    private void OnRewardedLoaded(RewardedAd? ad, AdLoadError? error)
    {
        rewardedLoading = false;
        if (ad is null || error is not null)
        {
            Debug.LogError("Rewarded ad failed to load an ad with error : " + error);

            // Tried again later, waiting twice as long after each failure, up to a minute.
            retryIn = nextRetryDelay;
            nextRetryDelay = MathF.Min(nextRetryDelay * 2f, MaxRetrySeconds);
            return;
        }

        Debug.Log("Rewarded ad loaded with response : " + ad.GetResponseInfo());
        nextRetryDelay = FirstRetrySeconds;
        openFailures = 0;
        _rewardedAd = ad;
        RegisterRewardEventHandlers(ad);
    }

    private void RegisterRewardEventHandlers(RewardedAd ad)
    {
        ad.Paid += payment => Post(() => Debug.Log(string.Format(CultureInfo.InvariantCulture, "Rewarded ad paid {0} {1}.", payment.ValueMicros, payment.CurrencyCode)));
        ad.ImpressionRecorded += () => Post(() => Debug.Log("Rewarded ad recorded an impression."));
        ad.Clicked += () => Post(() => Debug.Log("Rewarded ad was clicked."));
        ad.FullScreenOpened += () => Post(() =>
        {
            Debug.Log("Rewarded ad full screen content opened.");
            openFailures = 0;
        });
        ad.FullScreenClosed += () => Post(() =>
        {
            Debug.Log("Rewarded ad full screen content closed.");
            if (ad != _rewardedAd)
            {
                // A video the module already stopped waiting for: its revive is no longer on offer.
                return;
            }

            base.HasReward = true;
            RewardAdFinalizado();
        });
        ad.FullScreenFailedToOpen += error => Post(() =>
        {
            Debug.LogError("Rewarded ad failed to open full screen content with error : " + error);
            if (ad == _rewardedAd)
            {
                OnOpenFailed();
            }
        });
    }

    /// <summary>A video that failed to open is shown again a few times; then it is dropped and a fresh one loads.</summary>
    private void OnOpenFailed()
    {
        openFailures++;
        if (openFailures <= MaxOpenRetries)
        {
            ShowRewarded(RewardedAdType);
            return;
        }

        openFailures = 0;
        RewardedAdType = RewardedAdType.Undefined;
        _rewardedAd = null;
        VideosNaoMostrados++;
        RequestRewarded(RewardedAdType.Revive);
    }

    /// <summary>Shows the video for <paramref name="rewardType"/>, or logs that none is loaded and changes nothing.</summary>
    public void ShowRewarded(RewardedAdType rewardType)
    {
        if (Replays.ReplaySystem.Assistindo)
        {
            Replays.ReplaySystem.ConcederSeDevido();
            return;
        }

        // Listeners are bound to WhenCloseRewarded only in the scene; none is added at run time, so none is cleared.
        if (IsRewardedAdLoaded(rewardType))
        {
            RewardedAdType = rewardType;
            ShowRewardedAd();
        }
        else
        {
            Debug.Log("Anúncio não carregado.");
            if (rewardType == RewardedAdType.Revive)
            {
                VideosNaoMostrados++;
            }
        }
    }

    internal bool IsRewardedAdLoaded(RewardedAdType type) =>
        type == RewardedAdType.Revive && _rewardReviveAdUnitId is not null && _rewardedAd is not null && _rewardedAd.CanShow();

    private void ShowRewardedAd()
    {
        if (_rewardedAd is null || !_rewardedAd.CanShow())
        {
            return;
        }

        rewardEarned = false;
        closedEventWait = 0f;
        _rewardedAd.Show(reward => Post(() =>
        {
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "Rewarded ad rewarded the user. Type: {0}, amount: {1}.", reward.Type, reward.Amount));
            rewardEarned = true;
        }));
    }

    /// <summary>The revive through a video, or at once when the revive needs no ad.</summary>
    public void ShowRewardedFullLife()
    {
        if (Replays.ReplaySystem.Assistindo)
        {
            // No video while a replay plays: the revive comes when the recorded one came.
            Replays.ReplaySystem.ConcederSeDevido();
            return;
        }

        if (!noAdReward)
        {
            ShowRewarded(RewardedAdType.Revive);
            return;
        }

        RewardedAdType = RewardedAdType.Revive;
        base.HasReward = true;
        RewardAdFinalizado();
    }

    /// <summary>Hands a waiting reward to the match controller, then loads the next video.</summary>
    private void RewardAdFinalizado()
    {
        Debug.Log("Reward Ad Finalizado");
        if (base.HasReward)
        {
            Debug.Log("Tem recompensa!");
            if (RewardedAdType == RewardedAdType.Revive)
            {
                if (!_gameManager.Exists())
                {
                    _gameManager = GameManager.GetInstance();
                }

                if (_gameManager.Exists())
                {
                    _gameManager!.DelayContinuarJogando();
                }
            }

            base.HasReward = false;
        }

        RequestRewarded(RewardedAdType);
        RewardedAdType = RewardedAdType.Undefined;
    }

    /// <summary>
    /// A shown video left the screen but its closed event has not come. After a short grace the module stops
    /// waiting: a video that rewarded the player still revives; otherwise the offer runs out on its own timer.
    /// Either way the next video loads.
    /// </summary>
    private void WaitForClosedEvent(float dt)
    {
        closedEventWait += dt;
        if (closedEventWait < ClosedEventGraceSeconds)
        {
            return;
        }

        closedEventWait = 0f;
        _rewardedAd = null;
        if (rewardEarned)
        {
            rewardEarned = false;
            base.HasReward = true;
            RewardAdFinalizado();
        }
        else
        {
            RewardedAdType = RewardedAdType.Undefined;
            RequestRewarded(RewardedAdType.Revive);
        }
    }

    private void Post(Action action) => mainThread?.Post(action);

    /// <summary>Joins the reset of the game's statics when the type is first used.</summary>
    static AdHelper() => GameStatics.Join(typeof(AdHelper), Reset);

    internal static void Reset() => Instance = null;
}

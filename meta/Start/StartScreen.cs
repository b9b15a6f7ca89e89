using System.Numerics;
using Engine;
using KorvellLib;

/// <summary>
/// The main menu of the "Start" scene: the campaign, the weekly minigame, the hub's upgrades and daily
/// reward, the grenade store, the story comic, the settings, achievements and leaderboards, sharing, and
/// the promotion and minigame countdowns; background particles drift back to the middle and a touch on
/// the background sparks one. Back asks to quit. Screens built elsewhere come in through the seams.
/// </summary>
public sealed partial class StartScreen : Dialog
{
    public const int MaxParticles = 50;
    public const float MinigameRefresh = 60f, LoginDataWait = 30f;
    public const string ShareTitle = "Dusk Brigade";

    public static bool showedFirstTime;
    public static bool hasPromo;
    public static float lastMinigameUpdate = -MinigameRefresh;
    public static StartScreen? instance;

    public Text? offerTimer, minigameTimer;
    public GameObject? minigameWifi, dailyButton;
    public ParticleSystem[] psBackgroud = [];
    public ParticleSystem? psBgClick;
    /// <summary>The app's store page (the share link's base) and the maker's page of other apps; settings.</summary>
    public string storeLink = "https://stickdusk.example/app";
    public string moreGamesLink = "https://stickdusk.example/games";
    public string packageId = "com.stickdusk.game";

    [NonSerializedField] public float nextCountdownUpdate, nextPromoCheck, nextParticlesAttract;
    private readonly Particle[] particles = new Particle[MaxParticles];

    protected override void Awake()
    {
        base.Awake();
        instance = this;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        // Run alone (a development scene), the screen stays as placed, without the manager's stack.
        if (DialogManager.ST != null) base.Start();
    }

    public static void SetPromo(bool active)
    {
        hasPromo = active;
        instance?.AdjustPromo();
    }

    private static bool LoggedIn => Login.ST?.isLogged == true;

    public void AdjustPromo() => offerTimer?.Transform.Parent?.GameObject.SetActive(LoggedIn && hasPromo);

    public void CheckButtons()
    {
        AdjustPromo();
        minigameWifi?.SetActive(!LoggedIn);
        dailyButton?.SetActive(StartScreenSeams.dailyAttention?.Invoke() == true);
    }

    public override void Show(BlurMaterial? blur)
    {
        base.Show(blur);
        Korvell.currentMinigame = null;
        if (!showedFirstTime)
        {
            Analytics.LogIsConnected(LoggedIn);
            showedFirstTime = true;
        }
        CurrencyDisplay.ST?.ForceConfig([Currencies.Type.Soft, Currencies.Type.Hard, Currencies.Type.Grenade]);
        CheckButtons();
        StartRoutine(AskRatingWithMailFeedback.CallPopup());
    }

    /// <summary>The Back key: asks to quit, never closes the menu itself.</summary>
    public override bool CanClose()
    {
        if (hasFocus) FastDialog.Show(DialogPresets.confirmQuit);
        return false;
    }

    public override void ReceiveFocus()
    {
        base.ReceiveFocus();
        CheckButtons();
    }

    protected override void Update()
    {
        float now = Time.RealTime;
        if (now >= nextCountdownUpdate)
        {
            nextCountdownUpdate = now + 1f;
            UpdateCountdowns(now);
        }
        if (now >= nextPromoCheck)
        {
            nextPromoCheck = now + 2f;
            AdjustPromo();
        }
        if (now >= nextParticlesAttract)
        {
            nextParticlesAttract = now + 1f;
            AttractParticles();
        }
        if (hasFocus) CheckBackgroundTouch();
    }

    private void UpdateCountdowns(float now)
    {
        int serverNow = ServerData.serverTime;
        if (hasPromo && offerTimer != null && ServerData.data.promo is { } promo) offerTimer.text = PromoCountdown(promo.end - serverNow);
        if (minigameTimer == null) return;
        if (!LoggedIn)
        {
            minigameTimer.text = "";
            return;
        }
        if (ServerData.data.minigame is { active: true } game && game.endTime - serverNow > 0)
        {
            minigameTimer.text = MinigameCountdown(game.endTime - serverNow);
            return;
        }
        minigameTimer.text = "00:00:00";
        if (ServerData.data.minigame is not { active: true } && now - lastMinigameUpdate > MinigameRefresh)
        {
            ServerData.ST?.ReUpdate();
            lastMinigameUpdate = now;
        }
    }

    /// <summary>The promotion's remaining time: days, hours, or minutes and seconds in its last hour of a day.</summary>
    public static string PromoCountdown(long seconds)
    {
        var culture = Localization.culture;
        if (seconds <= 0) return "00:00:00";
        if (seconds > 86399) return string.Format(culture, "{0}<size=22> d</size>", seconds / 86400);
        if (seconds % 86400 < 3600) return string.Format(culture, "{0:D2}:{1:D2}", seconds / 60 % 60, seconds % 60);
        return string.Format(culture, "{0}<size=22> h</size>", seconds / 3600);
    }

    /// <summary>The minigame's remaining time as hours, minutes and seconds.</summary>
    public static string MinigameCountdown(long seconds) =>
        seconds <= 0 ? "00:00:00" : string.Format(Localization.culture, "{0:D2}:{1:D2}:{2:D2}", seconds / 3600, seconds / 60 % 60, seconds % 60);

    // Particles that drifted out of the middle head back; the rest stand still.
    private void AttractParticles()
    {
        foreach (var ps in psBackgroud)
        {
            int n = ps.GetParticles(particles);
            for (int i = 0; i < n; i++)
            {
                var p = particles[i].position;
                particles[i].velocity = MathF.Abs(p.X) > 7f || MathF.Abs(p.Y) > 3.5f ? p * -0.1f : Vector2.Zero;
            }
            ps.SetParticles(particles.AsSpan(0, n));
        }
    }

    private void CheckBackgroundTouch()
    {
        var ui = Host.Module<UIModule>();
        for (int i = 0; i < Input.TouchCount; i++)
        {
            var touch = Input.GetTouch(i);
            if (touch.Phase == TouchPhase.Began && !ui.IsPointOverUI(touch.Position)) BackgroudClicked(touch.Position);
        }
    }

    /// <summary>A touch on the background sparks one particle under the finger.</summary>
    public void BackgroudClicked(Vector2 screen)
    {
        if (psBgClick == null || Host.Module<RenderModule>().MainCamera is not { } cam) return;
        psBgClick.Emit(1, cam.ScreenToWorld(screen));
    }
}

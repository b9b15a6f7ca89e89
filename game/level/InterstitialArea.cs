using System.Numerics;
using Engine;
using KorvellLib;
using static Engine.Color;

/// <summary>
/// The ad break placed before the next area when an interstitial is due: the hero is walked in, the screen
/// fades out, the interstitial shows, and once it is over the level goes on behind a fade-in with the hero
/// walked on into the next area. Should the ad never answer, an escape button comes up after 8 s.
/// </summary>
public sealed class InterstitialArea : Component
{
    /// <summary>Interstitial spot of the ad break.</summary>
    public const string Spot = "wave";
    public const float FirstStop = 12.5f, FinalStop = 15f;
    /// <summary>The camera and the walls are cut this far past the ad break's object.</summary>
    public const float CutOff = 10f;
    public const float EscapeDelay = 8f;
    /// <summary>The dark layer lies under the networks' ad views, the escape button over them.</summary>
    public const int BackdropSortingOrder = 30500, EscapeSortingOrder = 31500;

    public static InterstitialArea? ST;

    /// <summary>Shown while the ad runs.</summary>
    [NonSerializedField] public GameObject? transitionEscape;
    /// <summary>The escape button, shown when the ad has not answered in time; it finishes the break.</summary>
    [NonSerializedField] public GameObject? transitionButton;
    [NonSerializedField] public bool hasReached, hasReached2, hasReached3, isInit, isDone, wentBack;
    [NonSerializedField] public float autoMoveX = FirstStop;
    [NonSerializedField] public float escapeTime = float.MaxValue;
    private bool fadeLifted;

    protected override void Awake()
    {
        ST = this;
        BuildEscape();
        transitionEscape?.SetActive(false);
        transitionButton?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (ST == this) ST = null;
        if (transitionEscape != null && transitionEscape.Transform.Parent == null) Host.Destroy(transitionEscape);
    }

    /// <summary>The streamer placed the ad break: the camera may look as far as 10 units past it.</summary>
    public void Init()
    {
        if (AreaController.ST.IsAlive()) AreaController.ST!.SetCameraRightBorder(Transform.Position.X + CutOff, true);
        isInit = true;
    }

    public bool CheckDone() => isDone;

    protected override void Update()
    {
        if (!isInit || ReferenceHolder.playerInstance is not Stickman hero) return;
        float d = ReferenceHolder.playerPosition.X - Transform.Position.X;
        if (!hasReached3) WalkIn(hero, d);
        else if (d < FinalStop - 1f && !wentBack)
        {
            // The hero may not go back into the ad break once the next area is reached.
            if (AreaController.ST.IsAlive()) AreaController.ST!.LockToBounds(AreaController.ST.currentArea!.bounds, false);
            wentBack = true;
        }
    }

    private void WalkIn(Stickman hero, float d)
    {
        if (d > 1f)
        {
            hero.TakeControl(d < autoMoveX ? 1f : 0f, false);
            if (!hasReached)
            {
                if (MapRunner.ST.IsAlive() && MapRunner.ST!.StopWall()) wentBack = true;
                hasReached = true;
            }
        }
        if (d >= autoMoveX && !hasReached2)
        {
            Transition.SameSceneTransition(FadedOut, false);
            hasReached2 = true;
            escapeTime = Time.RealTime + EscapeDelay;
        }
        if (d >= FinalStop) hasReached3 = true;
        if (Time.RealTime > escapeTime)
        {
            transitionButton?.SetActive(true);
            escapeTime = float.MaxValue;
        }
    }

    /// <summary>The screen is dark: the interstitial, or at once the end of the break when none shows.</summary>
    private void FadedOut()
    {
        transitionEscape?.SetActive(true);
        // The screen's fade is drawn over every canvas, the ad's too: the break's own dark layer stands in for it while the ad shows.
        Host.Module<ScreenEffects>().Fade.Alpha = 0f;
        fadeLifted = true;
        if (HUD.ST.IsAlive()) HUD.ST!.ReleaseMobileControls();
        if (Korvell.ads?.InterstitialSpot(true, Finish, Spot) != true) Finish();
    }

    /// <summary>The ad break is over; a second call (the ad closing after the escape button) does nothing.</summary>
    public void Finish()
    {
        if (isDone) return;
        isDone = true;
        // Dark again until the next area is placed and the level fades in.
        if (fadeLifted) Host.Module<ScreenEffects>().Fade.Alpha = 1f;
        transitionEscape?.SetActive(false);
    }

    /// <summary>The next area is placed: the view is cut 10 units past the break, the screen uncovers and the hero walks on to 15.</summary>
    public void ReachFinalPart()
    {
        if (AreaController.ST is { currentArea: { } area } areas && areas.IsAlive())
        {
            var box = new Bounds(new Vector2(Transform.Position.X + CutOff, area.bounds.Min.Y), area.bounds.Max);
            areas.LockToBounds(box, false);
        }
        Transition.FadeIn();
        autoMoveX = FinalStop;
    }

    /// <summary>A screen-wide dark layer under the ad, with the escape button over it at the lower right.</summary>
    private void BuildEscape()
    {
        var root = Host.CreateObject("Ad Break Escape");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().sortingOrder = BackdropSortingOrder;
        root.AddComponent<CanvasScaler>().referenceResolution = new Vector2(1280f, 720f);
        var backdrop = HubUI.Stretch("Backdrop", root.Transform).GameObject.AddComponent<Image>();
        backdrop.color = Color.Black;
        backdrop.raycastTarget = false;
        var top = HubUI.Stretch("Over The Ad", root.Transform).GameObject.AddComponent<Canvas>();
        top.overrideSorting = true;
        top.sortingOrder = EscapeSortingOrder;
        var button = HubUI.Press("Escape", top.Transform, Vector2.Zero, new Vector2(260f, 76f), Hex("#2e9e5b"), Finish, out var label, 30f);
        var place = button.GetComponent<RectTransform>()!;
        place.SetAnchors(new Vector2(1f, 0f), new Vector2(1f, 0f));
        place.anchoredPosition = new Vector2(-170f, 70f);
        label.text = Localization.Text(Localization.Tags.endLevelContinueButton) ?? "";
        transitionEscape = root;
        transitionButton = button.GameObject;
    }
}

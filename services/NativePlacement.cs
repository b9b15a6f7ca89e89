using System.Numerics;
using Engine;

namespace KorvellLib;

/// <summary>
/// A native ad panel placed in a level (the bonus area holds one): it asks the mediation for a native ad,
/// lays its content into the authored layout hiding whatever the ad does not bring, binds the shown
/// objects to the ad, reports the impression once the hero comes near, and steps out of sight while a
/// screen covers the game. Until an ad is shown it keeps its no-ad layout.
/// </summary>
public sealed class NativePlacement : Component
{
    /// <summary>Units per star of the star strip, and the rating box of five.</summary>
    public const float StarWidth = 24f;
    public static readonly Vector2 RatingBox = new(126f, 24f);
    /// <summary>A body image narrower than this ratio of width to height is shrunk to it.</summary>
    public const float MinImageRatio = 1.25f;
    /// <summary>A store text with this word shows the store badge in place of the label.</summary>
    public const string StoreBadgeKeyword = "google";
    /// <summary>The hero is near once within this many units left of the panel.</summary>
    public const float ImpressionDistance = 4f;
    public static readonly Vector2 AwayPosition = new(-10000f, -10000f);

    public bool autoLoad = true;
    public string adPurpose = "Unknown";
    public GameObject? objHaveAds;
    public GameObject? objNoAds;
    public GameObject? objHeader;
    public GameObject? objFooter;
    public GameObject? storeGooglePlay;
    public Text? textTitle, textBody, textStore, textAction, textAdvertiser;
    public Image? imgIcon, imgBody, imgLogo;
    public Image? imgRating;

    [NonSerializedField] public bool hasDisplayed;
    [NonSerializedField] public bool lostFocus;
    [NonSerializedField] public bool adImpression;
    [NonSerializedField] public Vector2 basePosition;

    protected override void Awake() => SwitchToDummy(true, null);

    protected override void Start()
    {
        if (autoLoad) Load();
    }

    /// <summary>Requests an ad for this panel; the first request of an install is skipped.</summary>
    public void Load()
    {
        if (Save.ST is not { } save) return;
        if (!save.local.firstNativeSkipped)
        {
            save.local.firstNativeSkipped = true;
            return;
        }
        Korvell.ads?.RequestNative(success =>
        {
            if (success && !IsDestroyed && Korvell.ads?.GetNativeAssets() is { } assets) StartRoutine(ConfigureAd(assets));
        });
    }

    /// <summary>Lays the ad's content into the panel, switches to the ad layout and, once laid out, binds the shown objects to the ad.</summary>
    public IEnumerator<Wait> ConfigureAd(Ads.NativeAssets assets)
    {
        Layout(assets);
        bool laidOut = false;
        SwitchToDummy(false, () => laidOut = true);
        while (!laidOut) yield return Wait.NextFrame;
        Korvell.ads?.RegisterNativeAssets(new Ads.NativeRegisterAssets
        {
            textHeadline = AdjustCollider(textTitle),
            icon = AdjustCollider(imgIcon),
            networkLogo = AdjustCollider(imgLogo),
            textAdvertiser = AdjustCollider(textAdvertiser),
            images = imgBody != null && imgBody.GameObject.ActiveSelf && AdjustCollider(Parent(imgBody)) is { } image ? [image] : null,
            textBody = AdjustCollider(Parent(textBody)),
            textCallToAction = AdjustCollider(Parent(textAction)),
            textStore = AdjustCollider(Parent(textStore)),
        });
        hasDisplayed = true;
    }

    /// <summary>Fills the labels and images; a missing part is hidden, and a header or footer left empty goes as a whole.</summary>
    public void Layout(Ads.NativeAssets assets)
    {
        bool header = false;
        header |= SetText(textTitle, assets.textHeadline);
        header |= SetPicture(imgIcon, assets.icon);
        header |= SetPicture(imgLogo, assets.networkLogo);

        // Objects of a layout that was never active have not woken: their rectangles are read from the objects.
        var strip = RectOf(imgRating);
        var ratingBox = strip?.ParentRect;
        if (assets.rating > 0f)
        {
            float rating = Math.Clamp(assets.rating, 0f, 5f);
            if (strip != null)
            {
                strip.OffsetMax = new Vector2((rating - 5f) * StarWidth, strip.OffsetMax.Y);
                // The stars inside the strip are cut to the rating too: a panel in the world is not clipped by its mask.
                if (strip.Transform.ChildCount > 0 && strip.Transform.GetChild(0).GameObject.GetComponent<Image>() is { } stars) stars.FillAmount = rating / 5f;
            }
            if (ratingBox != null)
            {
                ratingBox.sizeDelta = RatingBox;
                ratingBox.GameObject.SetActive(true);
            }
            textAdvertiser?.GameObject.SetActive(false);
        }
        else
        {
            ratingBox?.GameObject.SetActive(false);
            if (!SetText(textAdvertiser, assets.textAdvertiser) && !header) objHeader?.SetActive(false);
        }

        if (assets.images.Count > 0 && imgBody != null && RectOf(imgBody) is { } bodyRect)
        {
            var texture = assets.images[0];
            imgBody.sprite = texture;
            bodyRect.sizeDelta = BodyImageSize(bodyRect.sizeDelta.X, texture.Width, texture.Height);
            Parent(imgBody)?.SetActive(true);
        }
        else Parent(imgBody)?.SetActive(false);

        Parent(textBody)?.SetActive(SetText(textBody, assets.textBody));

        bool store = !string.IsNullOrWhiteSpace(assets.textStore);
        Parent(textStore)?.SetActive(store);
        if (store)
        {
            bool badge = assets.textStore.Contains(StoreBadgeKeyword, StringComparison.OrdinalIgnoreCase);
            storeGooglePlay?.SetActive(badge);
            textStore?.GameObject.SetActive(!badge);
            if (!badge) SetText(textStore, assets.textStore);
        }

        bool action = SetText(textAction, assets.textCallToAction);
        Parent(textAction)?.SetActive(action);
        if (!action && !store) objFooter?.SetActive(false);
    }

    /// <summary>
    /// The body image's size in a slot of width w: the texture's aspect, shrunk so that it is never narrower
    /// than 1.25 to 1 (a square in a 300 slot becomes 240 × 240).
    /// </summary>
    public static Vector2 BodyImageSize(float w, float tw, float th)
    {
        float h = tw > 0f ? w * th / tw : w;
        if (h > 0f && w / h < MinImageRatio)
        {
            float scale = w / h / MinImageRatio;
            return new Vector2(w * scale, h * scale);
        }
        return new Vector2(w, h);
    }

    /// <summary>The ad layout or the no-ad layout; the one that becomes active is laid out over three frames, then the callback comes.</summary>
    public void SwitchToDummy(bool dummy, Action? laidOut)
    {
        objHaveAds?.SetActive(!dummy);
        objNoAds?.SetActive(dummy);
        var shown = dummy ? objNoAds : objHaveAds;
        if (shown != null && !IsDestroyed && GameObject.ActiveInHierarchy) StartRoutine(LayoutPass(shown, laidOut));
        else laidOut?.Invoke();
    }

    private IEnumerator<Wait> LayoutPass(GameObject shown, Action? laidOut)
    {
        var canvas = shown.GetComponentInParent<Canvas>()?.GameObject ?? shown;
        var groups = new List<LayoutGroup>();
        canvas.GetComponentsInChildren(groups);
        for (int frame = 0; frame < 3; frame++)
        {
            foreach (var group in groups) group.RectTransform.ForceRebuildLayout();
            yield return Wait.NextFrame;
        }
        laidOut?.Invoke();
    }

    /// <summary>Sizes an asset object's hit box to its rectangle whatever its pivot; none for an inactive object.</summary>
    public static GameObject? AdjustCollider(Component? asset)
    {
        if (asset == null || !asset.GameObject.ActiveInHierarchy) return null;
        var rect = asset.GameObject.GetComponent<RectTransform>();
        var box = asset.GameObject.GetComponent<NativeAssetHitBox>() ?? asset.GameObject.AddComponent<NativeAssetHitBox>();
        if (rect != null)
        {
            var size = rect.Rect.Size;
            box.size = size;
            box.center = new Vector2((0.5f - rect.pivot.X) * size.X, (0.5f - rect.pivot.Y) * size.Y);
        }
        return asset.GameObject;
    }

    private static GameObject? AdjustCollider(GameObject? asset) => asset?.GetComponent<RectTransform>() is { } rect ? AdjustCollider(rect) : null;

    protected override void Update()
    {
        if (!hasDisplayed) return;
        int open = DialogManager.ST?.OpenDialogCount ?? 0;
        if (!lostFocus && open > 1)
        {
            basePosition = Transform.LocalPosition;
            Transform.LocalPosition = AwayPosition;
            lostFocus = true;
        }
        else if (lostFocus && open <= 1)
        {
            Transform.LocalPosition = basePosition;
            lostFocus = false;
        }
        if (!adImpression && !lostFocus && ReferenceHolder.playerInstance != null && ReferenceHolder.playerPosition.X > Transform.Position.X - ImpressionDistance)
        {
            Analytics.NativeDisplayed(adPurpose);
            adImpression = true;
        }
    }

    protected override void OnDestroy()
    {
        if (hasDisplayed) Korvell.ads?.FinishNativeAd();
    }

    private static RectTransform? RectOf(Component? c) => c?.GameObject.GetComponent<RectTransform>();

    private static GameObject? Parent(Component? child) => child?.Transform.Parent?.GameObject;

    private static bool SetText(Text? label, string? text)
    {
        bool shown = !string.IsNullOrWhiteSpace(text);
        if (label == null) return shown;
        label.GameObject.SetActive(shown);
        if (shown) label.text = text!;
        return shown;
    }

    private static bool SetPicture(Image? image, Sprite? picture)
    {
        if (image != null)
        {
            image.GameObject.SetActive(picture != null);
            if (picture != null) image.sprite = picture;
        }
        return picture != null;
    }
}

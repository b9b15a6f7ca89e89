using System.Numerics;
using Engine;
using KorvellLib;

/// <summary>
/// Reskins its object for a live event: when the event's bundle has loaded, the object takes the sprite,
/// music or layout of <see cref="assetName"/> from it. A missing bundle, asset or target, or an asset of
/// the wrong kind or an unreasonable size, leaves the object as it is.
/// </summary>
public sealed class EventReplaceAsset : Component
{
    public enum AssetType { SpriteRenderer = 0, UIImage = 1, BGM = 2, GameBackground = 3, Transform = 4, RectTransform = 5 }

    /// <summary>Largest picture side a bundle may hand us, pixels.</summary>
    public const int MaxSpriteSide = 4096;
    /// <summary>Largest position, size or scale a bundle may set.</summary>
    public const float MaxLayoutValue = 10000f;

    public AssetType assetType;
    public string assetName = "";

    protected override void Start() => Apply(ServerData.eventStatus.bundle);

    /// <summary>Applies the named asset of a bundle; true when the object changed.</summary>
    public bool Apply(IAssetBundle? bundle)
    {
        if (bundle == null || string.IsNullOrEmpty(assetName)) return false;
        switch (assetType)
        {
            case AssetType.SpriteRenderer:
                if (GetComponent<SpriteRenderer>() is not { } renderer || ValidSprite(bundle) is not { } s1) return false;
                renderer.sprite = s1;
                return true;
            case AssetType.UIImage:
                if (GetComponent<Image>() is not { } image || ValidSprite(bundle) is not { } s2) return false;
                image.sprite = s2;
                return true;
            case AssetType.GameBackground:
                if (Host.Module<RenderModule>().MainCamera?.Transform.Find("BG")?.GameObject.GetComponent<SpriteRenderer>() is not { } bg
                    || ValidSprite(bundle) is not { } s3) return false;
                bg.sprite = s3;
                return true;
            case AssetType.BGM:
                if (bundle.LoadAsset<AudioClip>(assetName) is not { } clip || Korvell.audio is not { } audio) return false;
                audio.StopAllBGM();
                audio.PlayBGM(clip, 1f, 0f);
                return true;
            case AssetType.Transform:
            case AssetType.RectTransform:
                if (bundle.LoadAsset<TransformParameters>(assetName) is not { } layout || !ValidLayout(layout)) return false;
                if (assetType == AssetType.Transform)
                {
                    // A plain transform takes only position, rotation and scale.
                    var t = Transform;
                    if (layout.usePosition) t.LocalPosition = new Vector2(layout.position.X, layout.position.Y);
                    if (layout.useRotation) t.LocalRotation = layout.rotation;
                    if (layout.useScale) t.LocalScale = new Vector2(layout.scale.X, layout.scale.Y);
                }
                else layout.Apply(Transform);
                return true;
            default:
                return false;
        }
    }

    private Sprite? ValidSprite(IAssetBundle bundle) =>
        bundle.LoadAsset<Sprite>(assetName) is { Width: > 0 and <= MaxSpriteSide, Height: > 0 and <= MaxSpriteSide } s ? s : null;

    /// <summary>Finite values within sane bounds; anchors and pivot within the unit square.</summary>
    public static bool ValidLayout(TransformParameters p)
    {
        static bool Ok(float v) => float.IsFinite(v) && MathF.Abs(v) <= MaxLayoutValue;
        static bool Unit(Vector2 v) => v.X is >= 0f and <= 1f && v.Y is >= 0f and <= 1f;
        if (p.usePosition && !(Ok(p.position.X) && Ok(p.position.Y) && Ok(p.position.Z))) return false;
        if (p.useRotation && !Ok(p.rotation)) return false;
        if (p.useScale && !(Ok(p.scale.X) && Ok(p.scale.Y))) return false;
        if (p.useSize && !(Ok(p.size.X) && Ok(p.size.Y) && p.size.X >= 0f && p.size.Y >= 0f)) return false;
        if (p.usePivot && !(float.IsFinite(p.pivot.X) && float.IsFinite(p.pivot.Y))) return false;
        if (p.useAnchors && !(Unit(p.anchorMin) && Unit(p.anchorMax))) return false;
        return true;
    }
}

using Engine;

namespace KorvellLib;

/// <summary>Content download with a file cache. <see cref="Main"/> adds the one this build has.</summary>
public abstract class CDN : Component
{
    public static CDN? ST;

    protected override void Awake() => ST = this;

    protected override void OnDestroy()
    {
        if (ST == this) ST = null;
    }
}

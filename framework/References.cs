using Engine;

namespace KorvellLib;

/// <summary>
/// Scene holder: publishes the transition overlay template and, when it names one, the default canvas,
/// then removes itself.
/// </summary>
public sealed class References : Component
{
    /// <summary>The overlay template that <see cref="Transition"/> instantiates.</summary>
    public static Template? TransitionPrefab;
    /// <summary>The host the template belongs to.</summary>
    public static EngineHost? TransitionHost;

    public Template? _TransitionPrefab;
    public GameObject? defaultCanvas;

    protected override void Awake()
    {
        if (_TransitionPrefab != null)
        {
            TransitionPrefab = _TransitionPrefab;
            TransitionHost = Host;
        }
        if (defaultCanvas != null) Korvell.defaultCanvas = defaultCanvas.Transform;
        Host.Destroy(this);
    }
}

using Engine;

/// <summary>The tutorial level's script.</summary>
public sealed partial class Tutorial : Component
{
    /// <summary>True while the tutorial level script is alive.</summary>
    public static bool running;

    protected override void Awake() => running = true;

    protected override void OnDestroy() => running = false;
}

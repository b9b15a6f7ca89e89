using Engine;

/// <summary>The world's resources, in its root scene: the background picture and the two story presets.</summary>
public sealed class MapResources : Component
{
    public static MapResources? ST;

    public Sprite? mapBackground;
    public IngameStoryPreset? storyNormalMode;
    public IngameStoryPreset? storyHardMode;
    /// <summary>The world's highscore waves.</summary>
    public HighscoreWaveScriptable? highscoreConfig;

    protected override void Awake() => ST = this;

    protected override void Start()
    {
        if (mapBackground != null) ReferenceHolder.parallaxController?.SetBackground(mapBackground);
    }

    protected override void OnDestroy()
    {
        if (ST == this) ST = null;
    }
}

/// <summary>Which story scenes a level of one difficulty inserts, what the bonus area says, and where the future guy may come.</summary>
public sealed class IngameStoryPreset
{
    /// <summary>After the level area whose 1-based number is <see cref="level"/>, the scene <see cref="scene"/> is inserted.</summary>
    public sealed class ScenePreset
    {
        public int level;
        public string scene = "";
    }

    /// <summary>The bonus area's speech after a level area.</summary>
    public sealed class SpeechPreset
    {
        public int level;
        public string tag = "";
    }

    public ScenePreset[] storyLevels = [];
    public SpeechPreset[] bonusAreaSpeeches = [];
    /// <summary>1-based level-area numbers after which the future-guy area may be inserted.</summary>
    public int[] futureGuyLevels = [];
}

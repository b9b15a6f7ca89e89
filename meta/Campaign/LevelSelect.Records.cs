using Engine;

public partial class LevelSelect
{
    /// <summary>The four node states of one chapter on the saga map.</summary>
    public struct Unlocks
    {
        public SagaLevel.State main;
        public SagaLevel.State highscore;
        public SagaLevel.State starA;
        public SagaLevel.State starB;
    }

    /// <summary>What a chapter popup shows for one difficulty.</summary>
    public struct LevelStatus
    {
        /// <summary>Areas reached, at most 10.</summary>
        public int levels;
        /// <summary>Stars collected, at most 10.</summary>
        public int stars;
        /// <summary>The chapter's main node.</summary>
        public SagaLevel.State medal;
        /// <summary>Five quest ticks (normal: the two items, completed, ten stars, three rescues; hard: completed, stars, rescues).</summary>
        public bool[] quests;
        /// <summary>The two upgrades the normal level hands out; none for the hard level.</summary>
        public LevelStatusItem[] items;
    }

    /// <summary>An upgrade that a chapter's level hands out, as its popup shows it.</summary>
    public struct LevelStatusItem
    {
        /// <summary>0-based area at which the upgrade is handed out; 0 for an empty entry.</summary>
        public int level;
        public Sprite? sprite;
        public string name;
        public bool unlocked;
    }
}

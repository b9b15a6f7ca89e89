using System.Numerics;

public sealed partial class HighscoreWaveScriptable
{
    /// <summary>A pair of whole numbers, written {"x": 2, "y": 4}.</summary>
    public struct IntPair
    {
        public int x, y;
    }

    /// <summary>How one zombie type enters a wave.</summary>
    public sealed class ZombieFormula
    {
        /// <summary>Lowest and highest random weight of the type in a wave.</summary>
        public Vector2 weight;
        /// <summary>Per promotion tier: x the wave at which half the tier's zombies move up, y the steepness.</summary>
        public Vector2[] level = [];
    }

    /// <summary>A generated wave: its pace and, per formula, the counts of level 1, 2 and 3.</summary>
    public sealed class LevelConfig
    {
        public float frequency;
        public int[][] zombies = [];
    }
}

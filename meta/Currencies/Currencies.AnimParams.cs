using System.Numerics;

public static partial class Currencies
{
    /// <summary>
    /// A fly-in request passed with a grant: the granted amount flies as particles from the origin to the
    /// currency's widget on the top bar and counts up as they arrive.
    /// </summary>
    public struct AnimParams
    {
        /// <summary>World position where the particles appear; (0, 0) means the main camera's position.</summary>
        public Vector2 origin;
        /// <summary>Seconds of real time before the first particle.</summary>
        public float startDelay;
        public bool muteSound;
        /// <summary>Run once when the widget's animation has finished.</summary>
        public Action? onFinish;
        /// <summary>Ignored: the bar aims at its widget.</summary>
        public Vector2 target;
        /// <summary>The currency; <see cref="Grant(Type, int, AnimParams?)"/> overwrites it.</summary>
        public int id;
        /// <summary>The granted amount; <see cref="Grant(Type, int, AnimParams?)"/> overwrites it.</summary>
        public int amount;
    }
}

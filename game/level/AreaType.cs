/// <summary>What kind of area the level streamer placed: it decides the area's wave and its progress.</summary>
public enum AreaType
{
    /// <summary>A level area with a wave; also the minigame's area.</summary>
    Level = 0,
    Bonus = 1,
    /// <summary>Empty start, checkpoint, jeep drive, destination, unlock and tutorial areas.</summary>
    Transition = 2,
    /// <summary>Only passed with the enter event when an ad break ends.</summary>
    SelfManaged = 3,
}

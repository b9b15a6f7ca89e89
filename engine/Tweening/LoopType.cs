namespace Engine;

/// <summary>How a looping tween repeats: from the start each time, or back and forth.</summary>
public enum LoopType { Restart, Yoyo }

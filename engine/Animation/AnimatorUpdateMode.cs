namespace Engine;

/// <summary>Which clock an animator follows. Screens that animate while the game is paused use unscaled time.</summary>
public enum AnimatorUpdateMode { Normal, UnscaledTime }

using Engine;

/// <summary>
/// The heads-up display as the hero sees it: the on-screen controls' touch state, which the display
/// rewrites each frame and the hero's controller polls, and the health bar the hero refreshes.
/// </summary>
public partial class HUD : Component
{
    /// <summary>State of one on-screen button in the current frame.</summary>
    public enum ButtonState { up, released, pressed, down }

    /// <summary>Index into <see cref="buttonState"/> of each on-screen button.</summary>
    public const int JumpButton = 0, FireButton = 1, GrenadeButton = 2, SwitchButton = 3;

    public static HUD? ST;
    /// <summary>The on-screen stick's value, −1 to 1; 0 while it is not touched.</summary>
    public static float analogValue;
    /// <summary>Jump, fire, grenade and switch, in that order.</summary>
    public static readonly ButtonState[] buttonState = new ButtonState[4];

    /// <summary>The health fraction the bar shows.</summary>
    public float shownHealth = 1f;

    protected override void Awake() => ST = this;

    protected override void OnDestroy()
    {
        if (ST == this) ST = null;
    }

    /// <summary>Sets the health bar to a fraction of full health.</summary>
    public void ChangeHealth(float fraction) => shownHealth = fraction;

    /// <summary>Clears the touch state, as when the on-screen controls go away.</summary>
    public static void ResetTouches()
    {
        analogValue = 0f;
        Array.Clear(buttonState);
    }
}

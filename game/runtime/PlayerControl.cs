using Engine;

/// <summary>
/// The hero's controller: the "Horizontal" axis and the "Jump", "Fire", "Grenade" and "Switch" buttons,
/// merged with the on-screen controls of the heads-up display.
/// </summary>
public sealed class PlayerControl : Component, IStickmanController
{
    public StickmanControl RequestControls(StickmanInfo info)
    {
        var input = Input;
        var touch = HUD.buttonState;
        // Keys and the on-screen stick together must not run faster than either alone.
        return new StickmanControl
        {
            horizontal = Math.Clamp(input.GetAxis("Horizontal") + HUD.analogValue, -1f, 1f),
            jumpPress = input.GetButtonDown("Jump") || touch[HUD.JumpButton] == HUD.ButtonState.pressed,
            jumpHold = input.GetButton("Jump") || Held(touch[HUD.JumpButton]),
            firePress = input.GetButtonDown("Fire") || touch[HUD.FireButton] == HUD.ButtonState.pressed,
            fireHold = input.GetButton("Fire") || Held(touch[HUD.FireButton]),
            grenadePress = input.GetButtonDown("Grenade") || touch[HUD.GrenadeButton] == HUD.ButtonState.pressed,
            switchPress = input.GetButtonDown("Switch") || touch[HUD.SwitchButton] == HUD.ButtonState.pressed,
        };
    }

    private static bool Held(HUD.ButtonState state) => state is HUD.ButtonState.pressed or HUD.ButtonState.down;
}

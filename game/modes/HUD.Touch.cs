using System.Numerics;
using Engine;

public sealed partial class HUD
{
    /// <summary>A touch that begins closer than this to a button's centre presses it (reference pixels).</summary>
    public const float ButtonRadius = 200f;
    /// <summary>A touch that begins this close to the stick's centre or closer grabs it (reference pixels).</summary>
    public const float AnalogRadius = 400f;

    private static readonly Color White = new(1f, 1f, 1f, 1f);
    private static readonly Color Grey = new(0.3f, 0.3f, 0.3f, 0.6f);

    /// <summary>Screen pixels per reference pixel: the radii keep their reach on every window size.</summary>
    private float TouchScale => GetComponent<RectTransform>()?.FindRootCanvas()?.ScaleFactor ?? 1f;

    /// <summary>Shows the buttons and the stick; the secondary weapon moves onto the Switch button.</summary>
    public void UseTouchControls() => SetTouchControls(true);

    /// <summary>Hides the buttons and the stick; the secondary weapon shows in its own bar.</summary>
    public void HideTouchControls() => SetTouchControls(false);

    private void SetTouchControls(bool touch)
    {
        buttonsHolder?.SetActive(touch);
        analogHolder?.SetActive(touch);
        secondaryBar?.GameObject.SetActive(!touch);
        if (grenadeBar != null) grenadeBar.pivot = touch ? new Vector2(0.5f, 0.5f) : new Vector2(0.05f, 0.5f);
        var from = touch ? weaponSecondaryIcon : weaponSwitchIcon;
        var to = touch ? weaponSwitchIcon : weaponSecondaryIcon;
        if (from != null && to != null && from != to)
        {
            to.sprite = from.sprite;
            to.Enabled = from.Enabled;
        }
        secondarySlotIcon = to;
        usingTouchControls = touch;
    }

    /// <summary>
    /// Lets go of everything: a held button becomes released and shrinks back, a held stick springs back.
    /// Called on focus loss and before an ad takes the screen.
    /// </summary>
    public void ReleaseMobileControls()
    {
        if (btnPressed >= 0)
        {
            buttonState[btnPressed] = ButtonState.released;
            btnSizeAnim[btnPressed] = 0.2f;
            btnPressed = -1;
        }
        if (analogPressed)
        {
            analogPressed = false;
            MoveAnalog(0f, 0f, held: false);
        }
    }

    /// <summary>Index of the button whose centre is nearest the point and strictly closer than the radius; −1 for none; ties go to the lower index.</summary>
    public int CheckButtonClicked(float x, float y, float radius)
    {
        int best = -1;
        float bestDistance = radius;
        var point = new Vector2(x, y);
        for (int i = 0; i < myButtons.Length; i++)
        {
            float d = Vector2.Distance(point, myButtons[i].RectTransform.ScreenPosition);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }

    /// <summary>
    /// Moves the stick: a finger at x sets the value from the bar's centre, clamped to −1..1; without one the
    /// knob springs back over a few frames while the value is 0 at once. A finger is told by the flag, never
    /// by its position, so a touch on the top pixel row still holds the stick.
    /// </summary>
    public void MoveAnalog(float x, float y, bool held = true)
    {
        float h = analogBar != null ? analogBar.Rect.Width * 0.5f : 1f;
        float p = analogPosition;
        if (held)
        {
            float scale = analogBar != null ? analogBar.GlobalScale.X : 1f;
            float centre = analogBar != null ? analogBar.ScreenPosition.X : 0f;
            analogValue = h * scale > 0f ? Math.Clamp((x - centre) / (h * scale), -1f, 1f) : 0f;
            p = analogValue;
        }
        else
        {
            float dt = Time.FrameDelta;
            p = p > 0f ? MathF.Max(p - 5f * dt * (p + 0.5f), 0f) : MathF.Min(p + 5f * dt * (0.5f - p), 0f);
            analogValue = 0f;
        }
        analogPosition = p;
        if (analogBall != null) analogBall.RectTransform.anchoredPosition = new Vector2(h * p, 0f);
        if (p != 0f && MathF.Sign(p) != lastAnalogSign)
        {
            lastAnalogSign = MathF.Sign(p);
            if (analogFill != null)
            {
                analogFill.RectTransform.pivot = p > 0f ? new Vector2(0f, 0.5f) : new Vector2(1f, 0.5f);
                analogFill.fillOrigin = p > 0f ? 0 : 1;
            }
        }
        else if (p == 0f) lastAnalogSign = 0;
        if (analogFill != null) analogFill.fillAmount = MathF.Abs(p);
    }

    /// <summary>This frame's touches: buttons pressed, held and released, the stick grabbed, moved and let go.</summary>
    private void UpdateMobileButtons()
    {
        for (int i = 0; i < buttonState.Length; i++) buttonState[i] = i == btnPressed ? ButtonState.down : ButtonState.up;
        var input = Input;
        float scale = TouchScale;
        for (int i = 0; i < input.TouchCount; i++) ProcessTouch(input.GetTouch(i), scale);
        if (!analogPressed && (analogValue != 0f || analogPosition != 0f)) MoveAnalog(0f, 0f, held: false);
        float dt = Time.FrameDelta;
        for (int i = 0; i < btnSizeAnim.Length && i < myButtons.Length; i++)
        {
            float s = btnSizeAnim[i];
            if (s == 0f) continue;
            s = MathF.Max(s - 4f * dt * (s + 0.2f), 0f);
            btnSizeAnim[i] = s;
            myButtons[i].RectTransform.LocalScale = new Vector2(1f + s, 1f + s);
        }
    }

    /// <summary>One touch of the frame, by its phase; stationary touches change nothing.</summary>
    public void ProcessTouch(in Touch touch, float scale)
    {
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                TouchBegan(touch, scale);
                break;
            case TouchPhase.Moved:
                if (analogPressed && analogTouchID == touch.Id) MoveAnalog(touch.Position.X, touch.Position.Y);
                break;
            // A cancelled touch lets go like an ended one, or its button would stay held.
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                TouchEnded(touch);
                break;
        }
    }

    private void TouchBegan(in Touch touch, float scale)
    {
        if (btnPressed < 0)
        {
            int hit = CheckButtonClicked(touch.Position.X, touch.Position.Y, ButtonRadius * scale);
            if (hit >= 0)
            {
                btnPressed = hit;
                btnTouchID = touch.Id;
                buttonState[hit] = ButtonState.pressed;
                myButtons[hit].RectTransform.LocalScale = new Vector2(1.2f, 1.2f);
                btnSizeAnim[hit] = 0f;
            }
        }
        if (!analogPressed && analogHolder != null
            && Vector2.Distance(touch.Position, analogHolder.GetComponent<RectTransform>()!.ScreenPosition) <= AnalogRadius * scale)
        {
            analogPressed = true;
            analogTouchID = touch.Id;
        }
    }

    private void TouchEnded(in Touch touch)
    {
        if (btnPressed >= 0 && btnTouchID == touch.Id)
        {
            buttonState[btnPressed] = ButtonState.released;
            btnSizeAnim[btnPressed] = 0.2f;
            btnPressed = -1;
        }
        if (analogPressed && analogTouchID == touch.Id)
        {
            MoveAnalog(touch.Position.X, touch.Position.Y);
            analogPressed = false;
        }
    }
}

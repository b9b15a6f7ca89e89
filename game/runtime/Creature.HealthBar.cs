using System.Numerics;
using Engine;

public sealed partial class Creature
{
    /// <summary>Seconds the bar stays after the last change before it fades.</summary>
    public const float BarShowTime = 5f;
    private static readonly Color BarFrameColor = new(0.2f, 0.2f, 0.2f, 1f);

    private SpriteRenderer? myHealthBar;
    private SpriteRenderer? healthBarInner;
    private bool hasHealthBar;
    private bool healthBarVisible;
    private bool wasFacingLeft;
    private float healthBarFadeTime;
    private float colorRed;
    private float colorGreen;

    /// <summary>Whether the health bar shows now.</summary>
    public bool HealthBarVisible => healthBarVisible;

    /// <summary>
    /// The bar is an optional child "Health Bar" with a sprite renderer (the frame) and its child "Inner"
    /// with another (the fill, one local unit wide and centred); it starts hidden.
    /// </summary>
    private void FindHealthBar()
    {
        myHealthBar = Transform.Find("Health Bar")?.GameObject.GetComponent<SpriteRenderer>();
        healthBarInner = myHealthBar?.Transform.Find("Inner")?.GameObject.GetComponent<SpriteRenderer>();
        hasHealthBar = myHealthBar != null && healthBarInner != null;
        if (hasHealthBar) HideBar();
    }

    private void HideBar()
    {
        healthBarVisible = false;
        if (hasHealthBar) myHealthBar!.GameObject.SetActive(false);
    }

    /// <summary>Shows the bar at the current health for five seconds more.</summary>
    private void RefreshHealthBar()
    {
        if (!hasHealthBar) return;
        if (currentHP <= 0f)
        {
            if (healthBarVisible) HideBar();
            return;
        }
        float f = currentHP / maxHP;
        colorRed = 1f - f;
        colorGreen = f;
        var fill = healthBarInner!.Transform;
        fill.LocalScale = new Vector2(f * 0.95f, 0.6f);
        fill.LocalPosition = new Vector2((f - 1f) * 0.475f, 0f);
        healthBarInner.color = new Color(colorRed, colorGreen, 0f, 1f);
        myHealthBar!.color = BarFrameColor; // also when a hit comes while the bar fades
        if (!healthBarVisible)
        {
            myHealthBar.GameObject.SetActive(true);
            healthBarVisible = true;
        }
        healthBarFadeTime = Time.Time + BarShowTime;
    }

    /// <summary>Fades the bar out over a second once its time is up, and keeps it reading left to right.</summary>
    private void UpdateHealthBar(float now)
    {
        float t = now - healthBarFadeTime;
        if (healthBarVisible && t > 0f)
        {
            if (t >= 1f) HideBar();
            else
            {
                myHealthBar!.color = BarFrameColor.WithAlpha(1f - t);
                healthBarInner!.color = new Color(colorRed, colorGreen, 0f, 1f - t);
            }
        }
        float x = Transform.LossyScale.X;
        if (wasFacingLeft && x < 0f)
        {
            if (hasHealthBar) myHealthBar!.Transform.LocalScale = new Vector2(-0.8f, 0.12f);
            wasFacingLeft = false;
        }
        else if (!wasFacingLeft && x > 0f)
        {
            if (hasHealthBar) myHealthBar!.Transform.LocalScale = new Vector2(0.8f, 0.12f);
            wasFacingLeft = true;
        }
    }
}

using System.Numerics;
using Engine;

public sealed partial class Creature
{
    /// <summary>Seconds the bar stays after the last change before it fades.</summary>
    public const float BarShowTime = 5f;
    private static readonly Color BarFrameColor = new(0.2f, 0.2f, 0.2f, 1f);

    private GameObject? myHealthBar;
    private Transform? healthBarInner;
    private bool hasHealthBar;
    private bool healthBarVisible;
    private bool wasFacingLeft;
    private float healthBarFadeTime;
    private float colorRed;
    private float colorGreen;
    private Color barFrameColor = BarFrameColor;
    private Color barFillColor = Color.Green;

    /// <summary>Whether the health bar shows now.</summary>
    public bool HealthBarVisible => healthBarVisible;
    /// <summary>Current colour of the bar's frame (its alpha fades).</summary>
    public Color HealthBarFrameColor => barFrameColor;
    /// <summary>Current colour of the bar's fill: red to green by health.</summary>
    public Color HealthBarFillColor => barFillColor;

    /// <summary>The bar is an optional child "Health Bar" (the frame) with a child "Inner" (the fill); it starts hidden.</summary>
    private void FindHealthBar()
    {
        var bar = Transform.Find("Health Bar");
        var inner = bar?.Find("Inner");
        if (bar == null || inner == null) return;
        myHealthBar = bar.GameObject;
        healthBarInner = inner;
        hasHealthBar = true;
        HideBar();
    }

    private void HideBar()
    {
        healthBarVisible = false;
        myHealthBar?.SetActive(false);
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
        healthBarInner!.LocalScale = new Vector2(f * 0.95f, 0.6f);
        healthBarInner.LocalPosition = new Vector2((f - 1f) * 0.475f, 0f);
        SetBarColors(BarFrameColor, new Color(colorRed, colorGreen, 0f, 1f));
        if (!healthBarVisible)
        {
            myHealthBar!.SetActive(true);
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
            else SetBarColors(BarFrameColor.WithAlpha(1f - t), new Color(colorRed, colorGreen, 0f, 1f - t));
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

    private void SetBarColors(Color frame, Color fill)
    {
        barFrameColor = frame;
        barFillColor = fill;
    }
}

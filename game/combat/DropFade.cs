using Engine;

/// <summary>
/// How a dropped weapon leaves the scene, measured from its drop: after 0.5 s it falls behind the scene
/// (sorting order 0, once), after 4 s it fades out (its "B" part copying the colour), after 5 s it is done.
/// </summary>
public struct DropFade
{
    public const float SendToBackAfter = 0.5f;
    public const float FadeAfter = 4f;
    public const float GoneAfter = 5f;

    public bool dropped;
    /// <summary>Game time of the drop.</summary>
    public float droppedTime;
    /// <summary>The sorting order has been lowered.</summary>
    public bool dropSentToBack;

    public void Drop(float now)
    {
        dropped = true;
        droppedTime = now;
        dropSentToBack = false;
    }

    /// <summary>One frame of the fade; true once the weapon should destroy itself.</summary>
    public bool Step(float now, WeaponInstance? lib)
    {
        if (!dropped) return false;
        float t = now - droppedTime;
        if (t > SendToBackAfter && !dropSentToBack)
        {
            dropSentToBack = true;
            lib?.mySR?.SetSortingOrder(0);
            lib?.bSR?.SetSortingOrder(0);
        }
        if (t > FadeAfter && lib?.mySR is { } main)
        {
            main.color = new Color(1f, 1f, 1f, Math.Clamp(GoneAfter - t, 0f, 1f));
            if (lib.bSR != null) lib.bSR.color = main.color;
        }
        return t > GoneAfter;
    }
}

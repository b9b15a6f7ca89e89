using System.Numerics;
using Engine;

/// <summary>
/// Shared by the sewer pipe, the wind trail and the fire trap: half a second after starting each finds its
/// line, then every 0.1 s plays its loop sound louder as the player nears the line (full within 5 units,
/// silent at 10) and stops its particles while the line is out of view. Without a line it never culls or sounds.
/// </summary>
public abstract class FlowHazard : Component
{
    public const float LineDelay = 0.5f;
    public const float CheckInterval = 0.1f;
    public const float AudibleDistance = 10f;
    public const float FullVolumeDistance = 5f;

    [NonSerializedField] public DistanceFromSegment? cullingSegment;
    [NonSerializedField] public bool isCulled;
    [NonSerializedField] public float nextSoundTime, nextCullingTime;
    [NonSerializedField] public int soundId = -1;

    /// <summary>Whether the hazard blows, flows or burns now.</summary>
    protected abstract bool Running { get; }
    protected abstract int LoopSound { get; }
    protected abstract float LoopInterval { get; }
    /// <summary>The line's two ends relative to the object's position; null when it has none.</summary>
    protected abstract (Vector2 start, Vector2 end)? LineEnds();
    /// <summary>Starts the particles again, or stops and clears them.</summary>
    protected abstract void ShowParticles(bool on);
    protected virtual bool MaySound => true;

    /// <summary>Volume of the loop sound at a distance from the line.</summary>
    public static float Volume(float distance) => Math.Clamp((distance - FullVolumeDistance) / -FullVolumeDistance + 1f, 0f, 1f);

    protected void StartLine() => StartRoutine(MakeLine());

    private IEnumerator<Wait> MakeLine()
    {
        yield return Wait.Seconds(LineDelay);
        if (LineEnds() is not var (start, end)) yield break;
        cullingSegment = GameObject.AddComponent<DistanceFromSegment>();
        cullingSegment.startPoint = start;
        cullingSegment.endPoint = end;
    }

    /// <summary>The ends of a box collider's diagonal in the object's frame, relative to its position.</summary>
    protected (Vector2, Vector2)? BoxDiagonal()
    {
        if (GetComponent<BoxCollider>() is not { } box) return null;
        var half = box.Size / 2f;
        return (Transform.TransformPoint(box.Offset + half) - Transform.Position, Transform.TransformPoint(box.Offset - half) - Transform.Position);
    }

    /// <summary>The distance sound and the culling; each hazard calls it every frame.</summary>
    protected void CheckDistance()
    {
        float now = Time.Time;
        if (cullingSegment == null || now < nextCullingTime) return;
        nextCullingTime = now + CheckInterval;
        float d = cullingSegment.GetDistance(ReferenceHolder.playerPosition, out var closest);
        if (Running && d < AudibleDistance && now >= nextSoundTime && MaySound)
        {
            soundId = RuntimeSound.PlayAt(LoopSound, closest, Volume(d), 0.95f + 0.1f * Host.Random.NextSingle());
            nextSoundTime = now + LoopInterval;
        }
        bool visible = d < ReferenceHolder.GetMaxViewDistance() + (isCulled ? 1f : 3f);
        if (visible == !isCulled) return;
        isCulled = !visible;
        if (Running) ShowParticles(visible);
    }

    protected void StopLoopSound()
    {
        if (soundId < 0) return;
        RuntimeSound.Stop(soundId);
        soundId = -1;
    }
}

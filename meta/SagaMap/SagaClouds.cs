/*
 * Moves the map's cloud puffs in two independent ways. OpenAround and CloseAround form a pair
 * switched by isOpen: one pushes the clouds of active groups away from a point and deactivates
 * them, the other brings them back. FadeCloudGroup and HideCloudGroup deactivate a chapter's whole
 * group instead, with or without animation, and both passes then skip that group.
 */
using System.Numerics;
using Engine;

/// <summary>
/// The clouds of the saga map: one group per chapter (the object's children, in order) covering it while
/// it is locked, and parting around the focused chapter.
/// </summary>
public sealed class SagaClouds : Component
{
    public const int FadeSound = 134;
    public delegate void SimpleCallback();

    public static SagaClouds? ST;
    public float fadeDuration = 1.2f;

    [NonSerializedField] public GameObject[] cloudGroups = [];
    [NonSerializedField] public bool isOpen;

    private readonly List<SagaCloud> buffer = new();

    protected override void Awake()
    {
        ST = this;
        cloudGroups = new GameObject[Transform.ChildCount];
        // The child's position in the hierarchy becomes the chapter id that the group methods
        // take, so reordering the children changes which chapter each group covers.
        for (int i = 0; i < cloudGroups.Length; i++) cloudGroups[i] = Transform.GetChild(i).GameObject;
    }

    protected override void OnDestroy()
    {
        // Clears the reference only if it still points here, so a newer instance that has already
        // registered is kept.
        if (ST == this) ST = null;
    }

    /// <summary>Direction away from a centre; none for a point on it.</summary>
    public static Vector2 Away(Vector2 p, Vector2 centre)
    {
        var d = p - centre;
        float len = d.Length();
        // The threshold avoids dividing by a length near zero; a cloud on the centre gets no
        // direction and so isn't pushed.
        return len > 1e-5f ? d / len : Vector2.Zero;
    }

    public void OpenAround(Vector2 from, float distance, float duration)
    {
        if (isOpen) return;
        isOpen = true;
        var tweens = Host.Module<TweenModule>();
        foreach (var cloud in ActiveClouds())
        {
            var go = cloud.GameObject;
            if (duration <= 0f)
            {
                // Hidden without being moved, so it is already in its resting place when shown
                // again.
                go.SetActive(false);
                continue;
            }
            var t = cloud.Transform;
            var p = t.Position;
            tweens.Kill(t);
            // Once hidden, the cloud is put back at p, because CloseAround reads its resting place
            // from the transform. With from (0, 0) and distance 5, a cloud at (3, 0) glides to (8,
            // 0), is hidden, and returns to (3, 0) unseen.
            tweens.Move(t, p + Away(p, from) * distance, duration).SetEase(Ease.InQuad).SetUnscaledTime()
                .OnComplete(() => { go.SetActive(false); t.Position = p; });
        }
    }

    public void CloseAround(Vector2 from, float distance, float duration)
    {
        if (!isOpen) return;
        isOpen = false;
        var tweens = Host.Module<TweenModule>();
        foreach (var group in cloudGroups)
        {
            if (!group.ActiveSelf) continue;
            buffer.Clear();
            // Inactive clouds must be included, since OpenAround deactivated them one by one while
            // leaving their group active.
            group.GetComponentsInChildren(buffer, true);
            foreach (var cloud in buffer)
            {
                cloud.GameObject.SetActive(true);
                if (duration <= 0f) continue;
                var t = cloud.Transform;
                tweens.Kill(t, true);
                var p = t.Position;
                // Jumps to the pushed-out place first, so that the tween runs inward and ends on
                // the resting place p.
                t.Position = p + Away(p, from) * distance;
                tweens.Move(t, p, duration).SetEase(Ease.OutQuad).SetUnscaledTime();
            }
        }
    }

    private List<SagaCloud> ActiveClouds()
    {
        var all = new List<SagaCloud>();
        foreach (var group in cloudGroups)
            if (group.ActiveSelf) group.GetComponentsInChildren(all);
        return all;
    }

    public void HideCloudGroup(int id)
    {
        if (id >= 0 && id < cloudGroups.Length) cloudGroups[id].SetActive(false);
    }

    public bool IsGroupActive(int id) => id >= 0 && id < cloudGroups.Length && cloudGroups[id].ActiveSelf;

    /// <summary>
    /// The callback also runs, at once, for an id out of range or a group already inactive; Reveal
    /// waits for it and would otherwise never go on.
    /// </summary>
    public void FadeCloudGroup(int id, SimpleCallback? callback)
    {
        if (!IsGroupActive(id))
        {
            callback?.Invoke();
            return;
        }
        SagaLevel.playSound(FadeSound, 1f);
        StartRoutine(Fade(cloudGroups[id], callback));
    }

    private IEnumerator<Wait> Fade(GameObject group, SimpleCallback? callback)
    {
        var clouds = new List<SagaCloud>();
        group.GetComponentsInChildren(clouds);
        if (clouds.Count == 0)
        {
            callback?.Invoke();
            yield break;
        }
        float start = Time.RealTime;
        // The first cloud's colour stands for the whole group: the loop below overwrites each
        // cloud's own colour with a blend from this one.
        var baseColor = clouds[0].color;
        var target = baseColor with { A = 0f };
        var centre = Vector2.Zero;
        foreach (var c in clouds) centre += c.Transform.Position;
        centre /= clouds.Count;
        var from = new Vector2[clouds.Count];
        var to = new Vector2[clouds.Count];
        for (int i = 0; i < clouds.Count; i++)
        {
            var p = clouds[i].Transform.Position;
            from[i] = p;
            // Aims at a ring 10 units from the group's centre. A cloud 3 units out travels 7, one
            // 12 units out stays put because the distance is held at zero, and one on the centre
            // only fades.
            to[i] = p + Away(p, centre) * MathF.Max(10f - Vector2.Distance(p, centre), 0f);
        }
        float progress = 0f;
        while (progress < 1f)
        {
            // Follows real time, so 0.6 s into a 1.2 s fade gives 0.5. The clamp makes the last
            // pass land exactly on 1, which writes the end colours and positions before the loop
            // ends.
            progress = Math.Clamp((Time.RealTime - start) / fadeDuration, 0f, 1f);
            for (int i = 0; i < clouds.Count; i++)
            {
                clouds[i].color = Color.Lerp(baseColor, target, progress);
                clouds[i].Transform.Position = Vector2.Lerp(from[i], to[i], progress);
            }
            yield return Wait.NextFrame;
        }
        // Deactivated before the callback, so IsGroupActive is already false when the caller
        // continues.
        group.SetActive(false);
        callback?.Invoke();
    }
}

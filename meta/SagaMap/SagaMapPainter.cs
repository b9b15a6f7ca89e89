/*
 * Repaints the map on each Draw call from state that other components hold: chapters, nodes,
 * fading groups, clouds and the mask values that SagaMap tweens. Start takes the chapter list and
 * loads the sprites once, so SagaMap's Awake must have filled that list before it. Draw then works
 * from back to front: sea, islands, routes, landmarks with fireflies and nodes, and last the
 * clouds. Motion is computed from the real-time clock and the start times stored on the nodes, so
 * the drawing code advances no animation state of its own.
 */
using System.Numerics;
using Engine;

/// <summary>
/// Draws the saga map in code: the sea, the islands with their landmarks, the routes between chapters,
/// the level nodes with their paths and medals, and the clouds. The blur mask is drawn as a dimming of
/// the islands outside the focus, blended between the map's From and To masks.
/// </summary>
public sealed class SagaMapPainter : Renderer
{
    private static readonly Color Ink = new(0.1f, 0.08f, 0.12f);
    private static readonly Color PathColor = new(0.98f, 0.93f, 0.78f);
    private static readonly Vector2 IslandSize = new(MetaArt.IslandWidth / MetaArt.SagaPixelsPerUnit, MetaArt.IslandHeight / MetaArt.SagaPixelsPerUnit);
    private static readonly Vector2 LandmarkSize = new(5f, 4f);

    private SagaMap? map;
    private SagaCloud[] clouds = [];
    /// <summary>
    /// Both arrays run parallel to the map's chapters and are sized once in Start. Draw indexes
    /// them by the current chapter count, so a longer chapter list assigned later would run past
    /// their end.
    /// </summary>
    private Sprite?[] islands = [], landmarks = [];
    private Sprite? puff;
    private readonly Vector2[] waves = new Vector2[60];

    protected override void Start()
    {
        map = GetComponent<SagaMap>();
        var found = new List<SagaCloud>();
        (SagaClouds.ST?.GameObject ?? GameObject).GetComponentsInChildren(found, true);
        // Depths are fixed before the sort so that the sort compares the final sortingOrder
        // values. The order is taken once; a later change of sortingOrder does not move a cloud in
        // the drawing.
        foreach (var c in found) c.FixDepth();
        found.Sort((a, b) => a.sortingOrder.CompareTo(b.sortingOrder));
        clouds = found.ToArray();
        int n = map?.chapters.Length ?? 0;
        islands = new Sprite?[n];
        landmarks = new Sprite?[n];
        for (int i = 0; i < n; i++)
        {
            islands[i] = Host.Assets.Get<Sprite>($"SagaIsland{i}");
            landmarks[i] = Host.Assets.Get<Sprite>($"SagaLandmark{i}");
        }
        puff = Host.Assets.Get<Sprite>("SagaCloudPuff");
        // The constant seed gives the same sea on every run. Waves start at x from -28 to 28 and y
        // from -16 to 16, wider than the default 40 by 22 overview.
        var rng = new Random(11);
        for (int i = 0; i < waves.Length; i++) waves[i] = new Vector2(rng.NextSingle() * 56f - 28f, rng.NextSingle() * 32f - 16f);
    }

    public override void Draw(RenderContext ctx)
    {
        if (map == null) return;
        float now = Time.RealTime;
        DrawSea(ctx, now);
        var chapters = map.chapters;
        for (int i = 0; i < chapters.Length; i++)
        {
            var c = chapters[i];
            float w = MaskWeight(i);
            // At weight 1 the tint is white and the sprite keeps its own colours. At weight 0 it
            // is still a quarter of the way to white: a blur colour of (0.08, 0.16, 0.26) gives
            // about (0.31, 0.37, 0.45), so the island stays visible.
            var tint = Color.Lerp(map.backgroundColorBlur, Color.White, 0.25f + 0.75f * w);
            if (islands[i] is { } island) ctx.DrawSprite(island, c.Transform.Position, IslandSize, 0f, tint);
        }
        // Routes need a pass of their own between the two chapter loops: they cross from island to
        // island, so they come after all islands but before any landmark or node.
        DrawRoutes(ctx, chapters, now);
        for (int i = 0; i < chapters.Length; i++)
        {
            var c = chapters[i];
            float w = MaskWeight(i);
            // Group i belongs to chapter i, and a chapter without a group counts as fully shown.
            // The mask only scales this down to 35%: a group at alpha 0.5 with weight 0 draws its
            // landmark at 0.175.
            float a = (i < map.separatedItems.Length ? map.separatedItems[i].alpha : 1f) * (0.35f + 0.65f * w);
            if (landmarks[i] is { } mark) ctx.DrawSprite(mark, c.Transform.Position + new Vector2(3.2f, 0.2f), LandmarkSize, 0f, Color.White with { A = a });
            if (c.particlesActive) DrawFireflies(ctx, c, now);
            for (int k = 0; k < c.levels.Length; k++) DrawNode(ctx, c, c.levels[k], w, now);
        }
        // A cloud of size 1.5 is drawn at 4 by 2.75 units, and other sizes scale in proportion.
        if (puff != null)
            foreach (var cloud in clouds)
                if (cloud.GameObject.ActiveInHierarchy) ctx.DrawSprite(puff, cloud.Transform.Position, new Vector2(4f, 2.75f) * cloud.size / 1.5f, 0f, cloud.color);
    }

    // How much of an island the blur mask leaves clear: every island in the overview, the focused one
    // alone, or the two neighbours seen together while the camera moves between them.
    private float MaskWeight(int chapter)
    {
        // Linear blend of two yes-or-no answers: a chapter in From but not in To, at a transition
        // of 0.25, weighs 0.75. One that is in both stays at 1 throughout, and mask entry 0
        // contains every chapter.
        float from = InMask(map!.maskFrom, chapter) ? 1f : 0f, to = InMask(map.maskTo, chapter) ? 1f : 0f;
        return from + (to - from) * map.maskTransition;
    }

    private static bool InMask(int mask, int chapter)
    {
        if (mask == 0) return true;
        int rank = chapter == LevelSelect.Prologue ? 0 : chapter + 1;
        return mask == 2 * rank + 1 || mask == 2 * rank + 2 || mask == 2 * rank;
    }

    private void DrawSea(RenderContext ctx, float now)
    {
        var foam = new Color(1f, 1f, 1f, 0.16f);
        for (int i = 0; i < waves.Length; i++)
        {
            // The index shifts the phase, so neighbouring waves do not sway together; each strays
            // at most 0.3 units from its start.
            var p = waves[i] + new Vector2(MathF.Sin(now * 0.4f + i) * 0.3f, 0f);
            ctx.DrawLine(p, p + new Vector2(0.6f, 0.15f), 0.06f, foam);
            ctx.DrawLine(p + new Vector2(0.6f, 0.15f), p + new Vector2(1.2f, 0f), 0.06f, foam);
        }
    }

    // Dotted sea routes from each chapter to the next in play order, once the next island is open.
    private static void DrawRoutes(RenderContext ctx, SagaChapter[] chapters, float now)
    {
        for (int i = 0; i < chapters.Length; i++)
        {
            int next = LevelSelect.NextChapter(i);
            // A route runs between the first nodes of two chapters, so a chapter without nodes has
            // no end point to offer.
            if (next < 0 || next >= chapters.Length || chapters[i].levels.Length == 0 || chapters[next].levels.Length == 0) continue;
            // The && terms bind first: pathForward shows the route by itself, while the unlocked
            // test applies only to a chapter that is not focused. A focused chapter therefore
            // needs pathForward.
            bool shown = chapters[i].pathForward || !chapters[i].isFocused && chapters[next].isUnlocked && chapters[i].isUnlocked;
            if (!shown) continue;
            Dotted(ctx, chapters[i].levels[0].Position, chapters[next].levels[0].Position, 0.45f, 0.13f, PathColor with { A = 0.85f }, now);
        }
    }

    private static void Dotted(RenderContext ctx, Vector2 from, Vector2 to, float step, float radius, Color color, float now, float progress = 1f)
    {
        var d = to - from;
        float len = d.Length();
        // Coinciding ends would divide by zero below and give NaN positions.
        if (len < 1e-3f) return;
        var dir = d / len;
        var side = new Vector2(-dir.Y, dir.X);
        float bend = len * 0.12f;
        // Progress cuts the number of dots, not the curve, so dots already shown stay put while a
        // path grows. For a length of 4.6 and a step of 0.45, full progress gives a count of 10
        // and dots 1 to 9; half gives 5 and dots 1 to 4. The start point gets no dot.
        int count = (int)(len * progress / step);
        for (int s = 1; s < count; s++)
        {
            float t = s * step / len;
            // The sine is zero at both ends and peaks midway, so a path 10 units long bows 1.2
            // units to the left of its direction. Swapping the ends would bow it the other way.
            var p = from + d * t + side * (MathF.Sin(t * MathF.PI) * bend);
            ctx.DrawCircle(p + new Vector2(0.03f, -0.04f), radius, Ink with { A = color.A * 0.4f });
            ctx.DrawCircle(p, radius, color);
        }
    }

    /// <summary>
    /// The stored start must be on the same real-time clock as now. Callers pass layers 0 and 1
    /// next to clips read through baseLayer and medalLayer, so these numbers must stay in step with
    /// those constants.
    /// </summary>
    private static float Since(SagaLevel node, int layer, float now) => now - node.clipStart[layer];

    private static void DrawNode(RenderContext ctx, SagaChapter chapter, SagaLevel node, float weight, float now)
    {
        float a = node.alpha * (0.3f + 0.7f * weight);
        if (a <= 0.01f) return;
        var p = node.Position;
        string clip0 = node.clips[SagaLevel.baseLayer];
        // Paths start at the chapter's first node, so node 0 has none. This comes before the
        // baseActive test because a path may show while its node is still hidden.
        if (node.pathActive && node.myId > 0 && chapter.levels.Length > 0)
        {
            float progress = clip0 == "Discover Path" ? Math.Clamp(Since(node, 0, now) / SagaLevel.delayShowPath, 0f, 1f) : 1f;
            Dotted(ctx, chapter.levels[0].Position, p, 0.34f, 0.1f, PathColor with { A = a }, now, progress);
        }
        if (!node.baseActive) return;
        float pop = clip0 == "Discover" ? Pop(Since(node, 0, now) / SagaLevel.delayShowBase) : 1f;
        bool highscore = node.myId == 1;
        var baseColor = Color.Lerp(chapter.accent, Color.White, 0.15f);
        ctx.DrawCircle(p + new Vector2(0f, -0.12f), 0.62f * pop, Ink with { A = a * 0.6f });
        ctx.DrawCircle(p, 0.6f * pop, Ink with { A = a });
        ctx.DrawCircle(p, 0.52f * pop, (highscore ? new Color(0.55f, 0.14f, 0.16f) : baseColor) with { A = a });
        ctx.DrawCircle(p + new Vector2(-0.12f, 0.14f), 0.22f * pop, Color.White with { A = a * 0.25f });
        if (highscore) Skull(ctx, p, pop, a);
        if (node.glowPlayed >= 0f && now - node.glowPlayed < 30f)
        {
            // The glow restarts every 1.6 seconds, for 30 seconds after glowPlayed; a negative
            // value draws none. At 2.4 seconds t is 0.5: the radius is 0.95 and the alpha 0.175 of
            // a.
            float t = (now - node.glowPlayed) % 1.6f / 1.6f;
            ctx.DrawCircle(p, (0.6f + t * 0.7f) * pop, new Color(1f, 0.9f, 0.4f, a * 0.35f * (1f - t)));
        }
        if (highscore && chapter.highscoreParticles) Sparkles(ctx, p, 0.9f, new Color(1f, 0.45f, 0.3f, a), now);
        if (node.medalActive) DrawMedal(ctx, node, p + new Vector2(0f, 0.95f), a, now);
    }

    private static void Skull(RenderContext ctx, Vector2 p, float k, float a)
    {
        var bone = new Color(0.95f, 0.92f, 0.85f, a);
        ctx.DrawCircle(p + new Vector2(0f, 0.06f) * k, 0.26f * k, bone);
        ctx.DrawRect(Rect.FromCenter(p + new Vector2(0f, -0.17f) * k, new Vector2(0.3f, 0.14f) * k), bone);
        ctx.DrawCircle(p + new Vector2(-0.1f, 0.06f) * k, 0.07f * k, Ink with { A = a });
        ctx.DrawCircle(p + new Vector2(0.1f, 0.06f) * k, 0.07f * k, Ink with { A = a });
    }

    private static void DrawMedal(RenderContext ctx, SagaLevel node, Vector2 p, float a, float now)
    {
        string clip0 = node.clips[SagaLevel.baseLayer], clip1 = node.clips[SagaLevel.medalLayer];
        // Scale of the whole medal. The clamps hold each clip's last pose if its name stays set
        // after its time: a hidden medal stays at 0 and an upgraded one returns to 1 after
        // swelling to 1.35 halfway.
        float k = clip0 switch
        {
            "Show Medal" => Pop(Since(node, 0, now) / SagaLevel.delayShowMedal),
            "Hide Medal" => 1f - Math.Clamp(Since(node, 0, now) / SagaLevel.delayHideMedal, 0f, 1f),
            "Upgrade Medal" => 1f + 0.35f * MathF.Sin(Math.Clamp(Since(node, 0, now) / (SagaLevel.delayUpgradeMedal + SagaLevel.delayPostUpgrade), 0f, 1f) * MathF.PI),
            _ => 1f,
        };
        if (k <= 0.01f) return;
        // The swing starts near 0.1 units and shrinks to nothing at 0.8 seconds, so the medal does
        // not jump when the shake ends.
        if (clip1 == "Shake Medal" && Since(node, 1, now) < 0.8f) p.X += MathF.Sin(Since(node, 1, now) * 40f) * 0.12f * (0.8f - Since(node, 1, now));
        else if (clip1 == "Idle Medal") p.Y += MathF.Sin(now * 2f + node.myId) * 0.05f;
        var m = node.currentMedal;
        var ribbon = m.ribbon with { A = a };
        ctx.DrawLine(p + new Vector2(-0.1f, -0.1f) * k, p + new Vector2(-0.28f, -0.62f) * k, 0.2f * k, ribbon);
        ctx.DrawLine(p + new Vector2(0.1f, -0.1f) * k, p + new Vector2(0.28f, -0.62f) * k, 0.2f * k, ribbon);
        ctx.DrawCircle(p, 0.46f * k, Ink with { A = a });
        ctx.DrawCircle(p, 0.4f * k, Color.Lerp(m.medal, Ink, 0.3f) with { A = a });
        ctx.DrawCircle(p, 0.32f * k, m.medal with { A = a });
        ctx.DrawCircle(p + new Vector2(-0.1f, 0.1f) * k, 0.1f * k, Color.White with { A = a * 0.55f });
        var state = node.currentState;
        if (state == SagaLevel.State.Locked) Padlock(ctx, p, k, a);
        else if (state >= SagaLevel.State.Silver)
        {
            // Relies on the declaration order of State: Silver gives one star and each value above
            // it one more. The row is centred, so two stars sit at -0.08 and 0.08 times k.
            int stars = state - SagaLevel.State.Silver + 1;
            for (int s = 0; s < stars; s++) ctx.DrawCircle(p + new Vector2((s - (stars - 1) / 2f) * 0.16f, -0.05f) * k, 0.055f * k, Ink with { A = a * 0.8f });
        }
        if (node.shimmerActive) Sparkles(ctx, p, 0.6f * k, Color.White with { A = a }, now);
    }

    private static void Padlock(RenderContext ctx, Vector2 p, float k, float a)
    {
        ctx.DrawCircle(p + new Vector2(0f, 0.06f) * k, 0.12f * k, Ink with { A = a });
        // The smaller grey disc turns the dark one into a ring, and the body drawn next covers its
        // lower part, leaving a shackle.
        ctx.DrawCircle(p + new Vector2(0f, 0.06f) * k, 0.07f * k, new Color(0.42f, 0.42f, 0.46f, a));
        ctx.DrawRect(Rect.FromCenter(p + new Vector2(0f, -0.07f) * k, new Vector2(0.26f, 0.2f) * k), Ink with { A = a });
    }

    private static void Sparkles(RenderContext ctx, Vector2 p, float radius, Color color, float now)
    {
        for (int i = 0; i < 4; i++)
        {
            float ang = now * 1.3f + i * MathF.PI / 2f;
            // Twinkle runs from 0 to 1 and drives both size and alpha, so a spark fades out
            // completely at its smallest.
            float twinkle = 0.5f + 0.5f * MathF.Sin(now * 5f + i * 2f);
            ctx.DrawCircle(p + new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * radius, 0.05f + 0.05f * twinkle, color with { A = color.A * twinkle });
        }
    }

    private static void DrawFireflies(RenderContext ctx, SagaChapter c, float now)
    {
        var centre = c.Transform.Position;
        for (int i = 0; i < 10; i++)
        {
            float t = now * 0.3f + i * 1.7f;
            var p = centre + new Vector2(MathF.Sin(t * 1.3f + i) * 4.5f, MathF.Cos(t + i * 0.7f) * 2.2f);
            // The negative half of the sine is cut off, so a firefly rests at a glow of 0.4
            // between pulses and never goes dark.
            float glow = 0.4f + 0.6f * MathF.Max(0f, MathF.Sin(now * 2f + i));
            ctx.DrawCircle(p, 0.09f, new Color(1f, 0.95f, 0.6f, 0.7f * glow));
        }
    }

    // A pop-in: overshoots a little, then settles.
    private static float Pop(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        // Rises to 1.15 at t 0.7, then eases back to 1: t 0.35 gives 0.575 and t 0.85 gives 1.075.
        // Both branches meet at 1.15, so there is no jump.
        return t < 0.7f ? t / 0.7f * 1.15f : 1.15f - (t - 0.7f) / 0.3f * 0.15f;
    }
}

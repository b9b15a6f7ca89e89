/*
 * Binds the controller's clip curves to scene objects and, when asked, blends the playing states
 * into one pose and writes it out. BindPose gives each distinct path and property a channel, with
 * a slot in shared float arrays, and records the objects' present values as the rest pose.
 * WritePose starts from that rest pose and takes the layers in order: Accumulate sums the weighted
 * samples of a layer's states, Combine mixes the sum over the pose so far, and Apply finally sets
 * the objects. EnsureBound must have run for the present controller before any of this, since the
 * arrays are sized for it.
 */
using System.Numerics;

namespace Engine;

public sealed partial class Animator
{
    /// <summary>The controller the channels and receivers were built for.</summary>
    private AnimatorController? bound;

    /// <summary>One animated property of one object, with its slot in the value arrays.</summary>
    private struct Channel
    {
        public string Path;
        public AnimatedProperty Property;
        /// <summary>
        /// The channel owns Width floats starting at Offset in rest, pose and accum; the other
        /// per-channel arrays are indexed by channel number instead.
        /// </summary>
        public int Offset, Width;
        public Transform? Transform;
        public IColorTarget? Color;
        public ISpriteSwapTarget? Sprite;
    }

    private Channel[] channels = [];
    /// <summary>
    /// The value to start from, the result of the layers mixed so far, and the weighted sum of the
    /// layer in progress.
    /// </summary>
    private float[] rest = [], pose = [], accum = [];
    /// <summary>
    /// Total weight that drove each channel in the layer in progress, and the largest single weight
    /// seen on a discrete channel.
    /// </summary>
    private float[] cover = [], strongest = [];
    private float[] strongestValue = [];
    /// <summary>
    /// Sprite names follow the same path as values: the layer's strongest, the pose's choice, and
    /// the last one handed to the target.
    /// </summary>
    private string?[] strongestName = [], poseName = [], shownSprite = [];
    /// <summary>
    /// Set when a layer decided a discrete channel this frame; without it Apply leaves sprites and
    /// active flags alone.
    /// </summary>
    private bool[] discreteWritten = [];
    /// <summary>Per layer: which channels its mask lets it drive.</summary>
    private bool[][] layerDrives = [];
    /// <summary>Per clip: the channel of each curve, −1 where the path was not found.</summary>
    private readonly Dictionary<AnimationClip, int[]> curveChannels = new();
    /// <summary>
    /// Reused for each curve sample to avoid allocating; four floats hold the widest property, a
    /// colour.
    /// </summary>
    private readonly float[] sample = new float[4];

    private void EnsureBound()
    {
        // Compares references, so calling this often costs little, and a swapped controller takes
        // effect at the next call.
        if (controller == bound) return;
        bound = controller;
        if (controller == null) { layers = []; return; }
        ResetPlayback();
        BindPose();
        BindEvents();
    }

    /// <summary>A prewarmed copy binds while it is built, as a pooled one bound on its first play.</summary>
    internal void BindAhead()
    {
        EnsureBound();
        CollectRigRenderers();
    }

    /// <summary>
    /// Finds the animated objects and components again and takes their present values as the rest pose;
    /// call after adding bones or event receivers at run time. Playback and parameters are kept.
    /// </summary>
    public void Rebind()
    {
        // A changed controller needs the full binding, which also resets playback and parameters.
        if (controller != bound) { EnsureBound(); return; }
        if (controller == null) return;
        BindPose();
        BindEvents();
    }

    /// <summary>
    /// Yields a clip once per motion that uses it, so callers must skip repeats themselves.
    /// </summary>
    private IEnumerable<AnimationClip> ControllerClips()
    {
        foreach (var layer in controller!.Layers)
            foreach (var st in layer.States)
                foreach (var m in st.Motions) yield return m.Clip;
    }

    private void BindPose()
    {
        var list = new List<Channel>();
        var index = new Dictionary<(string, AnimatedProperty), int>();
        curveChannels.Clear();
        int offset = 0;
        foreach (var clip in ControllerClips())
        {
            if (curveChannels.ContainsKey(clip)) continue;
            var map = new int[clip.Curves.Length];
            for (int i = 0; i < clip.Curves.Length; i++)
            {
                var curve = clip.Curves[i];
                // Curves of different clips that animate the same property of the same path share
                // one channel, which is what lets those clips blend.
                if (!index.TryGetValue((curve.Path, curve.Property), out int ch))
                {
                    var c = Resolve(curve.Path, curve.Property, clip.Name);
                    // The failure is remembered as −1, so later curves on this path and property
                    // skip the search.
                    if (c == null) { index[(curve.Path, curve.Property)] = map[i] = -1; continue; }
                    var channel = c.Value;
                    // Slots are packed end to end: widths of 1 and then 2 give offsets 0 and 1,
                    // and the next channel starts at 3.
                    channel.Offset = offset;
                    channel.Width = AnimationClip.Curve.WidthOf(curve.Property);
                    offset += channel.Width;
                    ch = list.Count;
                    list.Add(channel);
                    index[(curve.Path, curve.Property)] = ch;
                }
                map[i] = ch;
            }
            curveChannels[clip] = map;
        }

        channels = list.ToArray();
        rigs.Clear();
        GameObject.GetComponentsInChildren(rigs, includeInactive: true);
        rigRenderersVersion = -1;
        rest = new float[offset];
        pose = new float[offset];
        accum = new float[offset];
        cover = new float[channels.Length];
        strongest = new float[channels.Length];
        strongestValue = new float[channels.Length];
        strongestName = new string?[channels.Length];
        poseName = new string?[channels.Length];
        // Starting with no names makes the first sprite written after a bind go to its target.
        shownSprite = new string?[channels.Length];
        discreteWritten = new bool[channels.Length];
        // Needs the rest array at its final size, and must run before any pose is written, or
        // animated values would be taken as rest.
        for (int c = 0; c < channels.Length; c++) ReadRest(c);

        var defs = controller!.Layers;
        layerDrives = new bool[defs.Length][];
        for (int l = 0; l < defs.Length; l++)
        {
            var drives = layerDrives[l] = new bool[channels.Length];
            for (int c = 0; c < channels.Length; c++) drives[c] = InMask(defs[l].Mask, channels[c].Path);
        }
    }

    private static bool InMask(string[]? mask, string path)
    {
        if (mask == null) return true;
        // The '/' test keeps matches to whole path segments: "Body" admits "Body" and "Body/Arm"
        // but not "BodyArmour". An empty entry admits every path, while an empty mask array admits
        // none.
        foreach (var m in mask)
            if (m.Length == 0 || path == m || path.Length > m.Length && path[m.Length] == '/' && path.StartsWith(m, StringComparison.Ordinal)) return true;
        return false;
    }

    private Channel? Resolve(string path, AnimatedProperty property, string clipName)
    {
        // An empty path means the animator's own object.
        var t = path.Length == 0 ? Transform : Transform.Find(path);
        if (t == null)
        {
            WarnOnce(StringToHash(path), $"{this}: clip '{clipName}' animates '{path}', which is not below '{GameObject.Name}'.");
            return null;
        }
        var c = new Channel { Path = path, Property = property, Transform = t };
        if (property is AnimatedProperty.Color or AnimatedProperty.Alpha)
        {
            c.Color = t.GameObject.GetComponent<IColorTarget>();
            if (c.Color == null) { WarnOnce(StringToHash(path + "#color"), $"{this}: clip '{clipName}' colours '{path}', which has nothing to tint."); return null; }
        }
        if (property == AnimatedProperty.Sprite)
        {
            c.Sprite = t.GameObject.GetComponent<ISpriteSwapTarget>();
            if (c.Sprite == null) { WarnOnce(StringToHash(path + "#sprite"), $"{this}: clip '{clipName}' swaps sprites on '{path}', which shows none."); return null; }
        }
        return c;
    }

    private void ReadRest(int c)
    {
        ref var ch = ref channels[c];
        int o = ch.Offset;
        var t = ch.Transform!;
        // Sprites have no case here and their rest slot stays 0, which does no harm because Apply
        // swaps a sprite only when a layer wrote one.
        switch (ch.Property)
        {
            case AnimatedProperty.Rotation: rest[o] = t.LocalRotation; break;
            case AnimatedProperty.Position: rest[o] = t.LocalPosition.X; rest[o + 1] = t.LocalPosition.Y; break;
            case AnimatedProperty.Scale: rest[o] = t.LocalScale.X; rest[o + 1] = t.LocalScale.Y; break;
            case AnimatedProperty.Color:
                var col = ch.Color!.Color;
                rest[o] = col.R; rest[o + 1] = col.G; rest[o + 2] = col.B; rest[o + 3] = col.A;
                break;
            case AnimatedProperty.Alpha: rest[o] = ch.Color!.Color.A; break;
            case AnimatedProperty.Active: rest[o] = t.GameObject.ActiveSelf ? 1f : 0f; break;
        }
    }

    /// <summary>Blends every layer's playing states into the pose and writes it to the objects.</summary>
    internal void WritePose()
    {
        if (channels.Length == 0) return;
        // Starting from rest each frame means a continuous channel that no state drives now
        // returns to its rest value instead of keeping the last pose.
        Array.Copy(rest, pose, rest.Length);
        Array.Clear(discreteWritten);
        var defs = controller!.Layers;
        for (int li = 0; li < defs.Length; li++)
        {
            var L = layers[li];
            // The bottom layer counts in full, whatever its Weight says.
            float layerWeight = li == 0 ? 1f : L.Weight;
            if (layerWeight <= 0f) continue;
            var drives = layerDrives[li];
            // The sums belong to one layer; pose is kept, as it carries the result of the layers
            // below.
            Array.Clear(accum);
            Array.Clear(cover);
            Array.Clear(strongest);
            Accumulate(defs[li], L.Current, L.CurrentWeight, drives);
            // Outgoing weights shrink as the current one grows: a quarter of the way through a
            // fade between two states, the old one has 0.75 and the new one 0.25.
            float fade = 1f - L.FadeProgress;
            for (int i = 0; i < L.OutgoingCount; i++) Accumulate(defs[li], L.Outgoing[i], L.Outgoing[i].FadeFrom * fade, drives);
            Combine(layerWeight, drives);
        }
        Apply();
    }

    private void Accumulate(AnimatorController.Layer layer, in Playing p, float weight, bool[] drives)
    {
        if (weight <= 0f) return;
        var st = layer.States[p.State];
        var m = st.Motions;
        // An empty state adds neither value nor cover, so its share of the weight leaves the
        // layers below showing through.
        if (m.Length == 0) return;
        if (m.Length == 1) { AccumulateClip(m[0].Clip, p.Time, weight, drives); return; }
        Blend(st, out int a, out int b, out float t);
        // The state's weight is split between the two motions, and both are sampled at the same
        // normalized time, which keeps clips of different lengths in step.
        if (t < 1f) AccumulateClip(m[a].Clip, p.Time, weight * (1f - t), drives);
        if (t > 0f && b != a) AccumulateClip(m[b].Clip, p.Time, weight * t, drives);
    }

    private void AccumulateClip(AnimationClip clip, float normalizedTime, float weight, bool[] drives)
    {
        if (!curveChannels.TryGetValue(clip, out var map)) return;
        // Looping clips wrap, so 2.25 plays at 0.25; others hold their last frame from 1 onwards.
        float local = clip.Loop ? normalizedTime - MathF.Floor(normalizedTime) : MathF.Min(normalizedTime, 1f);
        float seconds = local * clip.Length;
        var curves = clip.Curves;
        var s = sample.AsSpan();
        for (int i = 0; i < curves.Length; i++)
        {
            int c = map[i];
            if (c < 0 || !drives[c]) continue;
            var curve = curves[i];
            curve.Sample(seconds, s);
            ref var ch = ref channels[c];
            // Counted per channel because states may animate different properties; Combine uses it
            // to tell how much of the value below to replace.
            cover[c] += weight;
            if (AnimationClip.Curve.IsDiscrete(ch.Property))
            {
                // Discrete values can't be averaged, so the heaviest source wins. On a tie the
                // first stays, and WritePose adds the current state before the outgoing ones.
                if (weight <= strongest[c]) continue;
                strongest[c] = weight;
                strongestValue[c] = s[0];
                // For a curve with names the sampled value is an index into them.
                strongestName[c] = curve.Names?[(int)s[0]];
                continue;
            }
            int o = ch.Offset;
            // Restates the angle as the nearest turn to the pose below, so blending takes the
            // short way: with 350 below and a sample of 10, the sum uses 370, and half weight
            // gives 360 rather than 180. This relies on pose staying unchanged until Combine runs.
            if (ch.Property == AnimatedProperty.Rotation) accum[o] += weight * (pose[o] + Mathf.DeltaAngle(pose[o], s[0]));
            else for (int k = 0; k < ch.Width; k++) accum[o + k] += weight * s[k];
        }
    }

    /// <summary>Mixes one layer over the layers below: states that drive a channel replace the value below by their weight, the layer by its own.</summary>
    private void Combine(float layerWeight, bool[] drives)
    {
        for (int c = 0; c < channels.Length; c++)
        {
            float w = cover[c];
            if (w <= 0f || !drives[c]) continue;
            ref var ch = ref channels[c];
            int o = ch.Offset;
            if (AnimationClip.Curve.IsDiscrete(ch.Property))
            {
                // A discrete value takes over only at half weight or more: cover 0.8 on a layer of
                // weight 0.5 makes 0.4 and leaves the value below.
                if (w * layerWeight < 0.5f) continue;
                pose[o] = strongestValue[c];
                discreteWritten[c] = true;
                poseName[c] = strongestName[c];
                continue;
            }
            // Above 1, the share left for the value below would turn negative.
            if (w > 1f) w = 1f;
            for (int k = 0; k < ch.Width; k++)
            {
                float below = pose[o + k];
                // accum already holds weighted values, so it is not multiplied by w again. With 10
                // below and a state at 20 with weight 0.5, this gives 15, and a layer weight of
                // 0.5 brings the pose to 12.5.
                float layered = below * (1f - w) + accum[o + k];
                pose[o + k] = below + (layered - below) * layerWeight;
            }
        }
    }

    private void Apply()
    {
        for (int c = 0; c < channels.Length; c++)
        {
            ref var ch = ref channels[c];
            var t = ch.Transform!;
            // Objects can be destroyed after binding, and their channels remain until the next
            // bind.
            if (t.GameObject.IsDestroyed) continue;
            int o = ch.Offset;
            switch (ch.Property)
            {
                case AnimatedProperty.Rotation:
                    // Transforms are set only on a real change, so a still pose causes no writes.
                    if (t.LocalRotation != pose[o]) t.LocalRotation = pose[o];
                    break;
                case AnimatedProperty.Position:
                    var p = new Vector2(pose[o], pose[o + 1]);
                    if (t.LocalPosition != p) t.LocalPosition = p;
                    break;
                case AnimatedProperty.Scale:
                    var s = new Vector2(pose[o], pose[o + 1]);
                    if (t.LocalScale != s) t.LocalScale = s;
                    break;
                case AnimatedProperty.Color:
                    ch.Color!.Color = new Color(pose[o], pose[o + 1], pose[o + 2], pose[o + 3]);
                    break;
                case AnimatedProperty.Alpha:
                    // Replaces only the alpha of the target's present colour, so a tint set
                    // elsewhere survives.
                    ch.Color!.Color = ch.Color.Color.WithAlpha(pose[o]);
                    break;
                case AnimatedProperty.Active:
                    // When no layer decided it, the object keeps the active state it has and is
                    // not put back to rest.
                    if (discreteWritten[c]) t.GameObject.SetActive(pose[o] >= 0.5f);
                    break;
                case AnimatedProperty.Sprite:
                    // The name is compared with the last one sent, so an unchanged sprite is not
                    // swapped again each frame.
                    if (discreteWritten[c] && poseName[c] is { } name && name != shownSprite[c])
                    {
                        shownSprite[c] = name;
                        ch.Sprite!.SwapSprite(name);
                    }
                    break;
            }
        }
    }
}

namespace Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object and the bones below it. Each layer plays one
/// state at a time and cross-fades between states; layer 0 drives the whole rig, later layers override the
/// bones in their mask by their weight. States are addressed by name or by <see cref="StringToHash"/> of it.
/// The animation module advances every enabled animator once per frame after components' Update and
/// routines (headless too), fires clip events, runs transitions, then writes the pose.
/// <para>Events: during a cross-fade only the state being faded to fires events; states fading out are
/// silent. A blend fires the events of its strongest clip only. An event fires once per pass of its clip,
/// when the play head reaches or passes its time (a state started at the event's exact time fires it).</para>
/// <para>Channels: every property the controller's clips animate belongs to the animator. A property that
/// the playing states do not animate returns to its rest value, taken from the object when the animator
/// first binds (or at <see cref="Rebind"/>); sprites and active flags are only written while animated.</para>
/// </summary>
public sealed partial class Animator : Component
{
    /// <summary>The state machine to play; bound from content by name.</summary>
    public AnimatorController? controller;
    /// <summary>Playback speed of the whole animator (states, fades and events), 1 = authored tempo.</summary>
    public float speed = 1f;
    public AnimatorUpdateMode updateMode;
    public AnimatorCullingMode cullingMode;
    /// <summary>When false, disabling the animator resets its states and parameters for the next enable (pooled objects start fresh).</summary>
    public bool keepStateOnDisable;

    private bool resetOnEnable;
    private HashSet<int>? warned;

    /// <summary>CRC-32 of the name, as the animator stores state and parameter names.</summary>
    public static int StringToHash(string name) => unchecked((int)Crc32.Compute(name));

    public int LayerCount { get { EnsureBound(); return layers.Length; } }

    protected internal override void OnEnable()
    {
        if (resetOnEnable && bound != null) ResetPlayback();
        resetOnEnable = false;
        Host.Module<AnimationModule>().Add(this);
    }

    protected internal override void OnDisable()
    {
        Host.Module<AnimationModule>().Remove(this);
        if (!keepStateOnDisable) resetOnEnable = true;
    }

    /// <summary>Switches a layer to the state at once. Without a normalized start time a state that is already playing goes on; another starts at 0.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        CrossFade(StringToHash(stateName), 0f, layer, normalizedTime, stateName);

    public void Play(int stateHash, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        CrossFade(stateHash, 0f, layer, normalizedTime, null);

    /// <summary>
    /// Fades a layer to the state over <paramref name="fadeSeconds"/>. Layer −1 takes the first layer that has
    /// the state. Without a start time, fading to the state already playing does nothing and a state still
    /// fading out is taken back from where it is; with one, the state restarts there (fading from its old self).
    /// </summary>
    public void CrossFade(string stateName, float fadeSeconds, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        CrossFade(StringToHash(stateName), fadeSeconds, layer, normalizedTime, stateName);

    public void CrossFade(int stateHash, float fadeSeconds, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        CrossFade(stateHash, fadeSeconds, layer, normalizedTime, null);

    private void CrossFade(int hash, float fadeSeconds, int layer, float normalizedTime, string? name)
    {
        EnsureBound();
        if (controller == null) return;
        if (!FindState(hash, ref layer, out int state))
        {
            WarnOnce(hash, $"{this}: the controller '{controller.Name}' has no state {(name != null ? $"'{name}'" : hash.ToString())}{(layer >= 0 ? $" on layer {layer}" : "")}.");
            return;
        }
        StartFade(layer, state, fadeSeconds, normalizedTime);
    }

    private bool FindState(int hash, ref int layer, out int state)
    {
        state = -1;
        var defs = controller!.Layers;
        if (layer >= defs.Length) return false;
        if (layer >= 0) { state = defs[layer].FindState(hash); return state >= 0; }
        for (int i = 0; i < defs.Length; i++)
        {
            state = defs[i].FindState(hash);
            if (state >= 0) { layer = i; return true; }
        }
        return false;
    }

    /// <summary>True when the layer has a state with this name hash (short or "Layer.State").</summary>
    public bool HasState(int layer, int stateHash)
    {
        EnsureBound();
        return controller != null && layer >= 0 && layer < controller.LayerCount && controller.Layers[layer].FindState(stateHash) >= 0;
    }

    /// <summary>The state the layer plays, or during a cross-fade the state it fades to.</summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layer)
    {
        EnsureBound();
        if (controller == null || layer < 0 || layer >= layers.Length) return default;
        ref var p = ref layers[layer].Current;
        var st = controller.Layers[layer].States[p.State];
        return new AnimatorStateInfo(st.ShortHash, st.FullHash, p.Time, StateLength(st), StateSpeed(st), st.Loops);
    }

    /// <summary>True while the layer cross-fades.</summary>
    public bool IsInTransition(int layer)
    {
        EnsureBound();
        return layer >= 0 && layer < layers.Length && layers[layer].OutgoingCount > 0;
    }

    /// <summary>The weight the layer gives this state now (0 when it does not play), summed over its copies.</summary>
    public float GetStateWeight(int layer, int stateHash)
    {
        EnsureBound();
        if (controller == null || layer < 0 || layer >= layers.Length) return 0f;
        var L = layers[layer];
        var states = controller.Layers[layer].States;
        float w = Matches(states[L.Current.State], stateHash) ? L.CurrentWeight : 0f;
        float fade = 1f - L.FadeProgress;
        for (int i = 0; i < L.OutgoingCount; i++)
            if (Matches(states[L.Outgoing[i].State], stateHash)) w += L.Outgoing[i].FadeFrom * fade;
        return w;
    }

    private static bool Matches(AnimatorController.State s, int hash) => s.ShortHash == hash || s.FullHash == hash;

    public int GetLayerIndex(string layerName)
    {
        EnsureBound();
        if (controller == null) return -1;
        for (int i = 0; i < controller.Layers.Length; i++) if (controller.Layers[i].Name == layerName) return i;
        return -1;
    }

    public string GetLayerName(int layer) { EnsureBound(); return controller!.Layers[layer].Name; }

    public float GetLayerWeight(int layer) { EnsureBound(); return layer == 0 ? 1f : layers[layer].Weight; }

    /// <summary>Sets how strongly a layer above the first overrides the layers below (0 to 1); the first layer always weighs 1.</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        EnsureBound();
        if (layer > 0 && layer < layers.Length) layers[layer].Weight = Mathf.Clamp01(weight);
    }

    /// <summary>Advances by the given seconds and writes the pose now, as the module does each frame; for tools, tests and posing at once after <see cref="Play(string, int, float)"/>.</summary>
    public void Evaluate(float seconds)
    {
        EnsureBound();
        if (controller == null) return;
        Advance(seconds);
        EnsureBound(); // an event may have swapped the controller
        if (controller != null && !IsDestroyed) WritePose();
    }

    /// <summary>The module's frame step: advances, then writes the pose unless it is culled; true when it wrote it.</summary>
    internal bool Tick(float seconds)
    {
        EnsureBound();
        if (controller == null) return true;
        Advance(seconds);
        EnsureBound(); // an event may have swapped the controller
        if (controller == null || IsDestroyed) return true;
        if (cullingMode == AnimatorCullingMode.CullPose && !InView()) return false;
        WritePose();
        return true;
    }

    /// <summary>Writes the pose held back by culling, when a rig below is in the view (of a camera that has moved this frame).</summary>
    internal bool PoseIfShown(Rect view)
    {
        if (controller == null || IsDestroyed || !RigShown(view)) return false;
        WritePose();
        return true;
    }

    /// <summary>The rigs below, found when the pose is bound: culling looks at their renderers.</summary>
    private readonly List<Rig> rigs = new();
    private readonly List<RigRenderer> rigRenderers = new();
    /// <summary>The host's components version when the rigs' renderers were collected.</summary>
    private int rigRenderersVersion = -1;

    // With no camera there is no view to be out of, so nothing is culled.
    private bool InView() => Host.Module<RenderModule>().MainCamera is not { } cam || RigShown(cam.PlayView);

    private bool RigShown(Rect view)
    {
        if (rigs.Count == 0) return true;
        CollectRigRenderers();
        for (int k = 0; k < rigRenderers.Count; k++)
            if (rigRenderers[k].IsActiveAndEnabled && view.Overlaps(rigRenderers[k].CullingBounds)) return true;
        return false;
    }

    /// <summary>
    /// The rigs' renderers, collected again once a component was added to or taken from any object: culling asks
    /// twice a frame for every figure of a crowd, and most frames no component comes or goes.
    /// </summary>
    private void CollectRigRenderers()
    {
        int version = Host.ComponentsVersion;
        if (version == rigRenderersVersion) return;
        rigRenderersVersion = version;
        rigRenderers.Clear();
        for (int i = 0; i < rigs.Count; i++) rigs[i].GameObject.GetComponents(rigRenderers);
    }

    private void WarnOnce(int key, string message)
    {
        warned ??= new HashSet<int>();
        if (warned.Add(key)) Host.Log.Warning(message);
    }
}

namespace Engine;

/// <summary>
/// Runs animation in the frame's module phase: every enabled <see cref="Animator"/> advances (scaled or
/// unscaled time), fires its events and writes its pose; then every enabled <see cref="TwoBoneIK"/> solves,
/// in the order they were enabled. Creating the module registers the loaders of clips and controllers,
/// so create it before loading content that names them.
/// </summary>
public sealed class AnimationModule : EngineModule
{
    private readonly List<Animator?> animators = new();
    private readonly List<TwoBoneIK?> solvers = new();
    /// <summary>Animators that held back their pose this frame because nothing of theirs was in view.</summary>
    private readonly List<Animator> culled = new();
    private int animatorHoles, solverHoles;

    public override int Order => 10;

    public int AnimatorCount => animators.Count - animatorHoles;

    protected internal override void Initialize()
    {
        var library = new AnimationLibrary(Host.Content.Roots, Host.Log);
        Host.Assets.AddLoader(library.LoadClip);
        Host.Assets.AddLoader(name => library.LoadController(name, Host.Assets));
    }

    internal void Add(Animator a) => animators.Add(a);
    internal void Remove(Animator a) => RemoveFrom(animators, a, ref animatorHoles);
    internal void Add(TwoBoneIK ik) => solvers.Add(ik);
    internal void Remove(TwoBoneIK ik) => RemoveFrom(solvers, ik, ref solverHoles);

    private static void RemoveFrom<T>(List<T?> list, T item, ref int holes) where T : class
    {
        int i = list.IndexOf(item);
        if (i < 0) return;
        list[i] = null;
        holes++;
    }

    protected internal override void Update(float dt)
    {
        float unscaled = Host.Time.UnscaledDeltaTime;
        culled.Clear();
        int n = animators.Count;
        for (int i = 0; i < n; i++)
        {
            var a = animators[i];
            if (a == null || a.controller == null) continue;
            if (!a.Tick(a.updateMode == AnimatorUpdateMode.UnscaledTime ? unscaled : dt)) culled.Add(a);
        }
        Compact(animators, ref animatorHoles);

        n = solvers.Count;
        for (int i = 0; i < n; i++)
        {
            var ik = solvers[i];
            if (ik != null && ik.weight > 0f) ik.Solve();
        }
        Compact(solvers, ref solverHoles);
    }

    /// <summary>Once the cameras have moved: poses the culled animators whose rigs came into a view since they were culled.</summary>
    internal void PoseCulledIn(Rect view)
    {
        for (int i = culled.Count - 1; i >= 0; i--)
            if (culled[i].PoseIfShown(view)) culled.RemoveAt(i);
    }

    private static void Compact<T>(List<T?> list, ref int holes) where T : class
    {
        if (holes == 0) return;
        list.RemoveAll(static x => x == null);
        holes = 0;
    }
}

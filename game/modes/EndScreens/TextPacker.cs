using Engine;

/// <summary>
/// Moves every text found under its targets to its own object, keeping their places, so that the texts
/// are drawn together after the pictures. It does this once, a frame after it starts, then removes itself.
/// </summary>
public sealed class TextPacker : Component
{
    /// <summary>Where to look; empty means its own object.</summary>
    public Transform?[] targetObjects = [];
    [NonSerializedField] public List<Transform> textObjects = new();

    protected override void Start() => StartRoutine(Pack());

    private IEnumerator<Wait> Pack()
    {
        yield return Wait.NextFrame;
        var targets = targetObjects.Length > 0 ? targetObjects : [Transform];
        foreach (var target in targets)
            if (target != null) Collect(target, textObjects);
        foreach (var text in textObjects) text.SetParent(Transform, true);
        Host.Destroy(this);
    }

    /// <summary>
    /// Depth first in child order: an object with a text is taken whole, others are searched further. A
    /// button keeps its label: moved out, the label would stay in sight while the button is hidden.
    /// </summary>
    public static void Collect(Transform root, List<Transform> into)
    {
        for (int i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (child.GameObject.GetComponent<Button>() != null) continue;
            if (child.GameObject.GetComponent<Text>() != null) into.Add(child);
            else Collect(child, into);
        }
    }
}

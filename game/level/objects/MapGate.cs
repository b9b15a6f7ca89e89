using Engine;

/// <summary>A gate of blocks (its children, snapped to the grid) that levers and triggers open and close with a puff at each block.</summary>
public sealed class MapGate : Component
{
    public bool startOpen;

    private readonly List<GameObject> blocks = new();
    [NonSerializedField] public bool isOpen;
    [NonSerializedField] public bool isInit;

    protected override void Awake()
    {
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var block = Transform.GetChild(i);
            var p = block.Position;
            block.Position = new(MathF.Round(p.X - 0.5f, MidpointRounding.ToEven) + 0.5f, MathF.Round(p.Y - 0.5f, MidpointRounding.ToEven) + 0.5f);
            blocks.Add(block.GameObject);
        }
        if (startOpen) OpenGate();
        isInit = true;
    }

    public void OpenGate()
    {
        if (isOpen) return;
        isOpen = true;
        foreach (var block in blocks)
        {
            if (isInit) Puff(block);
            block.SetActive(false);
        }
    }

    public void CloseGate()
    {
        if (!isOpen) return;
        isOpen = false;
        foreach (var block in blocks)
        {
            block.SetActive(true);
            Puff(block);
        }
    }

    /// <summary>Opens a closed gate, closes an open one.</summary>
    public void ToggleGate()
    {
        if (isOpen) CloseGate();
        else OpenGate();
    }

    private static void Puff(GameObject block) => SharedParticles.ST?.poof?.Emit(1, block.Transform.Position);
}

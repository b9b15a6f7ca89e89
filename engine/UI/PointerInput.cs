namespace Engine;

/// <summary>Placeholder until pointer events land.</summary>
internal sealed class PointerInput
{
    public PointerInput(UIModule ui) { }
    public void Process() { }
    public bool IsTaken(int id) => false;
}

using Engine;

/// <summary>Removes its object when the area loads, with the given chance, so dressing varies between runs.</summary>
public sealed class DestroyRandom : Component
{
    public float chanceToDestroy = 0.5f;

    protected override void Awake()
    {
        if (Host.Random.NextSingle() < chanceToDestroy) Host.Destroy(GameObject);
    }
}

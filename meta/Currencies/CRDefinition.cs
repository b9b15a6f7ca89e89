using Engine;

/// <summary>
/// Holder of the authored currency definitions, placed in the first scene: when it wakes it hands them to
/// <see cref="Currencies.Init"/> and removes itself.
/// </summary>
[WakeOrder(WakeOrderAttribute.Tables)]
public sealed class CRDefinition : Component
{
    /// <summary>One per currency, in <see cref="Currencies.Type"/> order.</summary>
    public Currencies.Definition[] currenciesDefinition = [];

    protected override void Awake()
    {
        Currencies.Init(currenciesDefinition);
        Host.Destroy(this);
    }
}

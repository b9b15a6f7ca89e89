/// <summary>Description of a pickup, as far as custom pickups need it: what collecting it does.</summary>
public partial class CollectableDetails
{
    public delegate void CustomCallback();

    /// <summary>Run when a custom pickup is collected.</summary>
    public CustomCallback? callback;
}

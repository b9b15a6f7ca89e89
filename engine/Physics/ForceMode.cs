namespace Engine;

/// <summary>How <see cref="Rigidbody.AddForce"/> and its kin apply their amount.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons (kg·m/s²), applied during the next physics step only: Δv = F / m × step.</summary>
    Force,
    /// <summary>An impulse in kg·m/s, applied at once: Δv = J / m.</summary>
    Impulse,
}

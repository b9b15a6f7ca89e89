using Engine;

/// <summary>A gate that things passing through its trigger (tagged "Portal") come out of somewhere else.</summary>
public interface IPortalGate
{
    /// <summary>The exit for something entering now (the hero passes true), or null when the gate has no open exit.</summary>
    Transform? EnterPortal(bool player);
}

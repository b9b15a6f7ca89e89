using Engine;

namespace Tests.Combat;

/// <summary>A portal gate for the tests: its exit is a transform set by the test (or none).</summary>
public sealed class TestGate : Component, IPortalGate
{
    public Transform? exit;
    public int entered;

    public Transform? EnterPortal(bool player)
    {
        entered++;
        return exit;
    }
}

namespace Tests.Framework.Boot;

/// <summary>The start-up services keep their instances and the run-wide state in statics: their cases are game-statics tests.</summary>
public static class StartupGlobals
{
    public const string Name = Tests.Runtime.GameStaticsCollection.Name;
}

/// <summary>Base of the start-up cases: each leaves the statics as a fresh start has them, for whatever runs next.</summary>
public abstract class StartupCase : IDisposable
{
    public void Dispose()
    {
        BootKit.Reset();
        GC.SuppressFinalize(this);
    }
}

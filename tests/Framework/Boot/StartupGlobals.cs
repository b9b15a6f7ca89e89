namespace Tests.Framework.Boot;

/// <summary>The start-up services keep their instances and the run-wide state in statics, so these cases run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StartupGlobals
{
    public const string Name = "Start-up globals";
}

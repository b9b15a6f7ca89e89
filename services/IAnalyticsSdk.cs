namespace KorvellLib;

/// <summary>The analytics service behind <see cref="Analytics"/>: named events with typed parameters and user properties.</summary>
public interface IAnalyticsSdk
{
    /// <summary>Checks that the service can work; the answer may come later and on another thread.</summary>
    void CheckDependencies(Action<bool> available);

    /// <summary>Sends one named event.</summary>
    void LogEvent(string name, Analytics.Parameter[] parameters);

    /// <summary>Sets a property that every later event of the player carries.</summary>
    void SetUserProperty(string name, string value);
}

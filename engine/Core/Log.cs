namespace Engine;

/// <summary>
/// The host's log. Errors are kept so that tests can assert on them and are echoed to standard error;
/// debug lines are kept only when verbose output is on.
/// </summary>
public sealed class Log
{
    private readonly List<string> errors = new();
    private readonly List<string> warnings = new();

    /// <summary>Set by the host from the command line; debug lines are dropped unless it is on.</summary>
    public bool Verbose { get; set; }

    /// <summary>Set in tests to keep errors off the console.</summary>
    public bool EchoErrors { get; set; } = true;

    public IReadOnlyList<string> Errors => errors;
    public IReadOnlyList<string> Warnings => warnings;

    /// <summary>Raised for every error, for screens that show them.</summary>
    public event Action<string>? ErrorLogged;

    public void Error(string message)
    {
        errors.Add(message);
        if (EchoErrors) Console.Error.WriteLine("[error] " + message);
        ErrorLogged?.Invoke(message);
    }

    public void Warning(string message)
    {
        warnings.Add(message);
        if (Verbose) Console.Error.WriteLine("[warn] " + message);
    }

    public void Debug(string message)
    {
        if (Verbose) Console.WriteLine("[debug] " + message);
    }

    public void ClearErrors() => errors.Clear();
}

using System.Diagnostics;

namespace Engine;

/// <summary>
/// Opens web addresses in the system's browser (xdg-open, open, or the shell's association on Windows).
/// Only absolute http and https addresses are opened, and the address is passed as one argument without a
/// command shell, so text from content or the network cannot run commands. Headless nothing is launched;
/// the last address is kept for tests.
/// </summary>
public sealed class UrlOpener
{
    private readonly EngineHost host;

    internal UrlOpener(EngineHost host) => this.host = host;

    /// <summary>The last address accepted, launched or not.</summary>
    public string? LastOpened { get; private set; }

    /// <summary>Whether an address is an absolute http or https URL.</summary>
    public static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && !string.IsNullOrEmpty(uri.Host);

    /// <summary>Opens the address; returns false (and logs) when it is not a web address or the opener fails.</summary>
    public bool Open(string? url)
    {
        if (!IsWebAddress(url))
        {
            host.Log.Warning($"Not opening '{url}': only http and https addresses are opened.");
            return false;
        }
        string address = new Uri(url!).AbsoluteUri;
        LastOpened = address;
        if (host.IsHeadless) return true;
        try
        {
            ProcessStartInfo start;
            if (OperatingSystem.IsWindows()) start = new ProcessStartInfo(address) { UseShellExecute = true };
            else
            {
                start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
                start.ArgumentList.Add(address);
            }
            using var process = Process.Start(start);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            host.Log.Warning($"Could not open '{address}': {e.Message}");
            return false;
        }
    }
}

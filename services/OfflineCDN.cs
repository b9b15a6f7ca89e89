namespace KorvellLib;

/// <summary>
/// Stand-in for the content download while the game runs offline on purpose: there is no content server,
/// so nothing is downloaded or cached. Replace it with the download service.
/// </summary>
public sealed class OfflineCDN : CDN
{
}

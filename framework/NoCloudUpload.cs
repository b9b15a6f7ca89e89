namespace KorvellLib;

/// <summary>
/// Stand-in until the cloud copy exists: every upload is refused at once, as for a player who is not
/// logged in, and the file on disk stays the only copy. Replace it; do not build on it.
/// </summary>
public sealed class NoCloudUpload : ICloudUpload
{
    public void Upload(Save save, Save.SaveCallback? callback) => callback?.Invoke(false);
}

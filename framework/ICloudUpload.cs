namespace KorvellLib;

/// <summary>
/// The upload of the synced half to the backend, started by <see cref="Save.PerformSave"/> when its rule
/// says so. The implementation reports through the callback: true only when the backend accepted it.
/// </summary>
public interface ICloudUpload
{
    void Upload(Save save, Save.SaveCallback? callback);
}

/*
 * Maps animation names to files once, at construction, and reads a file only when its clip or
 * controller is loaded. Both maps come from the same indexing pass over the roots, in which the
 * first file to claim a name keeps it. A name not in the map loads as null, while a file that
 * fails to read raises a ContentException.
 */
namespace Engine;

/// <summary>
/// Finds animation files under each content root: clips in "animation/clips" and controllers in
/// "animation/controllers", named by their path below that folder without ".json" ("Stick/Walk").
/// </summary>
internal sealed class AnimationLibrary
{
    private readonly Dictionary<string, string> clipFiles;
    private readonly Dictionary<string, string> controllerFiles;

    public AnimationLibrary(IReadOnlyList<string> roots, Log log)
    {
        clipFiles = Index(roots, Path.Combine("animation", "clips"), log);
        controllerFiles = Index(roots, Path.Combine("animation", "controllers"), log);
    }

    private static Dictionary<string, string> Index(IReadOnlyList<string> roots, string folder, Log log)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var root in roots)
        {
            string dir = Path.Combine(root, folder);
            if (!Directory.Exists(dir)) continue;
            // Sorting makes the order within a root independent of the file system; across roots,
            // the earlier root wins a duplicate name.
            foreach (var file in Directory.EnumerateFiles(dir, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                // Only the last extension is dropped and separators become '/', so names match on
                // every platform.
                string name = Path.ChangeExtension(Path.GetRelativePath(dir, file), null).Replace(Path.DirectorySeparatorChar, '/');
                if (!map.TryAdd(name, file)) log.Error($"{file}: an animation file named '{name}' already exists at {map[name]}; this one is ignored.");
            }
        }
        return map;
    }

    public AnimationClip? LoadClip(string name) =>
        clipFiles.TryGetValue(name, out var file) ? AnimationClip.FromJson(name, Read(file), file) : null;

    /// <summary>
    /// Clips named by the controller are fetched through the asset library, not through LoadClip
    /// directly.
    /// </summary>
    public AnimatorController? LoadController(string name, AssetLibrary assets) =>
        controllerFiles.TryGetValue(name, out var file) ? AnimatorController.FromJson(name, Read(file), assets.Get<AnimationClip>, file) : null;

    private static string Read(string file)
    {
        try { return File.ReadAllText(file); }
        catch (IOException e) { throw new ContentException($"{file}: cannot be read ({e.Message})", e); }
    }
}

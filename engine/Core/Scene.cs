namespace Engine;

/// <summary>How a scene load treats the scenes already loaded.</summary>
public enum LoadSceneMode { Single, Additive }

/// <summary>A loaded scene: a named list of root objects. The host keeps one extra scene for objects kept across loads.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = new();

    internal Scene(EngineHost host, string name)
    {
        Host = host;
        Name = name;
    }

    public EngineHost Host { get; }
    public string Name { get; }
    public bool IsLoaded { get; internal set; } = true;
    public int RootCount => roots.Count;
    public GameObject GetRoot(int index) => roots[index];

    /// <summary>Copies the root objects into the list, for callers that modify the scene while walking it.</summary>
    public void GetRootObjects(List<GameObject> into) => into.AddRange(roots);

    internal void AddRoot(GameObject obj)
    {
        if (!roots.Contains(obj)) roots.Add(obj);
        obj.SetSceneOfRoot(this);
    }

    internal void RemoveRoot(GameObject obj) => roots.Remove(obj);
    internal int RootIndexOf(GameObject obj) => roots.IndexOf(obj);

    internal void SetRootIndex(GameObject obj, int index)
    {
        if (!roots.Remove(obj)) return;
        roots.Insert(Math.Clamp(index, 0, roots.Count), obj);
    }

    /// <summary>Finds an object by name or slash path ("Canvas/Bar") among roots and, for a plain name, anywhere below them.</summary>
    public GameObject? Find(string nameOrPath)
    {
        int slash = nameOrPath.IndexOf('/');
        string first = slash < 0 ? nameOrPath : nameOrPath[..slash];
        for (int i = 0; i < roots.Count; i++)
        {
            if (roots[i].destroyed || roots[i].Name != first) continue;
            if (slash < 0) return roots[i];
            var found = roots[i].Find(nameOrPath[(slash + 1)..]);
            if (found != null) return found;
        }
        if (slash >= 0) return null;
        for (int i = 0; i < roots.Count; i++)
        {
            var deep = roots[i].Transform.FindDeep(nameOrPath);
            if (deep != null && !deep.GameObject.destroyed) return deep.GameObject;
        }
        return null;
    }

    public override string ToString() => Name;
}

using System.Globalization;
using System.Numerics;
using Engine;

namespace KorvellLib;

/// <summary>
/// Development tool: loads every area of one world additively and lays them side by side from its own
/// position, with their bounds accumulated, to look at a whole world at once.
/// </summary>
public sealed class DebugFullMap : Component
{
    /// <summary>Width added for an area that cannot be loaded.</summary>
    public const float MissingAreaWidth = 20f;

    public int worldNumber = 1;
    public int areaCount = 20;
    [NonSerializedField] public int myWorld;
    [NonSerializedField] public int myArea;
    [NonSerializedField] public string nameWorldArea = "";
    [NonSerializedField] public AreaData? areaCurrent;

    /// <summary>True once every area has been tried.</summary>
    public bool IsDone { get; private set; }

    protected override void Start()
    {
        areaCurrent = new AreaData(Transform);
        myWorld = worldNumber - 1;
        StartRoutine(LoadAreas());
    }

    private IEnumerator<Wait> LoadAreas()
    {
        var area = areaCurrent!;
        for (; myArea < areaCount; myArea++)
        {
            nameWorldArea = string.Format(CultureInfo.InvariantCulture, "W{0:D2}L{1:D2}", myWorld + 1, myArea + 1);
            var load = Host.Content.HasScene(nameWorldArea) ? Host.Scenes.LoadSceneAsync(nameWorldArea, LoadSceneMode.Additive) : null;
            if (load != null) yield return Wait.For(load);
            var root = load?.Scene?.Find(nameWorldArea);
            if (root == null)
            {
                area.bounds = new Bounds(area.bounds.Min, area.bounds.Max + new Vector2(MissingAreaWidth, 0f));
                continue;
            }
            Place(area, root);
        }
        IsDone = true;
    }

    private void Place(AreaData area, GameObject root)
    {
        root.Transform.Position = new Vector2(area.bounds.Max.X, 0f);
        var boundsObj = root.Find("Bounds");
        if (boundsObj != null)
        {
            area.bounds = area.bounds.Union(Bounds.FromCenter(boundsObj.Transform.Position, boundsObj.Transform.LocalScale));
            Host.Destroy(boundsObj);
        }
        if (root.Find("Map AI") is { } mapAi) Host.Destroy(mapAi);
        if (root.Find("Wave Controller") is { } waves) Host.Destroy(waves);
        area.CalculatePlayArea();
    }
}

using Engine;

/// <summary>Moves every sprite of its object and children to another sorting layer and/or shifts their order, so a reused template sorts where it is placed.</summary>
public sealed class ChangeSpritesLayer : Component
{
    public string sortingLayerName = "";
    public int sortingOrderOffset;

    protected override void Start()
    {
        var sprites = new List<SpriteRenderer>();
        GameObject.GetComponentsInChildren(sprites, true);
        foreach (var sprite in sprites)
        {
            string layer = string.IsNullOrWhiteSpace(sortingLayerName) ? sprite.sortingLayerName : sortingLayerName;
            sprite.SetSorting(layer, sprite.sortingOrder + sortingOrderOffset);
        }
    }
}

namespace Engine;

/// <summary>
/// The sprite recipes of the project, by name. It is the host's loader of <see cref="Sprite"/> assets, so
/// content files name sprites and get them painted on first use. The engine adds a few plain white
/// shapes (see <see cref="AddEngineSprites"/>) meant to be tinted; the game adds its own art with
/// <see cref="Add(string, SpriteRecipe)"/> while the host is set up, before any content loads.
/// </summary>
public sealed partial class ArtModule : EngineModule
{
    private readonly Dictionary<string, SpriteRecipe> recipes = new(StringComparer.Ordinal);

    protected internal override void Initialize()
    {
        AddEngineSprites();
        Host.Assets.AddLoader(Make);
    }

    /// <summary>Adds a recipe; a second recipe with the same name is a programming error.</summary>
    public void Add(string name, SpriteRecipe recipe)
    {
        if (!recipes.TryAdd(name, recipe)) throw new ArgumentException($"A sprite named '{name}' is already registered.", nameof(name));
    }

    /// <summary>Adds a recipe at 100 pixels per unit with a centred pivot.</summary>
    public void Add(string name, int width, int height, Action<SpriteCanvas> paint) => Add(name, new SpriteRecipe(width, height, paint));

    /// <summary>Whether a recipe of this name is registered.</summary>
    public bool Has(string name) => recipes.ContainsKey(name);

    /// <summary>Every registered sprite name, for tools and checks.</summary>
    public IEnumerable<string> Names => recipes.Keys;

    /// <summary>The sprite with this name, made once and then shared through the host's assets.</summary>
    public Sprite Get(string name) => Host.Assets.Get<Sprite>(name) ?? throw new KeyNotFoundException($"No sprite is named '{name}'.");

    private Sprite? Make(string name) => recipes.TryGetValue(name, out var recipe) ? new Sprite(name, recipe) : null;
}

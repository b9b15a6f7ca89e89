using Engine;

/// <summary>
/// The chainsaw's look by its upgrade level: the body sprite of the last qualifying entry of
/// <see cref="bodyIcons"/>, and the blade animator's state named by that entry's index ("0" when none).
/// </summary>
[RuntimeState(nameof(blade), nameof(body))]
public sealed class Chainsaw : Component
{
    /// <summary>The chainsaw's upgrade in the upgrade table.</summary>
    public const int Upgrade = 14;

    public WeaponIcon[] bodyIcons = [];
    public SpriteRenderer? body;
    public Animator? blade;

    private static readonly string[] StateNames = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    protected override void Awake()
    {
        body = GetComponent<SpriteRenderer>();
        blade = GetComponent<Animator>();
    }

    protected override void OnEnable()
    {
        if (bodyIcons.Length == 0) return;
        var table = UPDefinition.upgrades;
        int level = Upgrade < table.Length ? table[Upgrade].level : 0;
        int chosen = WeaponIcon.Choose(bodyIcons, level);
        if (chosen >= 0 && body != null) body.sprite = bodyIcons[chosen].icon;
        int state = Math.Max(chosen, 0);
        blade?.Play(state < StateNames.Length ? StateNames[state] : state.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}

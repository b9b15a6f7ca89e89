using Engine;

/// <summary>A text in the tutorial level that plays its appearance when the hero comes within 6 units of it.</summary>
public sealed class TutorialText : Component
{
    /// <summary>How far ahead of the text the hero is when it appears.</summary>
    public const float ShowDistance = 6f;
    public const string ShowState = "Show";

    [NonSerializedField] public Text? myText;
    [NonSerializedField] public UIAnimator? myAnimator;

    protected override void Awake()
    {
        myText = GetComponentInChildren<Text>(true);
        myAnimator = GetComponent<UIAnimator>();
    }

    protected override void Update()
    {
        if (ReferenceHolder.playerPosition.X <= Transform.Position.X - ShowDistance) return;
        myAnimator?.Play(ShowState);
        Enabled = false;
    }
}

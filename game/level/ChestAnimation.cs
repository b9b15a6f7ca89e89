using Engine;

/// <summary>The chest's animation hook: the lid's creak, called by an event of its "Open" clip.</summary>
public sealed class ChestAnimation : Component
{
    public const int LidSound = 89;

    public void PlaySound() => RuntimeSound.PlayAt(LidSound, Transform.Position);
}

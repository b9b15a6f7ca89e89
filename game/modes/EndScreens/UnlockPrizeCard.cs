using Engine;

/// <summary>The unlock card's animation hook: its steps play sounds.</summary>
public sealed class UnlockPrizeCard : Component
{
    public void PlaySound(int index) => RuntimeSound.Play(index, 1f, 1f);
}

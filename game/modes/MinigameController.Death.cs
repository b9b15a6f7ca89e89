public partial class MinigameController
{
    /// <summary>The hero died in the match; the match's end reads it.</summary>
    [Engine.NonSerializedField] public bool playerDied;

    public void PlayerDied() => playerDied = true;
}

using Engine;

public sealed partial class Stickman
{
    private void AwakeRuntime() { }

    private void UpdateParts() { }

    private void RefreshHud() { }

    private void PublishPosition() { }

    private void HardLandingEffects(float speed) { }

    private void PlaySound(int id, float volume, float pitch) { }
}

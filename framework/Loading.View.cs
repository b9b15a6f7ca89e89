using Engine;

namespace KorvellLib;

public sealed partial class Loading
{
    private void ShowFill(float fill) { }

    private void ShowBackground(Asset picture) { }

    private void PlayStinger() => Korvell.audio?.PlaySound(StingerSound, 1f, 1f);
}

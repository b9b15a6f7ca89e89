using Engine;

namespace KorvellLib;

public sealed partial class Loading
{
    private void ShowFill(float fill) { }

    private void ShowBackground(Asset picture) { }

    private void PlayStinger()
    {
        if (sfxStinger != null) Korvell.audio?.PlaySound(sfxStinger, 1f, 1f);
        else Korvell.audio?.PlaySound(StingerSound, 1f, 1f);
    }
}

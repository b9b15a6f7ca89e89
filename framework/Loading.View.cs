/*
 * Puts the loading screen's state on its widgets and plays its start sound, skipping widgets that
 * are unset or destroyed.
 */
using Engine;

namespace KorvellLib;

public sealed partial class Loading
{
    private void ShowFill(float fill)
    {
        if (loadingBar.IsAlive()) loadingBar!.FillAmount = fill;
    }

    private void ShowBackground(Sprite picture)
    {
        if (bgSplash.IsAlive()) bgSplash!.sprite = picture;
    }

    private void PlayStinger()
    {
        // A live-event clip replaces the default sound; with no sound service, neither plays.
        if (sfxStinger != null) Korvell.audio?.PlaySound(sfxStinger, 1f, 1f);
        else Korvell.audio?.PlaySound(StingerSound, 1f, 1f);
    }
}

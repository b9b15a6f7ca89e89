using Engine;

namespace KorvellLib;

public sealed partial class Save
{
    private const int PlayTimeStep = 5;
    private const int CpaTarget = 3600;

    private readonly Wait waitFiveSeconds = Wait.Seconds(PlayTimeStep);

    // Counts at once and then every 5 s of game time, so it stands still while the game is paused.
    private IEnumerator<Wait> CountPlayTime()
    {
        while (true)
        {
            data.totalPlayTime += PlayTimeStep;
            if (!local.cpaTriggered)
            {
                local.cpaPlayTime += PlayTimeStep;
                if (local.cpaPlayTime >= CpaTarget) CpaTargetReached?.Invoke(this);
            }
            yield return waitFiveSeconds;
        }
    }
}

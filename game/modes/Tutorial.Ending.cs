using Engine;
using KorvellLib;

public sealed partial class Tutorial
{
    /// <summary>Seconds of game time between taking the medal and leaving the level.</summary>
    public const float EndingDelay = 0.5f;
    /// <summary>The comic's chapter of the prologue pages.</summary>
    public const int PrologueComic = -1;

    private RoutineHandle? ending;

    /// <summary>The medal is taken: grenades for the road, full health, and the way out.</summary>
    public void MedalCollected()
    {
        if (ending != null) return;
        Host.Log.Debug("Tutorial: the medal is taken.");
        ending = StartRoutine(Ending());
        Currencies.SetAmount(Currencies.Type.Grenade, Math.Max(Grenades(), GrenadeGift));
        RefreshGrenades();
        if (Hero() is { } hero) hero.myCreature.RestoreHP(hero.myCreature.maxHP);
        HeroHint?.HintDismiss(QuickHint.NextHint);
    }

    private IEnumerator<Wait> Ending()
    {
        yield return Wait.Seconds(EndingDelay);
        var log = Host.Log;
        if (unlocksComic && DialogManager.ST?.Show(DialogManager.Type.ComicBook) is ComicBook comic)
        {
            log.Debug("Tutorial: the prologue's comic opens.");
            comic.AssignCloseCallback(() => GotoMap(log));
            comic.SetAutoMode(PrologueComic);
        }
        else GotoMap(log);
        Host.Destroy(GameObject);
    }

    private static void GotoMap(Log log)
    {
        log.Debug("Tutorial: on to the saga map.");
        Transition.Goto(Main.LevelSelectScene);
    }
}

/*
 * Runs the tutorial level as a state machine: each StepStage call takes the hero's X and the
 * active zombie count and runs the current phase of the first or second part. A phase waits by
 * breaking early, so whatever stands before that break runs again on each step until its condition
 * holds. The shared fields stage, phase and areaX carry the progress between steps. The last phase
 * calls Complete, which saves the result, sets unlocksComic for the ending and places the medal
 * whose pickup starts that ending through MedalCollected.
 */
using System.Numerics;
using Engine;
using KorvellLib;

public sealed partial class Tutorial
{
    /// <summary>Where the second part begins.</summary>
    public const float SecondPartX = 82f;
    /// <summary>The tutorial level's catalogue index; its saved best of 10 marks the ending's comic as seen.</summary>
    public const int TutorialLevel = 16;
    /// <summary>The chapter the saga map focuses after the tutorial: the prologue's.</summary>
    public const int PrologueChapter = 8;
    /// <summary>
    /// StarterCoins and GrenadeFloor are minimums the stock is raised to, while GrenadeGift is an
    /// amount added in phase 8 and a minimum once the medal is taken. GrenadeGiftBelow is
    /// inclusive: a player holding exactly 5 still gets the gift.
    /// </summary>
    public const int StarterCoins = 40, GrenadeGift = 10, GrenadeFloor = 5, GrenadeGiftBelow = 5;
    /// <summary>The weapon entries of the item spawner the tutorial places: the pistol and the bat.</summary>
    public const int PistolEntry = 0, BatEntry = 1;
    /// <summary>The catalogue id of the bat, the weapon the player is to switch away from.</summary>
    public const int BatWeapon = 1;

    /// <summary>The ending's comic opens: the tutorial level had not been completed before.</summary>
    [NonSerializedField] public bool unlocksComic;

    /// <summary>One step of the script: the phase table of the current part.</summary>
    private void StepStage()
    {
        float x = ReferenceHolder.playerPosition.X;
        int zombies = ZombiePool.activeZombies.Count;
        if (stage == 0) StepFirstPart(x, zombies);
        else StepSecondPart(x - areaX, zombies);
    }

    /// <summary>
    /// Here x is the hero's world X, whereas weapon offsets are added to startPosition.
    /// </summary>
    private void StepFirstPart(float x, int zombies)
    {
        switch (phase)
        {
            case 0:
                PlaceWeapon(PistolEntry, new Vector2(65f, 6f));
                Show(hintAnalog, true);
                phase++;
                break;
            case 1:
                if (x < 25f) break;
                Show(hintAnalog, false);
                Show(hintFire, true);
                phase++;
                break;
            case 2:
                // With six or fewer zombies left the move hint returns early, but the phase still
                // waits for x = 45.
                if (zombies <= 6)
                {
                    Show(hintAnalog, true);
                    Show(hintFire, false);
                }
                if (x < 45f) break;
                Show(hintAnalog, true);
                Show(hintFire, false);
                Show(hintJump, true);
                phase++;
                break;
            case 3:
                if (x < 65f) break;
                Show(hintAnalog, false);
                Show(hintJump, false);
                Show(hintFire, true);
                // Phase 4 waits until no zombie is active, so a straggler behind the hero would
                // hold the script there.
                RemoveZombiesBehind(65f);
                phase++;
                break;
            case 4:
                if (zombies > 0) break;
                // Resetting phase along with stage makes the next step enter the second part at
                // its phase 0.
                stage = 1;
                phase = 0;
                break;
        }
    }

    /// <summary>The second part; <paramref name="x"/> is relative to its origin.</summary>
    private void StepSecondPart(float x, int zombies)
    {
        switch (phase)
        {
            case 0:
                // The x of this step was computed with the previous areaX, so this phase tests no
                // position. From the next step on x counts from 82: a hero at world 96 gives 14,
                // which passes phase 1.
                areaX = SecondPartX;
                Show(hintFire, false);
                Show(hintAnalog, true);
                phase++;
                break;
            case 1:
                if (x < 14f) break;
                Show(hintAnalog, false);
                // Tops up and never takes away: 12 coins become 40, 90 stay 90. A replay gives
                // nothing.
                if (!TutorialCompleted) Currencies.SetAmount(Currencies.Type.Soft, Math.Max(Currencies.GetAmount(Currencies.Type.Soft), StarterCoins));
                Show(hubButton, true);
                phase++;
                if (GameController.ST.IsAlive()) GameController.ST!.DontLoadNextScene();
                break;
            case 2:
                // Opening the hub moves a first-time player on; in a replay only walking to 28
                // does.
                if (DialogManager.ST?.IsDialogOpen(DialogManager.Type.Combined) == true && !TutorialCompleted)
                {
                    (DialogManager.ST.GetDialogInstance(DialogManager.Type.Combined) as Combined)?.Tutorial();
                    phase++;
                }
                if (x >= 28f) phase++;
                break;
            case 3:
                // Brings the move hint back once the hub is closed; testing ActiveSelf avoids
                // showing it again on each step.
                if (DialogManager.ST?.IsDialogOpen(DialogManager.Type.Combined) != true && hintAnalog is { ActiveSelf: false }) Show(hintAnalog, true);
                if (x < 28f) break;
                Show(hubButton, false);
                PlaceWeapon(BatEntry, new Vector2(areaX + 32f, 0f));
                PlaceWeapon(PistolEntry, new Vector2(areaX + 34f, 0f));
                phase++;
                break;
            case 4:
                if (x < 35f) break;
                Show(hintAnalog, false);
                Show(hintSwitch, true);
                phase++;
                break;
            case 5:
                // Any id other than the bat's counts as switched, 0 included. Walking to 42 also
                // moves on, with the bat still in hand.
                if (WeaponInHand() != BatWeapon)
                {
                    Show(hintSwitch, false);
                    Show(hintAnalog, true);
                    phase++;
                }
                if (x >= 42f)
                {
                    Show(hintSwitch, false);
                    phase++;
                }
                break;
            case 6:
                if (x < 42f) break;
                Show(hintAnalog, false);
                Show(hintFire, true);
                phase++;
                break;
            case 7:
                // Checked on each step, so the hint flips between switch and fire as the weapon in
                // hand changes.
                bool armed = WeaponInHand() != 0;
                Show(hintSwitch, !armed);
                Show(hintFire, armed);
                if (zombies <= 10)
                {
                    Show(hintFire, false);
                    Show(hintSwitch, false);
                    Show(hintAnalog, true);
                    phase++;
                }
                if (x >= 58f)
                {
                    Show(hintFire, false);
                    phase++;
                }
                break;
            case 8:
                if (x < 62f) break;
                if (Grenades() <= GrenadeGiftBelow) GiveGrenades();
                RefreshGrenades();
                Show(hintAnalog, false);
                phase++;
                RemoveZombiesBehind(areaX + 66f);
                break;
            case 9:
                // Runs before the zombie check, so the stock is refilled for as long as the fight
                // lasts: a throw from 5 leaves 4 and the next step restores 5.
                if (Grenades() <= GrenadeFloor)
                {
                    Currencies.SetAmount(Currencies.Type.Grenade, GrenadeFloor);
                    RefreshGrenades();
                }
                if (zombies > 0) break;
                Show(hintGrenade, false);
                // Moves to phase 10, which has no case, so later steps do nothing and Complete
                // runs once.
                phase++;
                Complete();
                break;
        }
    }

    /// <summary>The last zombie is down: the medal comes, and the tutorial is recorded as completed.</summary>
    private void Complete()
    {
        var save = Save.ST;
        var tutorialLevel = TutorialLevelRecord(save);
        // Must be read before highscore is overwritten below, or the comic would never count as
        // unseen. Without a record it stays false and the ending goes straight to the map.
        unlocksComic = tutorialLevel != null && tutorialLevel.highscore < ComicBook.FinishedBest;
        var medal = startPosition + new Vector2(areaX + 78.5f, 3.5f);
        HeroHint?.HintNextWave(medal, false);
        if (ItemSpawner.ST.IsAlive())
            ItemSpawner.ST!.SpawnCustom(medal, new CollectableDetails { callback = MedalCollected }, -1f, ItemSpawner.Variant.MedalSilver);
        // Without a save the arrow and medal still come, so the level can be finished; only the
        // recording is skipped.
        if (save == null) return;
        save.data.tutorialCompleted = true;
        if (tutorialLevel != null) tutorialLevel.highscore = ComicBook.FinishedBest;
        SagaMap.lastChapter = PrologueChapter;
        save.PerformSave();
        Analytics.TutorialCompleted(true);
    }

    /// <summary>
    /// Null unless the first world holds at least 17 levels, as index 16 must exist.
    /// </summary>
    private static Save.LevelData? TutorialLevelRecord(Save? save) =>
        save?.data.worlds is { Length: > 0 } w && w[0].levels is { Length: > TutorialLevel } levels ? levels[TutorialLevel] : null;

    /// <summary>
    /// Does nothing without a live spawner or when the entry is outside its table; the calling
    /// phase advances regardless.
    /// </summary>
    private void PlaceWeapon(int entry, Vector2 offset)
    {
        if (ItemSpawner.ST is { } spawner && spawner.IsAlive() && entry < spawner.weaponsDetails.Length)
            spawner.SpawnWeapon(entry, startPosition + offset, -1f);
    }

    /// <summary>Zombies the player left behind go, uncounted.</summary>
    private static void RemoveZombiesBehind(float x)
    {
        var zombies = ZombiePool.activeZombies;
        // Walks from the end so that a Kill removing its own entry shifts none still to be
        // visited; the index is tested again in case one Kill shortens the list further.
        for (int i = zombies.Count - 1; i >= 0; i--)
            if (i < zombies.Count && zombies[i].Transform.Position.X < x) zombies[i].Kill(false);
    }

    /// <summary>Wired to the hub button: the hub on its upgrades tab.</summary>
    public void OpenHub()
    {
        ScreenServices.Current.PlaySound(ScreenServices.Current.ClickSound);
        Combined.Open(1);
    }

    /// <summary>
    /// Without a live HUD the answer is 0, which phase 5 takes as switched and phase 7 as unarmed.
    /// </summary>
    private static int WeaponInHand() => HUD.ST.IsAlive() ? HUD.ST!.GetCurrentWeaponID() : 0;

    private static int Grenades() => Currencies.GetAmount(Currencies.Type.Grenade);

    /// <summary>
    /// Setting the currency is followed by this call so that the HUD shows the new count.
    /// </summary>
    private static void RefreshGrenades() => HUD.ST?.ChangeGrenade(Grenades());

    /// <summary>
    /// The grenade hint waits for the dialog's callback, so it appears once the player has
    /// answered.
    /// </summary>
    private void GiveGrenades()
    {
        Currencies.Grant(Currencies.Type.Grenade, GrenadeGift, new Currencies.AnimParams { startDelay = 0.2f });
        FastDialog.Show(new FastDialog.Parameters
        {
            title = Localization.Format(Localization.bonusAreaGrenades, GrenadeGift),
            image = DialogPresets.grenadesEarnedSpr,
            imageSize = new Vector2(432f, 324f),
            imagePivot = new Vector2(0.5f, 0.4f),
            showInGame = true,
            hasCloseButton = false,
            buttons = [new(FastDialog.ButtonStyle.confirm, "OK")],
            callback = _ => Show(hintGrenade, true),
        });
    }
}

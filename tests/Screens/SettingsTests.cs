/*
 * Checks the settings screen from opening to closing: showing saved values, applying sliders and
 * language, storing the nickname, and signing in and out of the game services. The constructor
 * sets up a save, English texts and the prefabs for settings and message boxes. Most tests then
 * use Open, which waits until the screen has focus. Effects are read from the save, from the
 * recorded service calls, or from the static localization and gpBusy state.
 */
using Engine;
using KorvellLib;
using Tests.Framework;
using Type = KorvellLib.DialogManager.Type;

namespace Tests.Screens;

[Collection(LocalizationStore.Name)]
public sealed class SettingsTests : IDisposable
{
    private readonly DialogKit kit = new(ui: true);
    private readonly Save save;

    public SettingsTests()
    {
        save = kit.MakeSave();
        // English is applied first because several tests compare exact English texts, such as
        // "Sign in".
        kit.ApplyLanguage(Localization.Language._en);
        kit.manager.parameters[(int)Type.Fast].prefab = kit.Template("FastDialog");
        kit.manager.parameters[(int)Type.Settings].prefab = kit.Template("SettingsScreen");
    }

    public void Dispose() => kit.Dispose();

    private Settings Open()
    {
        var settings = kit.Show<Settings>(Type.Settings);
        // Waiting for focus lets the opening finish, so that what a test does next counts as the
        // player's input.
        kit.StepUntil(() => settings.hasFocus);
        return settings;
    }

    /// <summary>
    /// Counted anew from the recorded sounds on each use, and only for the click sound.
    /// </summary>
    private int Clicks => kit.services.sounds.Count(s => s == RecordingScreenServices.Click);

    [Fact]
    public void Opening_shows_the_saved_settings_without_changing_them()
    {
        save.local.settingsSound = 0.3f;
        save.local.settingsMusic = 0.7f;
        save.local.settingsLanguage = "de";
        save.data.nickname = "Ranger";
        // The controls are checked before waiting for focus, since the saved values must already
        // be there when the screen appears.
        var settings = kit.Show<Settings>(Type.Settings);
        Assert.Equal(0.3f, settings.mySound!.Value);
        Assert.Equal(0.7f, settings.myMusic!.Value);
        Assert.Equal(settings.languages!.EntryOf("de"), settings.myLanguage!.Value);
        Assert.Equal("Ranger", settings.myNickname!.Text);
        Assert.Equal("PLAYER42", settings.idText!.text);
        Assert.StartsWith("<size=22>v</size>", settings.versionText!.text);

        kit.StepUntil(() => settings.hasFocus);
        // The save says "de" while English is active, so filling the language control would switch
        // to German if it were treated as a choice.
        Assert.Equal(Localization.Language._en, Localization.currentLanguage); // no language was applied
        Assert.DoesNotContain("UpdateVolume", kit.services.calls);
        Assert.Equal(0, Clicks);
    }

    [Fact]
    public void A_dragged_sound_slider_clicks_at_most_every_fifth_of_a_second_and_the_music_slider_never()
    {
        var settings = Open();
        settings.mySound!.Value = 0.9f;
        Assert.Equal(1, Clicks);
        // Six steps at 60 frames a second are 0.1 s, within the 0.2 s pause that follows a click,
        // so none of these changes may sound.
        for (int i = 0; i < 6; i++) { kit.host.Step(); settings.mySound.Value -= 0.05f; } // 0.1 s of dragging
        Assert.Equal(1, Clicks);
        // Eight more steps make 14 since the click, about 0.23 s, so the next change may click
        // again.
        for (int i = 0; i < 8; i++) kit.host.Step();
        settings.mySound.Value = 0.2f;
        Assert.Equal(2, Clicks);
        // These steps let the pause run out, so silence afterwards can only come from the music
        // slider itself.
        for (int i = 0; i < 20; i++) kit.host.Step();
        settings.myMusic!.Value = 0.1f;
        Assert.Equal(2, Clicks);
        Assert.Equal((0.2f, 0.1f), (save.local.settingsSound, save.local.settingsMusic));
        Assert.Contains("UpdateVolume", kit.services.calls);
    }

    [Fact]
    public void Choosing_a_language_applies_it_and_stores_its_acronym()
    {
        var settings = Open();
        int entry = settings.languages!.EntryOf("de");
        int raised = 0;
        Localization.onUpdate += () => raised++;
        settings.myLanguage!.Value = entry;
        // The language is not ready at once; onUpdate signals that it is, so the test steps frames
        // until then before reading any text.
        LocalizationStore.StepUntil(kit.host, () => raised > 0);
        Assert.Equal("de", save.local.settingsLanguage);
        Assert.Equal(Localization.Language._de, Localization.currentLanguage);
        // The open screen must relabel itself, without being closed and opened again.
        Assert.Equal("Einstellungen", settings.GameObject.Find("Panel/Title")!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void Closing_stores_the_nickname_saves_and_writes_the_effect_volume_for_the_next_start()
    {
        var settings = Open();
        settings.mySound!.Value = 0.25f;
        settings.myNickname!.Text = "Zed";
        Assert.True(kit.manager.Close());
        Assert.Contains("ChangeName Zed", kit.services.calls);
        Assert.Contains("UpdateLanguage", kit.services.calls);
        // The value is read back from the save file rather than from memory, which proves that
        // closing wrote it.
        Assert.Equal(0.25f, SaveKit.Files(kit.host).TryRead(SaveFiles.SaveName)!.local.settingsSound);
        // The effect volume is also kept under its own key, where it can be read without loading
        // the save.
        Assert.Equal(0.25f, Save.GetInstantFloat(kit.host.Data, "sfx_volume"));
    }

    [Fact]
    public void An_empty_or_unchanged_nickname_changes_nothing()
    {
        save.data.nickname = "Zed";
        var settings = Open();
        // The first closing leaves the nickname as it was, the second empties the field; neither
        // may reach ChangeName.
        kit.manager.Close();
        settings = Open();
        settings.myNickname!.Text = "";
        kit.manager.Close();
        Assert.DoesNotContain(kit.services.calls, c => c.StartsWith("ChangeName"));
    }

    [Fact]
    public void A_sign_in_disables_the_button_until_it_answers()
    {
        var settings = Open();
        var label = settings.gpText!;
        Assert.Equal("Sign in", label.text);

        settings.GooglePlayClicked();
        // gpBusy is static, so it belongs to no single settings screen and has to be cleared by
        // the answer or by the time-out.
        Assert.True(Settings.gpBusy);
        Assert.False(settings.gpButton!.interactable);
        Assert.Equal("Please wait...", label.text);
        settings.GooglePlayClicked(); // a second press while it runs does nothing
        Assert.Single(kit.services.calls, "GPLogin");

        // The new state has to be set before the callback runs, because the screen reads the name
        // and player code again when the answer arrives.
        kit.services.signedIn = true;
        kit.services.playerId = "GP-1";
        kit.services.pendingLogin!(true);
        Assert.False(Settings.gpBusy);
        Assert.True(settings.gpButton.interactable);
        Assert.Equal("Signed in as Ranger", label.text);
        Assert.Equal("GP-1", settings.idText!.text);
    }

    [Fact]
    public void A_refused_sign_in_says_so_and_leaves_the_button_ready_to_try_again()
    {
        var settings = Open();
        settings.GooglePlayClicked();
        // signedIn stays false, so the label returns to "Sign in" and the message box explains
        // why.
        kit.services.pendingLogin!(false);

        Assert.False(Settings.gpBusy);
        Assert.True(settings.gpButton!.interactable);
        Assert.Equal("Sign in", settings.gpText!.text);
        var box = FastDialog.currentDialog;
        Assert.NotNull(box);
        Assert.Equal("Login failed", box.myTitle!.text);
        Assert.Equal("We could not log you in. Your progress is still saved on this device.", box.myMessage!.text);
    }

    [Fact]
    public void A_sign_out_that_never_answers_frees_the_button_after_the_time_out()
    {
        // Being signed in turns the same button into a sign-out, which asks first and goes ahead
        // only on button 1.
        kit.services.signedIn = true;
        var settings = Open();
        settings.GooglePlayClicked();
        var box = FastDialog.currentDialog!;
        Assert.Equal("You are signed in as Ranger. Sign out of the game services?", box.myMessage!.text);
        kit.StepUntil(() => box.hasFocus);
        box.ButtonClicked(1);
        // The request may follow some frames after the press. Its callback is held back here, so
        // only the time-out can clear gpBusy.
        kit.StepUntil(() => kit.services.calls.Contains("GPLogoff"));
        Assert.True(Settings.gpBusy);

        // The limit is the time-out in frames at 60 a second, plus 120 frames of margin so that
        // the wait itself does not give up first.
        kit.StepUntil(() => !Settings.gpBusy, limit: (int)(Settings.GameServicesTimeout * 60) + 120);
        Assert.True(settings.gpButton!.interactable);
        kit.services.pendingLogoff!(true); // an answer after the time-out is ignored
        Assert.False(Settings.gpBusy);
    }

    [Fact]
    public void Credits_privacy_and_the_player_code_open_and_copy()
    {
        var settings = Open();
        settings.CopyIDToClipboard();
        Assert.Equal("PLAYER42", kit.services.clipboard);
        // The credits prefab is set only here, and it must be in place before the click that opens
        // the dialog.
        kit.manager.parameters[(int)Type.Credits].prefab = kit.Template("CreditsScreen");
        settings.CreditsClicked();
        Assert.True(kit.manager.IsDialogOpen(Type.Credits));
    }
}

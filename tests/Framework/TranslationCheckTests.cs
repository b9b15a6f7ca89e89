/*
 * Measures the translation file of each language in Localization.languageAcronyms against English
 * and fails with a table of what is wrong. Boxes opens dialogs and scenes with English applied,
 * and the Record overloads trace every non-blank text back to the English pieces it shows, so each
 * piece is paired with the box it must fit. TranslationCheck then takes the English pieces, a font
 * and those boxes, and is run once for each language. The remaining tests give it altered copies
 * of English, or one hand-made box, to prove that it notices each kind of damage.
 */
using Engine;
using KorvellLib;
using Tests.Screens;
using Xunit.Abstractions;
using Type = KorvellLib.DialogManager.Type;

namespace Tests.Framework;

/// <summary>
/// Every shipped translation file against English, with the text boxes of the screens built so far,
/// measured in English. The table it prints names each failure by language and piece.
/// </summary>
[Collection(LocalizationStore.Name)]
public sealed class TranslationCheckTests(ITestOutputHelper output)
{
    private static string Folder => Path.Combine(AppContext.BaseDirectory, "data", "Translations");

    private static string[] Pieces(string acronym) => Localization.Cut(File.ReadAllText(Path.Combine(Folder, acronym + ".txt")));

    [Fact]
    public void Every_translation_file_passes_the_check()
    {
        var english = Pieces("en");
        // Boxes opens and disposes hosts of its own and resets GameStatics, so it has to finish
        // before the kit of this test is made.
        var boxes = Boxes(english);
        using var kit = new DialogKit(ui: true);
        // With no boxes the fit check would have nothing to measure and would pass for any text.
        // More than 40 are demanded so that screens which fail to open cannot go unnoticed.
        Assert.True(boxes.Count > 40, $"only {boxes.Count} text boxes were found on the screens");
        var check = new TranslationCheck(english, kit.host.Module<UIModule>().Fonts.Default!, boxes);
        // The list is built at once because the reports are read twice, by the table and by the
        // assertion. A lazy query would run each check again.
        var reports = Localization.languageAcronyms
            .Select(a => check.Check(a, Pieces(a)))
            .ToList();
        string table = TranslationCheck.Table(reports);
        output.WriteLine(table);
        Assert.True(reports.All(r => r.Passed), table);
    }

    [Fact]
    public void Every_language_of_the_menu_has_its_translation_file()
    {
        // All missing languages are gathered first, so one failure names every one of them instead
        // of stopping at the first.
        var missing = Localization.languageAcronyms.Where(a => !File.Exists(Path.Combine(Folder, a + ".txt"))).ToArray();
        Assert.True(missing.Length == 0, "no file for " + string.Join(", ", missing));
    }

    [Fact]
    public void Every_language_name_of_the_menu_draws_without_a_missing_glyph()
    {
        using var kit = new DialogKit(ui: true);
        // Only Missing is called here, on bare names that are not pieces of a file, so no boxes
        // are needed. An empty answer means that the font draws the whole name.
        var check = new TranslationCheck(Pieces("en"), kit.host.Module<UIModule>().Fonts.Default!, []);
        var missing = Localization.languageLocalNames
            .Select(name => (name, missing: check.Missing(name)))
            .Where(n => n.missing.Length > 0)
            .Select(n => $"{n.name}: {n.missing}");
        Assert.Empty(missing);
    }

    [Fact]
    public void The_check_finds_a_shifted_piece_a_lost_format_item_and_an_undrawable_character()
    {
        using var kit = new DialogKit(ui: true);
        var english = Pieces("en");
        var check = new TranslationCheck(english, kit.host.Module<UIModule>().Fonts.Default!, []);
        // English must pass against itself first. Otherwise the failures below could come from the
        // check and not from the edits.
        Assert.True(check.Check("en", english).Passed);

        // Piece 150 is dropped and one text is appended, so the count stays the same while old
        // piece 151 now sits at 150, 152 at 151 and so on. Counting the pieces cannot reveal this;
        // the order and the format items have to.
        var shifted = english.Where((_, i) => i != 150).Append("Extra").ToArray();
        var report = check.Check("x1", shifted);
        Assert.NotEmpty(report.order);
        Assert.NotEmpty(report.placeholders);

        // A copy is edited because the check was built with the english array and still compares
        // against it.
        var broken = (string[])english.Clone();
        broken[122] = "Kapitel {0}";           // "Chapter {0}: {1}"
        broken[0] = "\U0001F9DF";               // no bundled face draws it
        broken[1] = " ";
        report = check.Check("x2", broken);
        // Exactly one placeholder failure may appear: piece 122 has lost {1}. The edits to pieces
        // 0 and 1 must show up only in the glyph and empty lists.
        Assert.Equal(["piece 122 has [{0}], English [{0},{1}]"], report.placeholders);
        Assert.Single(report.glyphs);
        Assert.Single(report.empty);
        // Damage to single pieces in place is not to be mistaken for a shift.
        Assert.Empty(report.order);
    }

    [Fact]
    public void A_text_too_long_for_its_box_fails_even_at_the_smallest_auto_size()
    {
        using var kit = new DialogKit(ui: true);
        var english = Pieces("en");
        // The values follow the order used in Box: piece 196 in an area of 200 by 40, size 36 with
        // auto size between 20 and 36, no wrapping, line spacing 1, no rich text. Without
        // wrapping, a long text can only fit by shrinking.
        var box = new TranslationCheck.TextBox("Probe", 196, [], new(200f, 40f), 36f, true, 20f, 36f, false, 1f, false);
        var check = new TranslationCheck(english, kit.host.Module<UIModule>().Fonts.Default!, [box]);
        Assert.Empty(check.Check("en", english).fit);                     // "Paused"
        var longer = (string[])english.Clone();
        longer[196] = "Das Spiel ist angehalten worden";
        Assert.Single(check.Check("x", longer).fit);
        longer[196] = "Pausiert";                                           // fits after shrinking
        Assert.Empty(check.Check("x", longer).fit);
    }

    /// <summary>Opens each screen built so far in English, each in a host of its own, and records every text that shows a piece.</summary>
    private static List<TranslationCheck.TextBox> Boxes(string[] english)
    {
        var boxes = new List<TranslationCheck.TextBox>();
        foreach (var (type, template) in new[]
        {
            (Type.Settings, "SettingsScreen"), (Type.Pause, "PauseScreen"), (Type.AgeCheck, "AgeCheckScreen"),
            (Type.GdprConsent, "GdprConsentScreen"), (Type.Credits, "CreditsScreen"),
        })
        {
            // Declared inside the loop, so each kit is disposed before the next screen opens and
            // no dialog stays on a canvas to be recorded under another name.
            using var kit = Kit();
            kit.Open<Dialog>(type, template);
            Record(kit, english, template, boxes);
        }
        foreach (var preset in new[] { DialogPresets.noInternet, DialogPresets.gpLogin, DialogPresets.confirmQuit, DialogPresets.confirmLeave })
        {
            using var kit = Kit();
            // The order matters: Kit has applied English, Translate then renews the shared
            // presets, and only after that is one of them shown. Record can match a text only if
            // it is in English.
            DialogPresets.Translate();
            FastDialog.Show(preset);
            DialogKit.FocusBox();
            kit.host.Step();
            Record(kit, english, "FastDialog", boxes);
        }
        SceneBoxes(english, boxes);
        return boxes;
    }

    /// <summary>The start screen's menu and the loading screen's phrase and status, from the game's own scenes.</summary>
    private static void SceneBoxes(string[] english, List<TranslationCheck.TextBox> boxes)
    {
        // This host is built by hand and not by a kit, so static game state is reset before it
        // starts and again once both scenes are recorded.
        GameStatics.Reset();
        var options = new HostOptions { Headless = true, FixedDelta = 1f / 60f, DataDir = TempDirs.New() };
        options.ContentRoots.Add(DialogKit.GameContent);
        using var host = new EngineHost(options);
        host.Log.EchoErrors = false;
        GameSetup.Configure(host);
        // The event is static, so listeners from an earlier host could still hang on it. It is
        // cleared before the language is applied to this one.
        Localization.onUpdate = null;
        Localization.Bind(host.CreateObject("Runner").AddComponent<LocalizationStore.Runner>());
        LocalizationStore.Apply(host, Localization.Language._en);
        var texts = new List<Text>();
        foreach (var name in new[] { "Start", "Load" })
        {
            host.Scenes.LoadScene(name);
            // Ten steps of 1/60 second give the scene about 0.17 seconds to start up and fill its
            // texts before they are read.
            for (int i = 0; i < 10; i++) host.Step();
            var roots = new List<GameObject>();
            host.Scenes.GetScene(name)!.GetRootObjects(roots);
            // The list serves both scenes, and texts left from Start must not be recorded again as
            // texts of Load.
            texts.Clear();
            foreach (var root in roots) root.GetComponentsInChildren(texts, true);
            Record(texts, english, name, boxes);
            // The loading screen has one text for 21 phrases, so recording what it happens to show
            // would leave the others unmeasured. Pieces 73 to 93 are therefore each paired with
            // that same box; End, 94, is excluded. Roots without a Loading component or without
            // its phrase text are passed over.
            foreach (var root in roots)
                if (root.GetComponentInChildren<Loading>(true) is { loadingPhrase: { } phrase })
                    for (int piece = PhrasePieces.Start.Value; piece < PhrasePieces.End.Value; piece++)
                        boxes.Add(Box(phrase, $"{name}/{phrase.GameObject.Name}", piece, []));
        }
        GameStatics.Reset();
    }

    /// <summary>The loading phrases' places in a file: after the currencies, upgrades, attributes and notifications.</summary>
    private static readonly Range PhrasePieces = new(8 + 25 + 16 + 24, 8 + 25 + 16 + 24 + 21);

    /// <summary>
    /// Gives a kit with a save and English applied. The caller owns it and must dispose it.
    /// </summary>
    private static DialogKit Kit()
    {
        var kit = new DialogKit(ui: true);
        kit.MakeSave();
        kit.ApplyLanguage(Localization.Language._en);
        // FastDialog.Show is given no template name, unlike kit.Open, so the prefab is put
        // beforehand into the slot indexed by Type.Fast.
        kit.manager.parameters[(int)Type.Fast].prefab = kit.Template("FastDialog");
        return kit;
    }

    private static void Record(DialogKit kit, string[] english, string screen, List<TranslationCheck.TextBox> boxes)
    {
        var texts = new List<Text>();
        kit.canvas.GetComponentsInChildren(texts);
        Record(texts, english, screen, boxes);
    }

    private static void Record(List<Text> texts, string[] english, string screen, List<TranslationCheck.TextBox> boxes)
    {
        // Sources may give several pieces for one text, for instance when two share a wording, and
        // each gets a box of its own. A text that matches no piece adds nothing.
        foreach (var t in texts)
        {
            if (string.IsNullOrWhiteSpace(t.text)) continue;
            foreach (var (piece, args) in TranslationCheck.Sources(english, t.text))
                boxes.Add(Box(t, $"{screen}/{t.GameObject.Name}", piece, args));
        }
    }

    /// <summary>
    /// The margins are taken off the rectangle, since a text may only fill what is left: a width of
    /// 220 with horizontal margins of 20 leaves 200.
    /// </summary>
    private static TranslationCheck.TextBox Box(Text t, string where, int piece, object[] args) =>
        new(where, piece, args, t.RectTransform.Size - new System.Numerics.Vector2(t.margins.Horizontal, t.margins.Vertical),
            t.fontSize, t.autoSize, t.fontSizeMin, t.fontSizeMax, t.wrap, t.lineSpacing, t.richText);
}

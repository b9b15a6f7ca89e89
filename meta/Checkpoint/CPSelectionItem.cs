/*
 * Builds and runs a single checkpoint button, which CheckpointSelection creates for each cell of
 * its grid. Create makes the visuals and fills the fields, so it has to run before Init, which
 * writes the number and marks into them. A click on an unlocked button goes back to the master
 * with the button's id, and the master pays and answers. The rescue mark joins the level table
 * with the save, both looked up by GameController.currentWorld.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using KorvellLib;
using static Engine.Color;

/// <summary>One numbered checkpoint button of the selection, with its star mark and, on levels with a character to rescue, the rescue mark.</summary>
[RuntimeState(nameof(isUnlocked))]
public sealed class CPSelectionItem : Component
{
    /// <summary>The four button kinds: story or highscore, unlocked or locked.</summary>
    public enum Style { Story, StoryLocked, High, HighLocked }

    public bool isUnlocked;
    [NonSerializedField] public Text? levelText;
    [NonSerializedField] public GameObject? starFill;
    /// <summary>
    /// Stays null on highscore buttons, which makes Init stop before the rescue mark.
    /// </summary>
    [NonSerializedField] public GameObject? npcFill;
    [NonSerializedField] public Image? myImage;
    [NonSerializedField] public CheckpointSelection? myMaster;
    /// <summary>
    /// Index in the master's myItems, not the target: in a highscore run id 3 has target 19 and
    /// shows 20.
    /// </summary>
    [NonSerializedField] public int myId;

    /// <summary>Builds a button of a kind, size × size, under the parent.</summary>
    public static CPSelectionItem Create(Transform parent, Style style, float size)
    {
        bool unlocked = style is Style.Story or Style.High;
        bool high = style is Style.High or Style.HighLocked;
        var face = unlocked ? Hex(high ? "#c2663a" : "#3a6fc2") : Hex("#3b3552");
        var image = HubUI.Box("Checkpoint", parent, Vector2.Zero, new Vector2(size), face, size * 0.2f);
        image.raycastTarget = true;
        var t = image.Transform;
        HubUI.Box("Shade", t, new Vector2(0, -size * 0.36f), new Vector2(size * 0.86f, size * 0.16f), Color.Black.WithAlpha(0.18f), size * 0.08f);
        var item = image.GameObject.AddComponent<CPSelectionItem>();
        item.isUnlocked = unlocked;
        item.myImage = image;
        item.levelText = HubUI.Label("Number", t, new Vector2(0, size * 0.04f), new Vector2(size * 0.8f, size * 0.6f), size * 0.45f, unlocked ? Color.White : HubUI.Dim);
        if (!unlocked) HubUI.Picture("Lock", t, new Vector2(size * 0.3f, size * 0.3f), size * 0.3f, VehicleArt.Padlock);
        item.starFill = HubUI.Picture("Star", t, new Vector2(-size * 0.3f, size * 0.3f), size * 0.3f, ObjectiveArt.Star).GameObject;
        item.starFill.SetActive(false);
        if (!high)
        {
            // The dark frame is the parent of the fill, and Init finds it through that parent, so
            // keep this nesting.
            var frame = HubUI.Picture("Npc Frame", t, new Vector2(size * 0.3f, -size * 0.26f), size * 0.3f, "HudSurvivor");
            frame.color = Color.Black.WithAlpha(0.4f);
            item.npcFill = HubUI.Picture("Npc", frame.Transform, Vector2.Zero, size * 0.3f, "HudSurvivor").GameObject;
        }
        image.GameObject.AddComponent<Button>().onClick.AddListener(item.OnClick);
        return item;
    }

    /// <summary>Fills the button: the number target + 1, the star mark when given, the number's largest size when given, and the rescue mark.</summary>
    public void Init(CheckpointSelection master, int id, int target, bool? star = null, float? maxSize = null)
    {
        myMaster = master;
        myId = id;
        if (levelText != null)
        {
            levelText.text = (target + 1).ToString(CultureInfo.CurrentCulture);
            // The cap only shrinks the number: a 98 wide button starts at 44.1 and drops to 44,
            // while a 128 wide one keeps 57.6 under its cap of 60.
            if (maxSize is { } max) levelText.fontSizeMax = levelText.fontSize = MathF.Min(levelText.fontSize, max);
        }
        // Null leaves the star hidden, as Create set it.
        if (star is { } s) starFill?.SetActive(s);
        if (npcFill == null) return;
        var frame = npcFill.Transform.Parent!.GameObject;
        var level = CurrentLevel();
        // The table counts areas from 1 and target from 0, so target 2 matches entry 3.
        bool hasNpc = level != null && Array.IndexOf(level.levelsWithNPC, target + 1) >= 0;
        frame.SetActive(hasNpc);
        if (hasNpc) npcFill.SetActive(Rescued(target));
    }

    /// <summary>
    /// The uint cast lets one comparison reject negative indexes too; null then means no rescue
    /// mark.
    /// </summary>
    private static LevelDefinition? CurrentLevel() =>
        LSDefinition.worlds is { Length: > 0 } w && (uint)GameController.currentWorld < (uint)w[0].levels.Length ? w[0].levels[GameController.currentWorld] : null;

    private static bool Rescued(int target)
    {
        var levels = Save.ST?.data.worlds is { Length: > 0 } w ? w[0].levels : null;
        int rescued = levels != null && (uint)GameController.currentWorld < (uint)levels.Length ? levels[GameController.currentWorld].rescued : 0;
        // Bit n stands for area n, so rescued = 5 marks targets 0 and 2. The range check matters
        // because C# wraps the shift count, and 32 would test bit 0.
        return target is >= 0 and < 32 && (rescued & 1 << target) != 0;
    }

    /// <summary>The chosen button grows a little; the others dim.</summary>
    public void Highlight(bool selected)
    {
        if (selected) Transform.LocalScale = new Vector2(1.1f, 1.1f);
        else if (myImage != null) myImage.color = myImage.color.WithAlpha(0.5f);
    }

    /// <summary>
    /// The mouse and the Enter key both arrive here, so this one check covers locked buttons for
    /// both.
    /// </summary>
    public void OnClick()
    {
        if (isUnlocked) myMaster?.ItemClicked(myId);
        else ScreenServices.Current.PlaySound(CheckpointSelection.ErrorSound);
    }
}

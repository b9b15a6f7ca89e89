/*
 * Tests how a message box is laid out from its parameter record, using the game's real template
 * and UI modules. Open shows a record, steps one frame and returns the box on screen, and Buttons
 * reads back the row of buttons as positions and labels. The tests cover boxes with and without a
 * picture, colours and margins, the click that closes a box, and texts that arrive after it was
 * built. The box keeps using the record it was given, so tests look at and change that same
 * object.
 */
using System.Numerics;
using Engine;
using KorvellLib;
using Type = KorvellLib.DialogManager.Type;

namespace Tests.Screens;

[Collection(ScreenStore.Name)]
public class FastDialogLayoutTests
{
    /// <summary>
    /// Clears the kit's probe box, which Open then replaces with the real template before anything
    /// is shown.
    /// </summary>
    private static DialogKit Kit() => new(ui: true, configure: p => p[(int)Type.Fast].prefab = null);

    /// <summary>
    /// The prefab must be set before Show, which builds the box from it; the step gives the new box
    /// one frame before it is examined.
    /// </summary>
    private static FastDialog Open(DialogKit kit, FastDialog.Parameters p)
    {
        kit.manager.parameters[(int)Type.Fast].prefab = kit.Template("FastDialog");
        FastDialog.Show(p);
        kit.host.Step();
        return FastDialog.currentDialog!;
    }

    /// <summary>
    /// One shared sprite is enough, as the tests compare only its identity; its painter draws
    /// nothing.
    /// </summary>
    private static readonly Sprite Picture = new("Picture", new SpriteRecipe(4, 4, _ => { }));

    /// <summary>
    /// Lists the buttons in child order, which is also the order of the record's buttons and so of
    /// the indexes given to the callback.
    /// </summary>
    private static List<(float x, string label)> Buttons(FastDialog box)
    {
        var list = new List<(float, string)>();
        var row = box.myButtonHolder!.Transform;
        for (int i = 0; i < row.ChildCount; i++)
        {
            var b = row.GetChild(i).GameObject;
            list.Add((b.GetComponent<RectTransform>()!.anchoredPosition.X, b.GetComponent<DialogButton>()!.myText!.text));
        }
        return list;
    }

    [Fact]
    public void A_box_without_a_picture_is_494_by_330_and_hides_the_picture()
    {
        using var kit = Kit();
        var p = new FastDialog.Parameters
        {
            title = "Title", message = "Message", hasCloseButton = false,
            buttons = [new(FastDialog.ButtonStyle.deny, "No"), new(FastDialog.ButtonStyle.confirm, "Yes")],
        };
        var box = Open(kit, p);
        // No size was given, so the layout works one out and stores it in the caller's own record.
        Assert.Equal(new Vector2(494f, 330f), p.size); // written back into the record
        Assert.Equal(p.size, box.myPanel!.sizeDelta);
        Assert.False(box.myImage!.GameObject.ActiveSelf);
        Assert.False(box.myCloseButton!.GameObject.ActiveSelf);
        Assert.Equal("Title", box.myTitle!.text);
        Assert.Equal("Message", box.myMessage!.text);
        Assert.Equal(Alignment.MiddleCenter, box.myMessage.alignment);
        // Buttons stand 200 apart and are centred on the row: two give -100 and 100, and three
        // give -200, 0 and 200.
        Assert.Equal([(-100f, "No"), (100f, "Yes")], Buttons(box));
    }

    [Fact]
    public void A_box_with_a_picture_is_494_by_453_5_with_the_message_at_the_picture_foot()
    {
        using var kit = Kit();
        var p = new FastDialog.Parameters
        {
            title = "Gift", message = "+5 Grenades", image = Picture,
            imageSize = new Vector2(432f, 324f), imagePivot = new Vector2(0.5f, 0.4f),
            buttons = [new(FastDialog.ButtonStyle.standard, "A"), new(FastDialog.ButtonStyle.standard, "B"), new(FastDialog.ButtonStyle.confirm, "C")],
        };
        var box = Open(kit, p);
        // The same width as without a picture, but 453.5 high instead of 330, which is 123.5 more.
        Assert.Equal(new Vector2(494f, 453.5f), box.myPanel!.sizeDelta);
        var picture = box.myImage!.RectTransform;
        Assert.True(picture.GameObject.ActiveSelf);
        Assert.Same(Picture, box.myImage.sprite);
        Assert.Equal((new Vector2(0.5f), new Vector2(0.5f)), (picture.anchorMin, picture.anchorMax));
        Assert.Equal(new Vector2(432f, 324f), picture.sizeDelta);
        Assert.Equal(new Vector2(0.5f, 0.4f), picture.pivot);
        Assert.True(box.myCloseButton!.GameObject.ActiveSelf);
        // With a picture the message moves from the middle to the bottom and, having no colour of
        // its own, turns white with the material for text over images.
        Assert.Equal(Alignment.BottomCenter, box.myMessage!.alignment);
        Assert.Equal(UIMaterial.TextOverImage, box.myMessage.material);
        Assert.Equal(Color.White, box.myMessage.color);
        Assert.Equal([-200f, 0f, 200f], Buttons(box).Select(b => b.x));
    }

    [Fact]
    public void A_coloured_message_keeps_its_colour_and_a_box_without_buttons_gets_narrow_margins()
    {
        using var kit = Kit();
        var red = new Color(1f, 0.2f, 0.2f);
        // A textColor in the record overrides the white used over a picture and also keeps the
        // normal text material.
        var box = Open(kit, new FastDialog.Parameters { message = "Hot", image = Picture, textColor = red });
        Assert.Equal(red, box.myMessage!.color);
        Assert.Equal(UIMaterial.Normal, box.myMessage.material);
        Assert.Equal(FastDialog.NoButtonMargins, box.myMessage.margins);
        Assert.Empty(Buttons(box));
    }

    [Fact]
    public void A_button_click_closes_the_box_with_its_index_once_the_opening_has_played()
    {
        using var kit = Kit();
        // A start value that is no button index, so an untouched result can be told from a click
        // on button 0.
        int result = -5;
        var box = Open(kit, new FastDialog.Parameters
        {
            buttons = [new(FastDialog.ButtonStyle.deny, "No"), new(FastDialog.ButtonStyle.confirm, "Yes")],
            callback = r => result = r,
        });
        var yes = box.myButtonHolder!.Transform.GetChild(1).GameObject.GetComponent<Button>()!;
        // A press before the box has focus is dropped, not kept for later: the result is still
        // unchanged after it.
        yes.Press(); // still opening
        Assert.Equal(-5, result);
        // Thirty frames of 1/60 s are half a second, enough for the real template's opening, and
        // below for its closing.
        for (int i = 0; i < 30; i++) kit.host.Step();
        Assert.True(box.hasFocus);
        yes.Press();
        for (int i = 0; i < 30; i++) kit.host.Step();
        // Yes is the second button, so the callback receives index 1.
        Assert.Equal(1, result);
        Assert.True(box.IsDestroyed);
    }

    [Fact]
    public void A_box_built_before_the_texts_arrived_takes_them_when_they_do()
    {
        using var kit = Kit();
        // A first start with no connection: the log-in's box comes before the language's file is read.
        var p = new FastDialog.Parameters
        {
            image = Picture,
            buttons = [new(FastDialog.ButtonStyle.deny, null), new(FastDialog.ButtonStyle.confirm, null)],
        };
        var box = Open(kit, p);
        // Missing texts show as empty strings, and the buttons already stand in their final
        // places.
        Assert.Equal("", box.myTitle!.text);
        Assert.Equal([(-100f, ""), (100f, "")], Buttons(box));

        (p.title, p.message, p.buttons[0].text, p.buttons[1].text) = ("No connection", "Try again", "Offline", "Retry");
        // The box listens for new texts and reads its record again, so changing the record alone
        // would not be enough. Without a listener the call does nothing and the assertions below
        // fail.
        Localization.onUpdate?.Invoke();
        Assert.Equal("No connection", box.myTitle.text);
        Assert.Equal("Try again", box.myMessage!.text);
        // Taking the new texts must not undo the layout: the message stays at the picture's foot
        // and the buttons keep their positions.
        Assert.Equal(Alignment.BottomCenter, box.myMessage.alignment);
        Assert.Equal([(-100f, "Offline"), (100f, "Retry")], Buttons(box));
    }
}

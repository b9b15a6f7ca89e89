using Engine;
using KorvellLib;
using Tests.Runtime;

namespace Tests.Levels;

/// <summary>In a level the arrow keys, Space and the d-pad are the hero's; a dialog over the heads-up display takes them for its buttons.</summary>
[Collection(GameStaticsCollection.Name)]
public class MenuKeysInPlayTests
{
    [Fact]
    public void The_keys_work_the_menus_only_while_a_dialog_is_over_the_heads_up_display()
    {
        using var kit = new LevelKit();
        Assert.True(kit.Until(() => AreaController.isReady, 3f));
        kit.Step(60);
        var ui = kit.Host.Module<UIModule>();
        Assert.IsType<HUD>(DialogManager.ST!.stack[^1]);
        Assert.False(ui.NavigationAllowed!());
        Assert.NotNull(DialogManager.ST.Show(DialogManager.Type.Pause));
        kit.Step(30);
        Assert.True(ui.NavigationAllowed!());
    }
}

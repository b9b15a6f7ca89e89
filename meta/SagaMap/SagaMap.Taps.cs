using System.Numerics;
using Engine;
using KorvellLib;

public sealed partial class SagaMap
{
    /// <summary>Radius of a node's tap area, world units.</summary>
    public const float NodeTapRadius = 0.9f;
    /// <summary>A finger that moved further than this (pixels) is not a tap.</summary>
    public const float TapSlop = 24f;

    private Vector2 pressedAt;

    // Taps on the map's own tap areas: a node of the focused chapter first, then an island. Keyboard and
    // pad: left and right step between chapters, jump (Space, Enter on the popup) opens the focused chapter.
    protected override void Update()
    {
        if (!InputEnabled || (DialogManager.ST?.OpenDialogCount ?? 1) > 1) return;
        var input = Input;
        for (int i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.Id != 0) continue;
            if (touch.Phase == TouchPhase.Began) pressedAt = touch.Position;
            else if (touch.Phase == TouchPhase.Ended && Vector2.Distance(pressedAt, touch.Position) <= TapSlop && !Host.Module<UIModule>().IsPointOverUI(touch.Position))
                Tap(touch.Position);
        }
        if (Host.Module<UIModule>().NavigationSelection != null) return; // the keys work the highlighted button
        if (input.GetKeyDown(Key.Right)) Step(true);
        else if (input.GetKeyDown(Key.Left)) Step(false);
        else if (input.GetKeyDown(Key.Enter) || input.GetButtonDown("Jump")) Submit();
    }

    /// <summary>A tap at a screen point: the node or island under it takes it.</summary>
    public void Tap(Vector2 screen)
    {
        if (myCam == null) return;
        var world = myCam.ScreenToWorld(screen);
        foreach (var chapter in chapters)
        {
            if (!chapter.isFocused) continue;
            foreach (var node in chapter.levels)
                if (node.clickCollider && Vector2.Distance(world, node.Position) <= NodeTapRadius)
                {
                    node.Clicked();
                    return;
                }
        }
        foreach (var chapter in chapters)
            if (chapter.clickCollider && chapter.areaBounds.Contains(world))
            {
                chapter.Clicked();
                return;
            }
    }

    private void Step(bool forward)
    {
        if (currentFocus >= 0)
        {
            chapters[currentFocus].ButtonClicked(forward);
            return;
        }
        int target = FrontierChapter();
        if (target >= 0) FocusChapter(target, true);
    }

    private void Submit()
    {
        if (currentFocus < 0)
        {
            int target = FrontierChapter();
            if (target >= 0) FocusChapter(target, true);
        }
        else if (chapters[currentFocus].levels.Length > 0) chapters[currentFocus].levels[0].Clicked();
    }

    /// <summary>The last unlocked chapter in play order: where a player going on would go.</summary>
    public int FrontierChapter()
    {
        int found = -1;
        for (int c = LevelSelect.Prologue; c >= 0 && c < chapters.Length; c = LevelSelect.NextChapter(c))
            if (chapters[c].isUnlocked) found = c;
        return found;
    }
}

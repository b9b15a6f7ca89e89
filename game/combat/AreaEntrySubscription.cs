/// <summary>
/// A gun-made gadget's hold on the area controller's enter-next-area event, so it can leave play when the
/// hero moves on: subscribed when the gadget is placed, dropped when it is removed or destroyed.
/// </summary>
public sealed class AreaEntrySubscription(AreaController.PlayerEnteredNextArea handler)
{
    private AreaController? area;

    public void Subscribe()
    {
        Unsubscribe();
        area = AreaController.ST;
        if (area != null) area.onEnterNextArea += handler;
    }

    public void Unsubscribe()
    {
        if (area != null) area.onEnterNextArea -= handler;
        area = null;
    }

    /// <summary>Whether a point lies outside the current area's play area (or there is no area).</summary>
    public static bool OutsidePlayArea(System.Numerics.Vector2 point) =>
        AreaController.ST is not { } controller || !controller.CheckPointInsidePlayArea(point);
}

/// <summary>
/// A controller's answer for one frame: the stick value (keys give −1, 0 or 1) and the button states.
/// A press is true only in the frame the button went down; a hold while it stays down.
/// </summary>
public struct StickmanControl
{
    public float horizontal;
    public bool firePress;
    public bool fireHold;
    public bool jumpPress;
    public bool jumpHold;
    public bool grenadePress;
    public bool switchPress;
}

/*
 * Feeds the hero the input a test has set: held values stay until changed, while presses wait for
 * the next RequestControls, which hands them over and clears them.
 */
namespace Tests.Hero;

/// <summary>A controller the test steers: a held stick and buttons, and presses that last one frame.</summary>
internal sealed class ScriptedController : IStickmanController
{
    public float horizontal;
    public bool holdFire;
    public bool holdJump;
    private bool pressJump;
    private bool pressFire;

    public int Requests { get; private set; }
    public StickmanInfo LastInfo { get; private set; }

    public void Press(bool jump = false, bool fire = false, bool holdJump = false)
    {
        pressJump |= jump;
        pressFire |= fire;
        // Presses add up until read, but the hold is overwritten, so a Press for fire alone lets
        // go of jump.
        this.holdJump = holdJump;
    }

    public StickmanControl RequestControls(StickmanInfo info)
    {
        Requests++;
        LastInfo = info;
        var c = new StickmanControl
        {
            horizontal = horizontal,
            jumpPress = pressJump,
            jumpHold = holdJump || pressJump,
            firePress = pressFire,
            fireHold = holdFire || pressFire,
        };
        pressJump = pressFire = false;
        return c;
    }
}

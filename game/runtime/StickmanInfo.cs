/// <summary>What a stick-figure body tells its controller each frame.</summary>
public struct StickmanInfo
{
    public bool grounded;
    public bool gripped;

    public StickmanInfo(bool grounded, bool gripped)
    {
        this.grounded = grounded;
        this.gripped = gripped;
    }
}

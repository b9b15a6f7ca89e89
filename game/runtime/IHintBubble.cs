/// <summary>The hint bubble over the hero, as the hero uses it: its frame, the switch-weapons hint and dismissal.</summary>
public interface IHintBubble
{
    /// <summary>The kind of the switch-weapons hint.</summary>
    public const int SwitchHint = 2;

    /// <summary>Once per frame while the hero lives.</summary>
    void UpdateMe();

    /// <summary>Shows the switch-weapons hint unless the next-wave arrow is showing.</summary>
    void HintSwitch();

    /// <summary>Hides the hint when it is of that kind (−1: any kind).</summary>
    void HintDismiss(int type);
}

/// <summary>The status effect a creature is under; only one at a time.</summary>
public enum BuffType
{
    none = 0,
    shocked = 1,
    poisoned = 2,
}

/// <summary>How a spawn door opens: one swinging leaf, two, a barn opening without a leaf, or its own animation.</summary>
public enum MapDoorType
{
    singleDoor = 0,
    doubleDoor = 1,
    barn = 2,
    custom = 3,
}

using Engine;

/// <summary>A landing door of the elevator: it slides open and shut, shows its floor and a light (arrived, waiting, away).</summary>
[RuntimeState(nameof(doorAnim))]
public sealed class MapElevatorDoor : Component
{
    public enum LightMode { Arrived = 0, Waiting = 1, Away = 2 }

    public SpriteRenderer? signLight;
    public MapNumericDisplay? signFloor;
    public Animator? doorAnim;
    public Sprite?[] sprLights = [];

    protected override void Awake() => doorAnim = GetComponent<Animator>();

    public void Init(int floor)
    {
        // The sign takes the door's scale, so on a mirrored door it is mirrored back and reads the right way.
        if (signFloor != null)
        {
            signFloor.Transform.LocalScale = Transform.LocalScale;
            signFloor.SetNumber(floor);
        }
        SetLights(LightMode.Away);
    }

    public void ControlDoor(bool open) => doorAnim?.SetBool("Open", open);

    public void SetLights(LightMode mode)
    {
        if (signLight != null && (int)mode < sprLights.Length) signLight.sprite = sprLights[(int)mode];
    }
}

/*
 * Moves a cabin between floors through property setters that carry the side effects. Update waits
 * for startTime, runs Initialise once, then watches for arrival and polls the hero's position
 * through CheckPlayer. That poll sets playerInside and playerFloor; a call from a landing, a
 * button or NextFloor ends in targetFloor, whose setter closes up the old floor and starts Depart.
 * Depart sets isMoving, which lets FixedUpdate push the body until Arrive stops it and opens
 * doors. Doors and lights are addressed through targetFloor, so the order of assignments matters
 * throughout.
 */
using System.Numerics;
using Engine;
using KorvellLib;

/// <summary>
/// A multi-floor elevator. The cabin (this object's body) rides its shaft on a clamped PID lift against
/// gravity. The hero calls it from a landing door, picks a floor with the cabin's buttons (or an event calls
/// <see cref="NextFloor"/>), and hears the elevator music once he stands still inside.
/// </summary>
[RuntimeState(nameof(myRB), nameof(isInit), nameof(cycleUp), nameof(isMoving), nameof(calledFromLeftSide), nameof(playingBGM), nameof(startTime),
    nameof(targetPos), nameof(basePos), nameof(centerPos), nameof(lastPos), nameof(nextPlayerCheck), nameof(movingTowards), nameof(showButtonsTime),
    nameof(lightsOffTime), nameof(sfxMoving), nameof(doorsLeft), nameof(doorsRight), nameof(myButtons))]
public sealed class MapElevator : Component
{
    public enum DoorType { Wall = 0, Door = 1, Broken = 2 }

    public sealed class Floor
    {
        /// <summary>The number shown for the floor.</summary>
        public int level;
        /// <summary>Cabin height of the floor above the cabin's start.</summary>
        public float height;
        public DoorType doorLeft, doorRight;
    }

    public const float InitDelay = 0.5f;
    public const float DepartDelay = 0.35f;
    public const float LiftForce = 1700f;
    /// <summary>
    /// The speed limit is squared to match LengthSquared: 0.25 means slower than 0.5 units per
    /// second.
    /// </summary>
    public const float ArrivalDistance = 0.05f, ArrivalSpeedSquared = 0.25f;
    public const float PlayerCheckInterval = 0.333f;
    public const float DoorOffset = 1.5f;
    public const float ButtonsDelay = 1f, LightsOffDelay = 5f;
    public const float StillSpeed = 3f;
    public const int ElevatorMusic = 11, MusicStartRange = 40;
    public const int ArriveSound = 111, CallSound = 112, CloseSound = 113, TravelSound = 115, OpenSound = 116;
    public const string TooFewFloors = "The elevator needs at least 2 floors to work";

    public int startFloor;
    public Floor[] floors = [];
    public float shaftheight = 10f;
    public bool keepDoorsClosed;
    public PIDController myPID = new();
    public Template? doorTemplate, doorBrokenTemplate;
    public SpriteRenderer[] myChains = [];
    public MapNumericDisplay? floorDisplay;
    public GameObject? buttonsHolder;
    public GameObject? ceilingLights;

    public Rigidbody? myRB;
    public Text?[] myButtons = [];
    public bool isInit, cycleUp = true, isMoving;
    public bool calledFromLeftSide, playingBGM;
    /// <summary>
    /// NaN differs from every number, so the first Update after Initialise sizes the chains even if
    /// the cabin has not moved.
    /// </summary>
    public float startTime, targetPos, basePos, centerPos, lastPos = float.NaN;
    public float nextPlayerCheck, movingTowards;
    /// <summary>
    /// float.MaxValue means that no timer is pending.
    /// </summary>
    public float showButtonsTime = float.MaxValue, lightsOffTime = float.MaxValue;
    public int sfxMoving = -1;
    public MapElevatorDoor?[] doorsLeft = [], doorsRight = [];

    private bool playerInsideValue;
    /// <summary>
    /// Here -1 means no floor; floor values are otherwise indexes into floors, not the level
    /// numbers shown.
    /// </summary>
    private int targetFloorValue = -1, playerFloorValue = -1, currentFloorValue = -1;

    protected override void Awake()
    {
        myRB = GetComponent<Rigidbody>();
        // The body stays out of the simulation until Initialise has read its resting position as
        // the base of the shaft.
        if (myRB != null) myRB.Simulated = false;
        if (Transform.Find("Spawn Block")?.GameObject is { } block && block.GetComponent<BoxCollider>() is { } box)
        {
            box.Size = new Vector2(4f, shaftheight);
            // The offset of half the height puts the box's bottom at the block's origin: a shaft
            // of 10 gives a centre at 5.
            box.Offset = new Vector2(0f, shaftheight / 2f);
            block.SetActive(true);
        }
    }

    protected override void Start()
    {
        startTime = Time.Time + InitDelay;
        if (floors.Length < 2)
        {
            Host.Log.Debug(TooFewFloors);
            Host.Destroy(GameObject);
            return;
        }
        if (buttonsHolder != null)
        {
            // The panel grows by 1.234 per button beyond the first: three floors need two buttons
            // and give a width of 2.654.
            if (buttonsHolder.GetComponent<SpriteRenderer>() is { } panel) panel.size = new Vector2((floors.Length - 2) * 1.234f + 1.42f, 1.2844f);
            var holder = buttonsHolder.Transform;
            // The holder's last child is not treated as a button, hence one less than the child
            // count.
            myButtons = new Text?[Math.Max(0, holder.ChildCount - 1)];
            for (int k = 0; k < myButtons.Length; k++)
            {
                var button = holder.GetChild(k);
                // One button fewer than there are floors is shown, because the current floor is
                // not offered. The text set below lasts until ShowOptions writes the real levels.
                button.GameObject.SetActive(k < floors.Length - 1);
                myButtons[k] = button.GameObject.GetComponentInChildren<Text>(includeInactive: true);
                if (myButtons[k] != null) myButtons[k]!.text = k.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
            buttonsHolder.SetActive(false);
        }
    }

    /// <summary>
    /// The doors are created under the cabin's parent, not under the cabin, so they have to be
    /// destroyed here. Music still playing is stopped so that the paused tracks resume.
    /// </summary>
    protected override void OnDestroy()
    {
        foreach (var door in doorsLeft) if (door.IsAlive()) Host.Destroy(door!.GameObject);
        foreach (var door in doorsRight) if (door.IsAlive()) Host.Destroy(door!.GameObject);
        if (playingBGM) StopMusic();
    }

    /// <summary>
    /// Acts on a change only. The new value is stored before any door moves, because ControlDoors
    /// reads playerInside to choose between one door and both.
    /// </summary>
    public bool playerInside
    {
        get => playerInsideValue;
        set
        {
            if (value == playerInsideValue) return;
            playerInsideValue = value;
            if (value)
            {
                if (keepDoorsClosed) ControlDoors(false);
                ShowOptions();
                ceilingLights?.SetActive(true);
            }
            else
            {
                // CheckPlayer sets this property before playerFloor, so the comparison uses the
                // landing known from the previous check.
                if (keepDoorsClosed && targetFloor != playerFloor) ControlDoors(false);
                buttonsHolder?.SetActive(false);
                if (playingBGM) StopMusic();
                lightsOffTime = Time.Time + LightsOffDelay;
            }
        }
    }

    /// <summary>
    /// Setting it sends the cabin off, even to the floor it is already at. The value must be a
    /// valid index into floors.
    /// </summary>
    public int targetFloor
    {
        get => targetFloorValue;
        set
        {
            // Must run before the value changes, since both calls act on the floor being left. The
            // first assignment finds -1 and has no floor to close.
            if (targetFloorValue >= 0)
            {
                ControlDoors(false);
                ControlLights(MapElevatorDoor.LightMode.Away);
            }
            // Gives the direction as 1, -1 or 0: going from floor 3 to floor 1 gives -1. Update
            // uses it to step the floor display.
            movingTowards = MathF.Sign(value - targetFloorValue);
            targetFloorValue = value;
            targetPos = floors[value].height;
            myPID.NewTarget();
            StartRoutine(Depart());
            buttonsHolder?.SetActive(false);
        }
    }

    /// <summary>
    /// The landing where the hero stands, or -1 for none. A new landing other than the target calls
    /// the cabin; reaching the target's own landing only opens the door of a parked cabin, and only
    /// with keepDoorsClosed.
    /// </summary>
    public int playerFloor
    {
        get => playerFloorValue;
        set
        {
            if (value == playerFloorValue) return;
            playerFloorValue = value;
            if (value >= 0 && value != targetFloor)
            {
                // The target must change first, because the waiting light is set on whatever
                // targetFloor then holds.
                targetFloor = value;
                ControlLights(MapElevatorDoor.LightMode.Waiting);
                if (CallingDoor(value) is { } door) RuntimeSound.PlayAt(CallSound, door.Transform.Position);
            }
            else if (value >= 0) { if (!isMoving && keepDoorsClosed) ControlDoors(true); }
            else if (keepDoorsClosed) ControlDoors(false);
        }
    }

    public int currentFloor
    {
        get => currentFloorValue;
        set
        {
            currentFloorValue = value;
            floorDisplay?.SetNumber(floors[value].level);
        }
    }

    /// <summary>
    /// When leaving from rest, isMoving stays false during the delay, so no lift force and no
    /// arrival check run before the body is dynamic.
    /// </summary>
    private IEnumerator<Wait> Depart()
    {
        yield return Wait.Seconds(DepartDelay);
        if (myRB != null) myRB.BodyType = BodyType.Dynamic;
        isMoving = true;
        // A travel sound from a trip that was redirected is stopped before its handle is
        // overwritten.
        RuntimeSound.Stop(sfxMoving);
        sfxMoving = RuntimeSound.PlayAt(TravelSound, Transform.Position);
    }

    protected override void Update()
    {
        float now = Time.Time;
        if (!isInit)
        {
            if (now < startTime) return;
            Initialise();
        }
        float y = Transform.Position.Y;
        // Both nearness and low speed are required; with nearness alone, a cabin passing the
        // target at speed would be stopped dead. A missing body counts as standing still.
        if (isMoving && MathF.Abs(targetPos - (y - basePos)) < ArrivalDistance && (myRB?.Velocity.LengthSquared() ?? 0f) < ArrivalSpeedSquared) Arrive(now);
        if (y != lastPos)
        {
            // Each chain reaches from its own position up to the shaft's top, at basePos +
            // shaftheight.
            foreach (var chain in myChains) chain.size = new Vector2(chain.size.X, basePos + shaftheight - chain.Transform.Position.Y);
            lastPos = y;
        }
        if (now >= nextPlayerCheck)
        {
            nextPlayerCheck = now + PlayerCheckInterval;
            CheckPlayer(now);
        }
        if (!isMoving) return;
        // The shown floor changes one unit before the cabin gets there, by at most one floor per
        // frame. With floors at heights 0 and 4, a rising cabin switches to the upper one above 3.
        if (movingTowards > 0f && currentFloor < floors.Length - 1 && y > basePos + floors[currentFloor + 1].height - 1f) currentFloor++;
        else if (movingTowards < 0f && currentFloor > 0 && y < basePos + floors[currentFloor - 1].height + 1f) currentFloor--;
        RuntimeSound.Reposition(sfxMoving, Transform.Position);
    }

    private void Initialise()
    {
        isInit = true;
        centerPos = Transform.Position.X;
        basePos = Transform.Position.Y;
        if (myRB != null)
        {
            // Kinematic keeps gravity from pulling the cabin down until Depart makes it dynamic.
            myRB.BodyType = BodyType.Kinematic;
            myRB.Simulated = true;
        }
        doorsLeft = new MapElevatorDoor?[floors.Length];
        doorsRight = new MapElevatorDoor?[floors.Length];
        for (int i = 0; i < floors.Length; i++)
        {
            doorsLeft[i] = MakeDoor(floors[i].doorLeft, new Vector2(centerPos - DoorOffset, basePos + floors[i].height), true, floors[i].level);
            doorsRight[i] = MakeDoor(floors[i].doorRight, new Vector2(centerPos + DoorOffset, basePos + floors[i].height), false, floors[i].level);
        }
        // This starts an ordinary trip, so the doors at the start floor open through Arrive. The
        // door arrays must be filled by then, as ControlDoors and ControlLights look doors up in
        // them.
        targetFloor = startFloor;
        currentFloor = startFloor;
    }

    /// <summary>
    /// Returns null for a wall, a missing template or a template without the door component;
    /// callers skip null entries.
    /// </summary>
    private MapElevatorDoor? MakeDoor(DoorType type, Vector2 at, bool mirrored, int level)
    {
        var template = type switch { DoorType.Door => doorTemplate, DoorType.Broken => doorBrokenTemplate, _ => null };
        if (template == null) return null;
        var door = Host.Instantiate(template, at, Transform.Parent).GetComponent<MapElevatorDoor>();
        if (door == null) return null;
        // The scale has to be set before Init, which copies it to the sign.
        if (mirrored) door.Transform.LocalScale = new Vector2(-1f, 1f);
        door.Init(level);
        return door;
    }

    private void Arrive(float now)
    {
        if (myRB != null)
        {
            myRB.Velocity = Vector2.Zero;
            // Back to kinematic, so that gravity cannot move the parked cabin; the snap then
            // removes the remaining error of under 0.05.
            myRB.BodyType = BodyType.Kinematic;
            myRB.Position = new Vector2(myRB.Position.X, basePos + targetPos);
        }
        Transform.Position = new Vector2(Transform.Position.X, basePos + targetPos);
        isMoving = false;
        // With keepDoorsClosed, the doors open only if the hero is inside or waiting at this
        // floor.
        if (!keepDoorsClosed || playerInside || targetFloor == playerFloor) ControlDoors(true);
        ControlLights(MapElevatorDoor.LightMode.Arrived);
        currentFloor = targetFloor;
        // Only arms the timer; CheckPlayer shows the buttons at its first check after it expires.
        if (playerInside) showButtonsTime = now + ButtonsDelay;
        RuntimeSound.PlayAt(ArriveSound, Transform.Position);
        RuntimeSound.Stop(sfxMoving);
        sfxMoving = -1;
    }

    /// <summary>
    /// Sorts the hero into inside, at a landing or away, by distance from the shaft's centre line
    /// and height above basePos. Within 4 units but at no matching door, playerFloor keeps its
    /// earlier value.
    /// </summary>
    private void CheckPlayer(float now)
    {
        var hero = ReferenceHolder.playerPosition;
        float dx = hero.X - centerPos, dy = hero.Y - basePos;
        if (MathF.Abs(dx) < 4f && dy > -1.5f && dy < shaftheight - 1.5f)
        {
            playerInside = MathF.Abs(dx) < 1.5f;
            if (playerInside) playerFloor = -1;
            else
                for (int i = 0; i < floors.Length; i++)
                {
                    var side = dx < 0f ? floors[i].doorLeft : floors[i].doorRight;
                    if (MathF.Abs(floors[i].height - dy) >= 1.5f || side != DoorType.Door) continue;
                    // The side must be known before playerFloor is set, since that setter picks
                    // the calling door from it.
                    calledFromLeftSide = dx < 0f;
                    playerFloor = i;
                    break;
                }
        }
        else
        {
            playerInside = false;
            playerFloor = -1;
        }
        if (now > lightsOffTime)
        {
            // Coming back in does not cancel the timer, so presence is checked again when it
            // expires.
            if (!playerInside) ceilingLights?.SetActive(false);
            lightsOffTime = float.MaxValue;
        }
        if (now > showButtonsTime)
        {
            if (playerInside) ShowOptions();
            showButtonsTime = float.MaxValue;
        }
        // A hero without a body counts as speed 0. Only horizontal speed matters, and playingBGM
        // keeps the music from starting twice.
        if (playerInside && !playingBGM && MathF.Abs(HeroSpeedX()) < StillSpeed) StartMusic();
    }

    private static float HeroSpeedX() => (ReferenceHolder.playerInstance as Component)?.GetComponent<Rigidbody>()?.Velocity.X ?? 0f;

    private void StartMusic()
    {
        var audio = Korvell.audio;
        audio?.PauseAllBGM();
        audio?.PlayBGM(ElevatorMusic, 1f, MusicStartRange * Host.Random.NextSingle());
        playingBGM = true;
    }

    /// <summary>
    /// Counterpart of StartMusic; playingBGM pairs each pause of the other tracks with one resume.
    /// </summary>
    private void StopMusic()
    {
        var audio = Korvell.audio;
        audio?.StopBGM(ElevatorMusic);
        audio?.ResumeAllBGM();
        playingBGM = false;
    }

    protected override void FixedUpdate()
    {
        if (!isInit || !isMoving || myRB == null) return;
        float d = targetPos - (Transform.Position.Y - basePos);
        // The controller gets the signed square root of the distance, which tames long trips and
        // strengthens small errors: 9 units below the target gives 3, 0.25 above it gives -0.5.
        float u = myPID.Update(MathF.Sqrt(MathF.Abs(d)) * MathF.Sign(d), Time.FixedDeltaTime);
        myRB.AddForce(new Vector2(0f, LiftForce * u));
    }

    /// <summary>The landing door on the calling side of a floor.</summary>
    private MapElevatorDoor? CallingDoor(int floor) =>
        (uint)floor < (uint)doorsLeft.Length ? (calledFromLeftSide ? doorsLeft[floor] : doorsRight[floor]) : null;

    /// <summary>
    /// Acts on the target floor. The unsigned comparison rejects -1 as well as indexes past the
    /// end, including the time before the doors exist. Opening for a hero outside with
    /// keepDoorsClosed moves only the door on the calling side; closing moves both.
    /// </summary>
    private void ControlDoors(bool open)
    {
        int f = targetFloor;
        if ((uint)f >= (uint)doorsLeft.Length) return;
        if (keepDoorsClosed && open && !playerInside) CallingDoor(f)?.ControlDoor(true);
        else
        {
            doorsLeft[f]?.ControlDoor(open);
            doorsRight[f]?.ControlDoor(open);
        }
        RuntimeSound.PlayAt(open ? OpenSound : CloseSound, Transform.Position);
    }

    private void ControlLights(MapElevatorDoor.LightMode mode)
    {
        int f = targetFloor;
        if ((uint)f >= (uint)doorsLeft.Length) return;
        // Only the side that called shows the waiting light; the other modes apply to both sides.
        if (mode == MapElevatorDoor.LightMode.Waiting) CallingDoor(f)?.SetLights(mode);
        else
        {
            doorsLeft[f]?.SetLights(mode);
            doorsRight[f]?.SetLights(mode);
        }
    }

    /// <summary>The floors other than the current one, in order: what the buttons offer.</summary>
    public static int OptionFloor(int id, int currentFloor) => id < currentFloor ? id : id + 1;

    /// <summary>
    /// Labels are rewritten each time because the floors on offer depend on currentFloor: at floor
    /// 1 of four, buttons 0, 1 and 2 stand for floors 0, 2 and 3.
    /// </summary>
    private void ShowOptions()
    {
        for (int j = 0; j < myButtons.Length && j < floors.Length - 1; j++)
        {
            int f = OptionFloor(j, currentFloor);
            if (myButtons[j] != null && f < floors.Length) myButtons[j]!.text = floors[f].level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        buttonsHolder?.SetActive(true);
    }

    /// <summary>A cabin button: the id-th floor other than the current one.</summary>
    public void ButtonPressed(int id)
    {
        int f = OptionFloor(id, currentFloor);
        if (f >= 0 && f < floors.Length) targetFloor = f;
    }

    /// <summary>With the hero inside: one floor further in the cycle's direction, turning at either end.</summary>
    public void NextFloor()
    {
        if (!playerInside) return;
        // Steps from the target rather than the current floor, so a second call during a trip goes
        // one floor further.
        targetFloor = NextInCycle(targetFloor, floors.Length, ref cycleUp);
    }

    /// <summary>
    /// Needs a count of at least 2, which Start ensures for the elevator. With three floors, going
    /// up from 2 overshoots to 3 and becomes 1 with cycleUp false; then comes 0, then 1 again going
    /// up.
    /// </summary>
    public static int NextInCycle(int target, int count, ref bool cycleUp)
    {
        int next = cycleUp ? target + 1 : target - 1;
        if (next < 0)
        {
            next = 1;
            cycleUp = true;
        }
        else if (next >= count)
        {
            next = count - 2;
            cycleUp = false;
        }
        return next;
    }
}

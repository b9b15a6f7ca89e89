using System.Numerics;
using Engine;
using KorvellLib;

/// <summary>
/// The jeep of the checkpoint drive. Parked in the checkpoint area until <see cref="Drive"/>; then the hero
/// sits in it, it always rolls forward (the stick speeds it up or holds it back), jumps, fires its mounted
/// gun by its firing animation, throws grenades without limit and runs zombies over. It lives in the game
/// scene while driving, so the checkpoint's unload leaves it, ends the drive scene's wave near its end, is
/// held back before the destination's parking spot and hands the hero back there (<see cref="LeaveVehicle"/>).
/// Its controls are the hero's controller's, or a <see cref="driver"/> that takes its place.
/// </summary>
[RuntimeState(nameof(myPlayer), nameof(myRB), nameof(myAnim), nameof(playerHolder), nameof(wheelFront), nameof(wheelBack),
    nameof(bringToFrontSprites), nameof(input), nameof(rampMode), nameof(layerMaskScenario), nameof(layerMaskZombies), nameof(driver))]
public sealed partial class VehicleJeep : Component
{
    public enum RampMode
    {
        None = 0,
        Back = 1,
        Front = 2,
        Both = 3,
    }

    public const int SfxFlashOff = 4, SfxHardLanding = 6, SfxSoftLanding = 7, SfxShotA = 13, SfxShotB = 14;
    public const int SfxTurboStart = 69, SfxTurboLoop = 70, SfxJumpA = 123, SfxJumpB = 124;
    public const int DriveMusic = 12;
    /// <summary>Shown on the grenade counter while grenades are unlimited.</summary>
    public const int UnlimitedGrenades = 999999;
    /// <summary>Seconds into the drive before the drive scene's wave may be ended.</summary>
    public const float ClearAfter = 5f;
    /// <summary>The drive scene's wave ends once the jeep is this close to the newest area's right edge.</summary>
    public const float ClearDistance = 25f;
    public const float CameraOffsetDriving = 0.5f;

    public ParticleSystem? psFront, psBack, psTurbo, psWheelHit, psJump, psBulletCase;
    public SimpleWeapon? mainWeapon;
    public SimpleWeaponInfo mainWeaponInfo = new();
    public Transform? grenadeThrower;
    public GameObject? grenadeFire;

    /// <summary>Takes the hero's controller's place while set (a script driving the jeep); the controls mean the same.</summary>
    public IStickmanController? driver;

    public Animator? myAnim;
    public Transform? playerHolder, wheelFront, wheelBack;
    public Stickman? myPlayer;
    public Rigidbody myRB = null!;
    /// <summary>Drawn over the zombies while driving, among them when parked.</summary>
    public readonly List<SpriteRenderer> bringToFrontSprites = new();

    [NonSerializedField] public bool isDriving, isGrounded, openedNextArea, sustainFront, lastFrontGrounded, lastBackGrounded;
    [NonSerializedField] public bool isFiring, fireAlternateSfx, jumpAlternateSfx, hasGroundParticles, showTutorial;
    [NonSerializedField] public float lastJumpTime, startTime, lastFrontY, lastBackY, grenadeFireOffTime, sfxTurboTime, lastTurboSwitch;
    [NonSerializedField] public int sfxTurboId = -1;
    [NonSerializedField] public RampMode rampMode;
    [NonSerializedField] public StickmanControl input;
    [NonSerializedField] public int layerMaskScenario, layerMaskZombies;

    private PhysicsWorld physics = null!;
    private CameraController? cameraController;
    private float cameraRestOffset;
    private float wheelRadius = 0.45f;

    protected override void Awake()
    {
        physics = Host.Module<PhysicsWorld>();
        var body = Transform.Find("Jeep");
        playerHolder = body?.Find("Player Holder");
        wheelFront = body?.Find("Front Wheel");
        wheelBack = body?.Find("Back Wheel");
        myAnim = GetComponent<Animator>();
        myRB = GetComponent<Rigidbody>() ?? throw new InvalidOperationException($"{GameObject.Name}: the jeep needs a Rigidbody.");
        myPlayer = ReferenceHolder.playerInstance as Stickman;
        layerMaskScenario = Host.Layers.Mask("Scenario");
        layerMaskZombies = Host.Layers.Mask("Zombies");
        hasGroundParticles = psFront != null && psBack != null;
        if (wheelFront?.GameObject.GetComponent<CircleCollider>() is { } wheel) wheelRadius = wheel.Radius;
        tyreFront = wheelFront?.Find("Tyre");
        tyreBack = wheelBack?.Find("Tyre");
        if (body != null)
        {
            var sprites = new List<SpriteRenderer>();
            body.GameObject.GetComponentsInChildren(sprites, includeInactive: true);
            foreach (var s in sprites)
                if (s.sortingLayerName == Zombie.SortingZombies) bringToFrontSprites.Add(s);
        }
        myRB.Simulated = false;
    }

    protected override void Start()
    {
        GameController.onGameEnd += GameEnded;
        showTutorial = Save.ST is { } save && !save.local.cpDrivePlayed;
        cameraController = SceneSearch.First<CameraController>(Host);
        cameraRestOffset = cameraController?.offsetX ?? 0f;
        myPlayer ??= ReferenceHolder.playerInstance as Stickman;
    }

    protected override void OnDestroy()
    {
        GameController.onGameEnd -= GameEnded;
        if (sfxTurboId >= 0) RuntimeSound.Stop(sfxTurboId);
    }

    /// <summary>Starts the drive: the hero takes the seat and the jeep, kept in the game scene, starts rolling.</summary>
    public void Drive()
    {
        if (isDriving) return;
        isDriving = true;
        startTime = Time.Time;
        SetSpritesLayer("Default");
        myPlayer ??= ReferenceHolder.playerInstance as Stickman;
        if (myPlayer.IsAlive())
        {
            if (myPlayer!.facingLeft)
            {
                myPlayer.facingLeft = false;
                myPlayer.movHorizontal = 1f;
                myPlayer.VisualUpdateFacing();
            }
            if (playerHolder != null) myPlayer.EnterVehicle(playerHolder, "Jeep");
        }
        KeepInGameScene();
        myRB.Simulated = true;
        myRB.WakeUp();
        HUD.ST?.ChangeGrenade(UnlimitedGrenades);
        ParticleAttractor.ST?.UpdateAttributes(200f);
        mainWeapon?.AssignParameters(mainWeaponInfo, myRB, 0);
        myAnim?.SetTrigger("Enter");
        RuntimeSound.PlayMusic(DriveMusic, 0.7f);
        if (showTutorial) StartRoutine(ShowTutorialDelayed(1f));
    }

    /// <summary>The checkpoint scene unloads during the drive: the jeep moves under the game scene's level object, whose scene ends with the run.</summary>
    private void KeepInGameScene()
    {
        var holder = GameController.ST.IsAlive() ? GameController.ST!.Transform : null;
        if (holder != null) Transform.SetParent(holder);
        else Host.DontDestroyOnLoad(GameObject);
    }

    /// <summary>Ends the drive at the destination: the hero gets out and the jeep is parked there.</summary>
    public void LeaveVehicle()
    {
        if (myPlayer.IsAlive()) myPlayer!.LeaveVehicle();
        myRB.Simulated = false;
        isDriving = false;
        CheckpointArea.isDriving = false;
        DestinationArea.AttachVehicle(GameObject);
        SetSpritesLayer(Zombie.SortingZombies);
        HUD.ST?.ChangeGrenade(Currencies.GetAmount(Currencies.Type.Grenade));
        RuntimeSound.StopMusic(DriveMusic);
        if (hasGroundParticles)
        {
            psFront!.Stop();
            psBack!.Stop();
        }
        StopTurbo(Time.Time);
        ParticleAttractor.ST?.UpdateAttributes(-1f);
        myAnim?.SetBool("Firing", false);
        myAnim?.SetTrigger("Exit");
    }

    public void GameEnded()
    {
        if (!IsDestroyed) Host.Destroy(GameObject);
    }

    public IEnumerator<Wait> ShowTutorialDelayed(float seconds)
    {
        yield return Wait.Seconds(seconds);
        DialogManager.ST?.Show(DialogManager.Type.CheckpointTutorial);
    }

    private void SetSpritesLayer(string layer)
    {
        for (int i = 0; i < bringToFrontSprites.Count; i++) bringToFrontSprites[i].SetSorting(layer, bringToFrontSprites[i].sortingOrder);
    }

    /// <summary>This frame's controls: the least drive with no buttons near the parking spot, else the driver's.</summary>
    private StickmanControl ReadControls()
    {
        if (DestinationArea.IsClose(Transform.Position)) return new StickmanControl { horizontal = -1f };
        if (driver != null) return driver.RequestControls(new StickmanInfo(isGrounded, false));
        return myPlayer.IsAlive() ? myPlayer!.RequestControls() : default;
    }

    protected override void Update()
    {
        if (cameraController != null)
            cameraController.offsetX = Mathf.MoveTowards(cameraController.offsetX, isDriving ? CameraOffsetDriving : cameraRestOffset, Time.DeltaTime);
        if (!isDriving) return;
        input = ReadControls();
        Movement();
        Shooting();
        HitZombies();
        SpinWheels();
        if (!openedNextArea && Time.Time - startTime > ClearAfter && AreaController.ST.IsAlive()
            && Transform.Position.X > AreaController.ST!.areaBounds.Max.X - ClearDistance)
        {
            if (WaveController.ST.IsAlive()) WaveController.ST!.ClearArea();
            openedNextArea = true;
        }
        if (DestinationArea.HasReached(Transform.Position)) LeaveVehicle();
    }
}

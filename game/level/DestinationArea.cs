using System.Globalization;
using Engine;
using KorvellLib;

/// <summary>
/// The destination of a checkpoint drive: it receives the jeep at its parking spot, shows on its sign the
/// number of the level area that follows, and after a skipped drive a parked dummy of the vehicle instead.
/// </summary>
public sealed class DestinationArea : Component
{
    /// <summary>A destination placed nearer the level's start than this was placed first, after a skip, and is never driven to.</summary>
    public const float MinDriveX = 20f;
    /// <summary>The jeep is held back from this far before the parking spot.</summary>
    public const float CloseDistance = 12f;

    private static DestinationArea? ST;

    /// <summary>Where the jeep stops.</summary>
    public Transform? parkPosition;
    /// <summary>Parked vehicle dummies by <see cref="CheckpointArea.Vehicles"/> value.</summary>
    public Transform? vehicleDummies;
    public Text? signText;

    protected override void Awake() => ST = this;

    protected override void Start()
    {
        if (signText != null)
            signText.text = Localization.Format(Localization.destinationSign, SignNumber(GameController.currentWave, Korvell.isHighscore).ToString(CultureInfo.CurrentCulture));
        if (vehicleDummies == null) return;
        for (int i = 0; i < vehicleDummies.ChildCount; i++)
            vehicleDummies.GetChild(i).GameObject.SetActive(CheckpointArea.lastTripSkipped && i == (int)CheckpointArea.lastUsedVehicle);
    }

    protected override void OnDestroy()
    {
        if (ST == this) ST = null;
    }

    /// <summary>The 1-based number of the level area after the destination: the wave index + 2, less 1 in a highscore run.</summary>
    public static int SignNumber(int currentWave, bool highscore) => currentWave + 2 - (highscore ? 1 : 0);

    /// <summary>Parks a vehicle in the destination, to be unloaded with it; without a destination it is destroyed.</summary>
    public static void AttachVehicle(GameObject vehicle)
    {
        if (ST.IsAlive()) vehicle.Transform.SetParent(ST!.Transform);
        else vehicle.Host.Destroy(vehicle);
    }

    /// <summary>A destination that is driven to exists and the position is at or past its parking spot.</summary>
    public static bool HasReached(System.Numerics.Vector2 position) => Reached(position.X, 0f);

    /// <summary>As <see cref="HasReached"/>, from <see cref="CloseDistance"/> before the parking spot.</summary>
    public static bool IsClose(System.Numerics.Vector2 position) => Reached(position.X, CloseDistance);

    private static bool Reached(float x, float margin)
    {
        if (!ST.IsAlive()) return false;
        float park = ST!.parkPosition != null ? ST.parkPosition.Position.X : ST.Transform.Position.X;
        return Reaches(ST.Transform.Position.X, park, x, margin);
    }

    /// <summary>The rule of <see cref="HasReached"/> and <see cref="IsClose"/> on plain numbers.</summary>
    public static bool Reaches(float destinationX, float parkX, float x, float margin) => destinationX >= MinDriveX && x >= parkX - margin;
}

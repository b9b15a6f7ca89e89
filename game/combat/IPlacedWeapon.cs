/// <summary>
/// An object a carried placeable sets down (land mine, sentry gun): it works on its own once placed. The
/// central updater calls it for every entry of <see cref="UpdateManager.refPlaceableWeapons"/>.
/// </summary>
public interface IPlacedWeapon : IUpdatable
{
    /// <summary>Starts working for the team with the placer's damage multiplier.</summary>
    void Place(int team, float multiplier);
}

using Engine;

/// <summary>
/// Lists animator names with the hashes the animator addresses states and parameters by, so authors can
/// look them up; no code reads the records.
/// </summary>
public sealed class KHasher : Component
{
    public KHash[] animatorHashes = [];

    protected override void Start()
    {
        for (int i = 0; i < animatorHashes.Length; i++) animatorHashes[i].hash = Animator.StringToHash(animatorHashes[i].name);
    }
}

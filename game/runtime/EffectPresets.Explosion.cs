public sealed partial class EffectPresets
{
    private void PerformExplosion(ExplosionParameters param)
    {
    }
}

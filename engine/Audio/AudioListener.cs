namespace Engine;

/// <summary>Where positional sounds are heard from (usually on the camera); the last one enabled counts.</summary>
public sealed class AudioListener : Component
{
    protected internal override void OnEnable() => Host.Module<AudioModule>().Listener = Transform;

    protected internal override void OnDisable()
    {
        var audio = Host.Module<AudioModule>();
        if (audio.Listener == Transform) audio.Listener = null;
    }
}

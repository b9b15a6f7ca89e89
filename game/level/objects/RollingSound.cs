using Engine;

/// <summary>The rumble of a rolling prop (a cart, a wheelchair): it starts above 1 unit/s across and stops below 0.5.</summary>
public struct RollingSound
{
    public const int Sound = 109;
    public const float StartSpeed = 1f, StopSpeed = 0.5f;

    public bool isMoving;
    public int sfxId;

    public void Update(Rigidbody? body)
    {
        if (body == null) return;
        float speed = MathF.Abs(body.Velocity.X);
        if (!isMoving)
        {
            if (speed <= StartSpeed) return;
            sfxId = RuntimeSound.PlayAt(Sound, body.Position);
            isMoving = true;
        }
        else
        {
            RuntimeSound.Reposition(sfxId, body.Position);
            if (speed < StopSpeed) Stop();
        }
    }

    public void Stop()
    {
        if (isMoving) RuntimeSound.Stop(sfxId);
        isMoving = false;
    }
}

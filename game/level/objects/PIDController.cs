/// <summary>
/// The elevator's clamped PID: the error is clamped to ±3, the integral to [-1, 3] and the output to [0, 1]
/// (a share of the cabin's full lift). A step of 0 or less (a paused frame) leaves the state alone and gives 0.
/// </summary>
public sealed class PIDController
{
    public float Kp = 0.2f;
    public float Ki = 0.05f;
    public float Kd = 1f;
    public float lastError;
    public float integral;

    /// <summary>Forgets the past when the target changes.</summary>
    public void NewTarget()
    {
        lastError = 0f;
        integral = 0f;
    }

    public float Update(float error, float dt)
    {
        if (dt <= 0f) return 0f;
        float e = Math.Clamp(error, -3f, 3f);
        integral = Math.Clamp(integral + e * dt, -1f, 3f);
        float output = Math.Clamp(Kp * e + Ki * integral + Kd * (error - lastError) / dt, 0f, 1f);
        lastError = error;
        return output;
    }
}

using System.Numerics;

namespace Engine;

/// <summary>Camera shakes: up to <see cref="MaxShakes"/> at once, their offsets added together.</summary>
public sealed partial class CameraController
{
    /// <summary>Shakes that can run together; a new one beyond this replaces the one nearest its end.</summary>
    public const int MaxShakes = 8;

    private struct RunningShake
    {
        public ShakeRequest request;
        public float elapsed;
        public int swing;
        public float angle;
        public Vector2 point;
        public Vector2 offset;
    }

    private readonly RunningShake[] shakes = new RunningShake[MaxShakes];
    private int shakeCount;
    private Random shakeRandom = null!;

    /// <summary>The sum of the running shakes' offsets, added to the view's centre.</summary>
    public Vector2 ShakeOffset { get; private set; }

    public bool IsShaking => shakeCount > 0;

    /// <summary>Shakes running now.</summary>
    public int ShakeCount => shakeCount;

    /// <summary>Starts a shake; it runs alongside any already running.</summary>
    public void Shake(in ShakeRequest request)
    {
        if (request.Duration <= 0f || request.Strength == Vector2.Zero) return;
        int slot = shakeCount < MaxShakes ? shakeCount++ : NearestToEnd();
        var s = new RunningShake { request = request };
        s.angle = request.InitialAngle >= 0f ? request.InitialAngle : (float)shakeRandom.NextDouble() * 360f;
        s.point = SwingPoint(request, s.angle, 1f);
        shakes[slot] = s;
    }

    /// <summary>Ends every shake at once.</summary>
    public void StopShaking()
    {
        shakeCount = 0;
        ShakeOffset = Vector2.Zero;
    }

    private void AdvanceShakes()
    {
        var total = Vector2.Zero;
        for (int i = shakeCount - 1; i >= 0; i--)
        {
            ref var s = ref shakes[i];
            float dt = s.request.IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.FrameDelta;
            if (dt > 0f && Step(ref s, dt))
            {
                shakes[i] = shakes[--shakeCount];
                continue;
            }
            total += s.offset;
        }
        ShakeOffset = total;
    }

    /// <summary>Advances one shake; true when it has ended and settled.</summary>
    private bool Step(ref RunningShake s, float dt)
    {
        var r = s.request;
        s.elapsed += dt;
        int swings = Math.Max(1, r.Vibrato);
        float swingTime = r.Duration / swings;
        if (s.elapsed < r.Duration)
        {
            int due = Math.Min(swings - 1, (int)(s.elapsed / swingTime));
            while (s.swing < due)
            {
                s.swing++;
                s.angle += 180f + ((float)shakeRandom.NextDouble() * 2f - 1f) * r.Randomness * 180f;
                s.point = SwingPoint(r, s.angle, r.Fade ? 1f - s.swing * swingTime / r.Duration : 1f);
            }
        }
        else s.point = Vector2.Zero;
        s.offset += (s.point - s.offset) * (r.Smoothness <= 0f ? 1f : 1f - MathF.Exp(-dt / r.Smoothness));
        bool settled = s.offset.LengthSquared() < 1e-8f || s.elapsed >= r.Duration + 5f * r.Smoothness;
        return s.elapsed >= r.Duration && settled;
    }

    private static Vector2 SwingPoint(in ShakeRequest r, float angle, float amplitude)
    {
        float a = angle * Mathf.Deg2Rad;
        return new Vector2(MathF.Cos(a) * r.Strength.X, MathF.Sin(a) * r.Strength.Y) * amplitude;
    }

    private int NearestToEnd()
    {
        int best = 0;
        for (int i = 1; i < shakeCount; i++)
            if (shakes[i].request.Duration - shakes[i].elapsed < shakes[best].request.Duration - shakes[best].elapsed) best = i;
        return best;
    }
}

using System.Numerics;
using Raylib_cs;

namespace Engine;

/// <summary>
/// Full-screen effects: blurred snapshots of the world for dialog backdrops (<see cref="CaptureBlur"/>),
/// and the <see cref="Fade"/> cover for transitions, drawn last of all, over the world and the UI (so
/// UI modules keep an order below <see cref="Order"/>). Headless every call keeps its state and draws
/// nothing.
/// </summary>
public sealed partial class ScreenEffects : EngineModule
{
    private const string FadeShaderCode = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform vec2 holeCenter;
        uniform float holeRadius;
        uniform float holeSoftness;
        out vec4 finalColor;
        void main()
        {
            float d = distance(gl_FragCoord.xy, holeCenter);
            float cover = smoothstep(holeRadius - holeSoftness, holeRadius, d);
            finalColor = vec4(fragColor.rgb, fragColor.a * cover);
        }
        """;

    private Shader? fadeShader;

    public override int Order => 1000;

    /// <summary>The transition cover; set its alpha (and colour or hole) every frame a transition runs.</summary>
    public ScreenFade Fade { get; } = new();

    protected internal override void Render()
    {
        DrawFade();
        ReleasePending();
    }

    private void DrawFade()
    {
        if (!Fade.IsVisible) return;
        int w = Host.ScreenWidth, h = Host.ScreenHeight;
        var color = RaylibColor.From(Fade.Color.WithAlpha(Fade.Color.A * Fade.Alpha));
        if (Fade.HoleRadius <= 0f)
        {
            Raylib.DrawRectangle(0, 0, w, h, color);
            return;
        }
        var shader = fadeShader ??= Load(FadeShaderCode);
        var center = new Vector2(Fade.HoleCenter.X * w, (1f - Fade.HoleCenter.Y) * h); // the shader counts pixels from the bottom
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "holeCenter"), center, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "holeRadius"), Fade.HoleRadius * h, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "holeSoftness"), Math.Max(1f, Fade.HoleSoftness * h), ShaderUniformDataType.Float);
        Raylib.BeginShaderMode(shader);
        Raylib.DrawRectangle(0, 0, w, h, color);
        Raylib.EndShaderMode();
    }

    /// <summary>A fragment program over Raylib's own vertex program, which hands fragTexCoord and fragColor on.</summary>
    private static Shader Load(string fragment) => Raylib.LoadShaderFromMemory(null!, fragment);

    protected internal override void Shutdown()
    {
        if (!Host.HasWindow) return;
        if (fadeShader is { } f) Raylib.UnloadShader(f);
        fadeShader = null;
        ShutdownBlur();
    }
}

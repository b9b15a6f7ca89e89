using System.Numerics;
using Raylib_cs;

namespace Engine;

/// <summary>Blurred backdrops: a snapshot of the world at reduced size, blurred by separable Gaussian passes.</summary>
public sealed partial class ScreenEffects
{
    private const string BlurPassCode = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 step;
        out vec4 finalColor;
        void main()
        {
            vec4 sum = texture(texture0, fragTexCoord) * 0.2270270;
            sum += (texture(texture0, fragTexCoord + step * 1.3846154) + texture(texture0, fragTexCoord - step * 1.3846154)) * 0.3162162;
            sum += (texture(texture0, fragTexCoord + step * 3.2307692) + texture(texture0, fragTexCoord - step * 3.2307692)) * 0.0702703;
            finalColor = vec4(sum.rgb, 1.0);
        }
        """;

    private const string BackdropCode = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float saturation;
        uniform float brightness;
        out vec4 finalColor;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb;
            c = mix(vec3(dot(c, vec3(0.299, 0.587, 0.114))), c, saturation);
            c = brightness >= 0.0 ? mix(c, vec3(1.0), brightness) : c * (1.0 + brightness);
            finalColor = vec4(c, 1.0) * colDiffuse * fragColor;
        }
        """;

    private readonly List<BlurredFrame> pending = new();
    private readonly List<BlurredFrame> toUnload = new();
    private Shader? blurPass, backdrop;
    private RenderTexture2D pingA, pingB;

    /// <summary>
    /// Asks for a blurred snapshot of the world and the UI as they are drawn next (in this frame's render
    /// when asked for during the update). With <paramref name="behind"/> the snapshot holds the UI drawn
    /// before that subtree (the dialog the backdrop is for), else no UI. Give it back with
    /// <see cref="Release"/> when the dialog closes.
    /// </summary>
    public BlurredFrame CaptureBlur(BlurSettings settings, Transform? behind = null)
    {
        var frame = new BlurredFrame(settings, behind);
        if (Host.HasWindow) pending.Add(frame);
        return frame;
    }

    /// <summary>Frees a snapshot; releasing one twice, or none, does nothing.</summary>
    public void Release(BlurredFrame? frame)
    {
        if (frame == null || frame.IsReleased) return;
        frame.IsReleased = true;
        pending.Remove(frame);
        if (frame.Texture.HasValue) toUnload.Add(frame); // freed after this frame's drawing
    }

    /// <summary>Draws a snapshot over a screen rectangle in pixels (from the top-left corner), tinted; call while drawing the UI.</summary>
    public void DrawBlurred(BlurredFrame frame, Rect screenRect, Color tint)
    {
        if (!Host.HasWindow || frame.IsReleased || frame.Texture is not { } rt) return;
        var shader = backdrop ??= Load(BackdropCode);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "saturation"), frame.Settings.Saturation, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "brightness"), Math.Clamp(frame.Settings.Brightness, -1f, 1f), ShaderUniformDataType.Float);
        Raylib.BeginShaderMode(shader);
        // Render textures are stored upside down: read them with a negative height.
        var source = new Rectangle(0, 0, rt.Texture.Width, -rt.Texture.Height);
        var dest = new Rectangle(screenRect.X, screenRect.Y, screenRect.Width, screenRect.Height);
        Raylib.DrawTexturePro(rt.Texture, source, dest, Vector2.Zero, 0f, RaylibColor.From(tint));
        Raylib.EndShaderMode();
    }

    /// <summary>Draws a snapshot over the whole screen.</summary>
    public void DrawBlurred(BlurredFrame frame, Color tint) =>
        DrawBlurred(frame, new Rect(0, 0, Host.ScreenWidth, Host.ScreenHeight), tint);

    /// <summary>Takes the waiting snapshots; the render module calls it before drawing the world.</summary>
    internal void CapturePending(RenderModule world)
    {
        for (int i = 0; i < pending.Count; i++) Capture(world, pending[i]);
        pending.Clear();
    }

    private void Capture(RenderModule world, BlurredFrame frame)
    {
        int w = frame.Settings.Width;
        int h = Math.Max(1, (int)(w / (float)Math.Max(1, Host.ScreenWidth) * Host.ScreenHeight));
        EnsurePingPong(w, h);
        Raylib.BeginTextureMode(pingA);
        world.DrawCameras(w, h);
        Rlgl.DrawRenderBatchActive();
        if (frame.Behind != null) Host.FindModule<UIModule>()?.DrawBehind(w, h, frame.Behind);
        Raylib.EndTextureMode();

        var shader = blurPass ??= Load(BlurPassCode);
        int stepLoc = Raylib.GetShaderLocation(shader, "step");
        var source = pingA;
        var target = pingB;
        for (int i = 0; i < Math.Max(0, frame.Settings.Iterations); i++)
        {
            // Passes alternate across and down, each pair reaching a texel further than the last.
            float reach = 1f + i / 2;
            var step = i % 2 == 0 ? new Vector2(reach / w, 0f) : new Vector2(0f, reach / h);
            Raylib.SetShaderValue(shader, stepLoc, step, ShaderUniformDataType.Vec2);
            Raylib.BeginTextureMode(target);
            Raylib.BeginShaderMode(shader);
            Blit(source, w, h);
            Raylib.EndShaderMode();
            Raylib.EndTextureMode();
            (source, target) = (target, source);
        }

        var result = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(result.Texture, TextureFilter.Bilinear);
        Raylib.BeginTextureMode(result);
        Blit(source, w, h);
        Raylib.EndTextureMode();
        frame.Texture = result;
    }

    private static void Blit(RenderTexture2D from, int w, int h) =>
        Raylib.DrawTexturePro(from.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, w, h), Vector2.Zero, 0f, Raylib_cs.Color.White);

    private void EnsurePingPong(int w, int h)
    {
        if (pingA.Texture.Width == w && pingA.Texture.Height == h) return;
        UnloadPingPong();
        pingA = Raylib.LoadRenderTexture(w, h);
        pingB = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(pingA.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureFilter(pingB.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(pingA.Texture, TextureWrap.Clamp);
        Raylib.SetTextureWrap(pingB.Texture, TextureWrap.Clamp);
    }

    private void UnloadPingPong()
    {
        if (pingA.Id != 0) Raylib.UnloadRenderTexture(pingA);
        if (pingB.Id != 0) Raylib.UnloadRenderTexture(pingB);
        pingA = pingB = default;
    }

    private void ReleasePending()
    {
        foreach (var frame in toUnload)
        {
            if (frame.Texture is { } t) Raylib.UnloadRenderTexture(t);
            frame.Texture = null;
        }
        toUnload.Clear();
    }

    private void ShutdownBlur()
    {
        ReleasePending();
        UnloadPingPong();
        if (blurPass is { } b) Raylib.UnloadShader(b);
        if (backdrop is { } d) Raylib.UnloadShader(d);
        blurPass = backdrop = null;
    }
}

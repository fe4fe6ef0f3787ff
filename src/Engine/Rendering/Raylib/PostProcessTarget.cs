using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Zarbo.Engine.Rendering.RaylibBackend;

/// <summary>An off-screen picture a graded camera draws into, then copied to the screen through the grading program.</summary>
internal sealed class PostProcessTarget : IDisposable
{
    private const string GradeFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float exposure;
        uniform float contrast;
        uniform float saturation;
        uniform float vignette;
        uniform vec3 tint;
        out vec4 finalColor;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb * exposure * tint;
            c = (c - 0.5) * contrast + 0.5;
            c = mix(vec3(dot(c, vec3(0.299, 0.587, 0.114))), c, saturation);
            c *= 1.0 - vignette * smoothstep(0.35, 0.8, length(fragTexCoord - 0.5) * 1.4142);
            finalColor = vec4(clamp(c, 0.0, 1.0), 1.0);
        }
        """;

    private readonly GpuProgram grade = new(GradeFragment);
    private RenderTexture2D target;

    /// <summary>Starts drawing into a picture of the given size (made or remade as needed).</summary>
    public void Begin(int width, int height)
    {
        if (target.Id == 0 || target.Texture.Width != width || target.Texture.Height != height)
        {
            if (target.Id != 0) RL.UnloadRenderTexture(target);
            target = RL.LoadRenderTexture(width, height);
        }
        RL.BeginTextureMode(target);
    }

    /// <summary>Ends drawing and copies the graded picture to the screen at (x, y) from the bottom-left.</summary>
    public void End(PostProcessProfile profile, int x, int y)
    {
        RL.EndTextureMode();
        grade.Set("exposure", profile.Exposure);
        grade.Set("contrast", profile.Contrast);
        grade.Set("saturation", Mathf.Clamp01(profile.Saturation) + MathF.Max(0f, profile.Saturation - 1f));
        grade.Set("vignette", Mathf.Clamp01(profile.Vignette));
        grade.Set("tint", new Vector3(profile.Tint.R, profile.Tint.G, profile.Tint.B));
        int w = target.Texture.Width, h = target.Texture.Height;
        RL.BeginShaderMode(grade.Shader);
        // Render textures are stored bottom row first, so the copy is flipped back.
        RL.DrawTextureRec(target.Texture, new Rectangle(0, 0, w, -h), new Vector2(x, Screen.Height - y - h), Raylib_cs.Color.White);
        RL.EndShaderMode();
    }

    public void Dispose()
    {
        if (target.Id != 0) RL.UnloadRenderTexture(target);
        grade.Dispose();
    }
}

/*
 * Compiles the built-in shader programs once, up front, and hands out the right one for a material
 * kind and draw style. Object programs are kept as two-element arrays built by Pair, with the
 * per-object form at index 0 and the instanced form at index 1, and the lookups rely on that
 * order. The two sky programs exist in a single form. The set owns every program it returns, so
 * callers must not dispose them.
 */
namespace Zarbo.Engine.Rendering.RaylibBackend;

/// <summary>All built-in programs, each object program in its per-object and instanced form.</summary>
internal sealed class ProgramSet : IDisposable
{
    private readonly GpuProgram[] lit;
    private readonly GpuProgram[] unlit;
    private readonly GpuProgram[] outline;
    private readonly GpuProgram[] depth;

    public ProgramSet()
    {
        lit = Pair(ShaderSources.ObjectVertex, ShaderSources.LitFragment, "");
        unlit = Pair(ShaderSources.ObjectVertex, ShaderSources.UnlitFragment, "");
        outline = Pair(ShaderSources.ObjectVertex, ShaderSources.UnlitFragment, "#define OUTLINE\n");
        depth = Pair(ShaderSources.ObjectVertex, ShaderSources.DepthFragment, "#define DEPTH_ONLY\n");
        SkyGradient = new GpuProgram(ShaderSources.SkyVertex, ShaderSources.SkyGradientFragment, false);
        SkyCubemap = new GpuProgram(ShaderSources.SkyVertex, ShaderSources.SkyCubemapFragment, false);
    }

    public GpuProgram SkyGradient { get; }
    public GpuProgram SkyCubemap { get; }

    /// <summary>The lit programs (frame uniforms go to both).</summary>
    public GpuProgram[] LitPrograms => lit;

    public GpuProgram Depth(bool instanced) => depth[instanced ? 1 : 0];

    public GpuProgram For(ShaderKind kind, bool instanced)
    {
        // Transparent shares the lit programs, since blending is set by the caller and not by the
        // shader. A kind without its own arm falls back to unlit.
        var pair = kind switch
        {
            ShaderKind.Lit or ShaderKind.Transparent => lit,
            ShaderKind.Outline => outline,
            _ => unlit,
        };
        return pair[instanced ? 1 : 0];
    }

    public void Dispose()
    {
        foreach (var p in lit.Concat(unlit).Concat(outline).Concat(depth)) p.Dispose();
        SkyGradient.Dispose();
        SkyCubemap.Dispose();
    }

    private static GpuProgram[] Pair(string vertex, string fragment, string defines) =>
        [new GpuProgram(vertex, fragment, false, defines), new GpuProgram(vertex, fragment, true, defines)];
}

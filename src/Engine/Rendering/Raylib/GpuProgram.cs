/*
 * Wraps a raylib shader for the renderer, which sets uniforms by name and draws with Material.
 * Both public constructors compile first and then pass through the private one, which redirects
 * some of raylib's location slots to the names these shaders use. Every setter goes through
 * Location, so a name the program lacks is skipped silently. Nothing here may be used after
 * Dispose.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Zarbo.Engine.Rendering.RaylibBackend;

/// <summary>A compiled program with its uniform locations looked up once, and the raylib material that carries it into draw calls.</summary>
internal sealed unsafe class GpuProgram : IDisposable
{
    /// <summary>
    /// Misses are stored too, as -1, so an absent uniform is looked up only once.
    /// </summary>
    private readonly Dictionary<string, int> locations = [];

    public GpuProgram(string vertex, string fragment, bool instanced, string defines = "")
        : this(Compile(vertex, fragment, instanced, defines), instanced)
    {
    }

    /// <summary>A screen program: raylib's default vertex stage with <paramref name="fragment"/> (complete, with its version line).</summary>
    public GpuProgram(string fragment) : this(LoadShaderFromMemory(null, fragment), false)
    {
    }

    private GpuProgram(Raylib_cs.Shader shader, bool instanced)
    {
        Shader = shader;
        // raylib's instanced draw takes the per-instance transform from the model-matrix slot, so
        // the slot must hold the attribute's location instead of a uniform's.
        if (instanced)
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(Shader, "instanceTransform");
        // raylib binds each material map to the sampler in its matching slot. A texture put in the
        // roughness map therefore arrives as shadowMap, and one in the cubemap map as
        // environmentMap.
        Shader.Locs[(int)ShaderLocationIndex.MapRoughness] = GetShaderLocation(Shader, "shadowMap");
        Shader.Locs[(int)ShaderLocationIndex.MapCubemap] = GetShaderLocation(Shader, "environmentMap");
        Shader.Locs[(int)ShaderLocationIndex.VertexTangent] = GetShaderLocationAttrib(Shader, "vertexTangent");
        Material = LoadMaterialDefault();
        Material.Shader = Shader;
        Instanced = instanced;
    }

    public Raylib_cs.Shader Shader;

    private static Raylib_cs.Shader Compile(string vertex, string fragment, bool instanced, string defines)
    {
        // GLSL wants the version line first, so the sources passed in must not carry their own;
        // defines must end with a newline, or it runs into the text after it.
        string header = "#version 330\n" + defines + (instanced ? ShaderSources.InstancedDefine : "");
        return LoadShaderFromMemory(header + vertex, header + fragment);
    }
    public Raylib_cs.Material Material;
    public bool Instanced { get; }

    public int Location(string name)
    {
        if (!locations.TryGetValue(name, out int loc))
        {
            loc = GetShaderLocation(Shader, name);
            locations[name] = loc;
        }
        return loc;
    }

    public void Set(string name, float value)
    {
        int loc = Location(name);
        if (loc >= 0) SetShaderValue(Shader, loc, value, ShaderUniformDataType.Float);
    }

    public void Set(string name, int value)
    {
        int loc = Location(name);
        if (loc >= 0) SetShaderValue(Shader, loc, value, ShaderUniformDataType.Int);
    }

    public void Set(string name, Vector3 value)
    {
        int loc = Location(name);
        if (loc >= 0) SetShaderValue(Shader, loc, value, ShaderUniformDataType.Vec3);
    }

    public void Set(string name, Vector4 value)
    {
        int loc = Location(name);
        if (loc >= 0) SetShaderValue(Shader, loc, value, ShaderUniformDataType.Vec4);
    }

    public void Set(string name, Color value) => Set(name, new Vector4(value.R, value.G, value.B, value.A));

    /// <summary>Sets a matrix given in the engine's row-vector convention.</summary>
    public void Set(string name, Matrix4x4 value)
    {
        int loc = Location(name);
        // The transpose moves the translation from the fourth row, where System.Numerics keeps it,
        // to the fourth column, where raylib expects it.
        if (loc >= 0) SetShaderValueMatrix(Shader, loc, Matrix4x4.Transpose(value));
    }

    public void SetArray(string name, ReadOnlySpan<Vector3> values)
    {
        int loc = Location(name);
        // An empty span leaves the uniform as it was; a shorter array leaves the later elements at
        // their earlier values.
        if (loc >= 0 && values.Length > 0) fixed (Vector3* p = values) SetShaderValueV(Shader, loc, p, ShaderUniformDataType.Vec3, values.Length);
    }

    public void SetArray(string name, ReadOnlySpan<float> values)
    {
        int loc = Location(name);
        if (loc >= 0 && values.Length > 0) fixed (float* p = values) SetShaderValueV(Shader, loc, p, ShaderUniformDataType.Float, values.Length);
    }

    public void Dispose()
    {
        // The material holds a copy of the shader struct that shares its Locs pointer, so it is
        // moved to raylib's default shader before UnloadShader frees that memory.
        Material.Shader = new Raylib_cs.Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        UnloadShader(Shader);
    }
}

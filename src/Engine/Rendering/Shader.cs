namespace Zarbo.Engine;

/// <summary>
/// A built-in shader, found by name. The look of each is fixed in the renderer; materials pick one and set
/// its properties. Names follow the usual conventions so that content written for other engines reads naturally.
/// </summary>
public sealed class Shader
{
    private static readonly Dictionary<string, Shader> ByName = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Directional light, ambient, shadows and fog; opaque, cut-out or transparent by the material's mode.</summary>
    public static readonly Shader Standard = Register("Standard", ShaderKind.Lit, "Lit", "Diffuse", "Legacy Shaders/Diffuse");

    /// <summary>Colour and texture without lighting.</summary>
    public static readonly Shader Unlit = Register("Unlit/Color", ShaderKind.Unlit, "Unlit", "Unlit/Texture");

    /// <summary>Unlit, alpha-blended, drawn back to front.</summary>
    public static readonly Shader Transparent = Register("Unlit/Transparent", ShaderKind.Transparent, "Transparent", "Legacy Shaders/Transparent/Diffuse");

    /// <summary>Additive glow for particles and sparks.</summary>
    public static readonly Shader Additive = Register("Particles/Additive", ShaderKind.Additive, "Additive", "Particles/Standard Unlit");

    /// <summary>A shell pushed out along the normals (or the smoothed normals of texture channel 3), drawn behind the object.</summary>
    public static readonly Shader Outline = Register("Outline", ShaderKind.Outline, "Outlined/Silhouette Only");

    /// <summary>Sky from three colours: "_SkyColor" above, "_HorizonColor", "_GroundColor" below; "_Exponent" shapes the blend.</summary>
    public static readonly Shader SkyGradient = Register("Skybox/Gradient", ShaderKind.SkyGradient, "Skybox/Procedural");

    /// <summary>Sky from a cube map in "_Tex", tinted by "_Tint" and scaled by "_Exposure".</summary>
    public static readonly Shader SkyCubemap = Register("Skybox/Cubemap", ShaderKind.SkyCubemap, "Skybox/6 Sided");

    private Shader(string name, ShaderKind kind)
    {
        Name = name;
        Kind = kind;
    }

    /// <summary>The shader's main name.</summary>
    public string Name { get; }

    /// <summary>Which program the renderer uses.</summary>
    internal ShaderKind Kind { get; }

    /// <summary>Whether this shader paints a camera's sky rather than objects.</summary>
    public bool IsSky => Kind is ShaderKind.SkyGradient or ShaderKind.SkyCubemap;

    /// <summary>The shader of that name or alias, or null when there is none.</summary>
    public static Shader? Find(string? name) =>
        name != null && ByName.TryGetValue(name, out var shader) ? shader : null;

    /// <inheritdoc/>
    public override string ToString() => Name;

    private static Shader Register(string name, ShaderKind kind, params string[] aliases)
    {
        var shader = new Shader(name, kind);
        ByName[name] = shader;
        foreach (var alias in aliases) ByName[alias] = shader;
        return shader;
    }
}

using System.Numerics;

namespace Zarbo.Engine;

/// <summary>
/// What a surface looks like: a shader and its properties. A plain data object: content files set its public
/// properties by name, code uses the conventional named-property calls ("_Color", "_MainTex", "_Mode", keywords).
/// </summary>
public sealed class Material : AssetObject
{
    private static int nextId;

    private string shaderName = Shader.Standard.Name;
    private Shader shader = Shader.Standard;
    private MaterialMode mode;
    private int renderQueue = -1;
    private readonly HashSet<string> keywords = new(StringComparer.Ordinal);

    /// <summary>A material of the standard lit shader.</summary>
    public Material()
    {
        Id = Interlocked.Increment(ref nextId);
        Name = "Material";
    }

    /// <summary>A material of the given shader.</summary>
    public Material(Shader shader) : this() => Shader = shader;

    /// <summary>A material of the shader of that name (the standard one, with an error line, when there is none).</summary>
    public Material(string shaderName) : this() => ShaderName = shaderName;

    /// <summary>A copy of another material with all its properties.</summary>
    public Material(Material source) : this()
    {
        Name = source.Name;
        shaderName = source.shaderName;
        shader = source.shader;
        Color = source.Color;
        MainTexture = source.MainTexture;
        MainTextureOffset = source.MainTextureOffset;
        MainTextureScale = source.MainTextureScale;
        MainTextureScroll = source.MainTextureScroll;
        ColorVariation = source.ColorVariation;
        mode = source.mode;
        renderQueue = source.renderQueue;
        Cutoff = source.Cutoff;
        ZWrite = source.ZWrite;
        EnableInstancing = source.EnableInstancing;
        Floats = new Dictionary<string, float>(source.Floats);
        Colors = new Dictionary<string, Color>(source.Colors);
        Textures = new Dictionary<string, Texture?>(source.Textures);
        keywords.UnionWith(source.keywords);
    }

    /// <summary>Process-unique number; draw batches are grouped by it.</summary>
    internal int Id { get; }

    /// <summary>The shader's name; an unknown name logs an error and falls back to the standard shader.</summary>
    public string ShaderName
    {
        get => shaderName;
        set
        {
            var found = Shader.Find(value);
            if (found == null)
            {
                Debug.LogError($"Material '{Name}': no shader named '{value}', using {Shader.Standard.Name}");
                found = Shader.Standard;
            }
            shader = found;
            shaderName = found.Name;
        }
    }

    /// <summary>The shader.</summary>
    public Shader Shader
    {
        get => shader;
        set { shader = value ?? Shader.Standard; shaderName = shader.Name; }
    }

    /// <summary>Main colour ("_Color"); its opacity counts in transparent modes.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Main texture ("_MainTex"), multiplied with the colour.</summary>
    public Texture? MainTexture { get; set; }

    /// <summary>Offset of the main texture's coordinates.</summary>
    public Vector2 MainTextureOffset { get; set; }

    /// <summary>Tiling of the main texture's coordinates.</summary>
    public Vector2 MainTextureScale { get; set; } = Vector2.One;

    /// <summary>
    /// Texture coordinates a second the main texture drifts by, in real time (water, conveyor belts), added to
    /// <see cref="MainTextureOffset"/> when drawn; every renderer of the material moves together and still batches.
    /// </summary>
    public Vector2 MainTextureScroll { get; set; }

    /// <summary>
    /// How far each renderer's colour strays from the material's, 0 (all alike) to 1: a stable per-object shift of
    /// brightness and warmth, so a hundred planks of one material do not look stamped. It does not break batching.
    /// </summary>
    public float ColorVariation { get; set; }

    /// <summary>Blend mode set directly or through "_Mode"; the transparent and additive shaders force theirs.</summary>
    public MaterialMode Mode
    {
        get => shader.Kind switch
        {
            ShaderKind.Transparent => MaterialMode.Transparent,
            ShaderKind.Additive => MaterialMode.Additive,
            _ => mode,
        };
        set => mode = value;
    }

    /// <summary>Opacity threshold of the cut-out mode ("_Cutoff").</summary>
    public float Cutoff { get; set; } = 0.5f;

    /// <summary>Whether the surface writes depth ("_ZWrite"); null leaves it to the mode (only opaque and cut-out write).</summary>
    public bool? ZWrite { get; set; }

    /// <summary>Whether repeated draws of this material may be instanced together.</summary>
    public bool EnableInstancing { get; set; } = true;

    /// <summary>
    /// Draw order: lower first. Unset (−1) follows the mode: 2000 opaque, 2450 cut-out, 3000 transparent and
    /// additive, 1000 for sky shaders. Queues above 2500 are sorted back to front.
    /// </summary>
    public int RenderQueue
    {
        get
        {
            if (renderQueue >= 0) return renderQueue;
            if (shader.IsSky) return Zarbo.Engine.RenderQueue.Background;
            return Mode switch
            {
                MaterialMode.Cutout => Zarbo.Engine.RenderQueue.AlphaTest,
                MaterialMode.Transparent or MaterialMode.Additive => Zarbo.Engine.RenderQueue.Transparent,
                _ => Zarbo.Engine.RenderQueue.Geometry,
            };
        }
        set => renderQueue = value;
    }

    /// <summary>Whether draws of this material are sorted back to front.</summary>
    public bool IsTransparentQueue => RenderQueue >= Zarbo.Engine.RenderQueue.FirstTransparent;

    /// <summary>Whether the surface writes depth, after <see cref="ZWrite"/> and the mode.</summary>
    public bool WritesDepth => ZWrite ?? Mode is MaterialMode.Opaque or MaterialMode.Cutout;

    /// <summary>Named float properties other than the ones mapped to typed properties.</summary>
    public Dictionary<string, float> Floats { get; private set; } = [];

    /// <summary>Named colour properties other than "_Color".</summary>
    public Dictionary<string, Color> Colors { get; private set; } = [];

    /// <summary>Named texture properties other than "_MainTex".</summary>
    public Dictionary<string, Texture?> Textures { get; private set; } = [];

    /// <summary>
    /// The named properties as a list, for content files: setting applies each entry through
    /// <see cref="SetFloat"/>, <see cref="SetColor"/> or <see cref="SetTexture"/>.
    /// </summary>
    public List<MaterialProperty> Properties
    {
        get => Floats.Select(p => new MaterialProperty { Name = p.Key, Float = p.Value })
            .Concat(Colors.Select(p => new MaterialProperty { Name = p.Key, Color = p.Value }))
            .Concat(Textures.Select(p => new MaterialProperty { Name = p.Key, Texture = p.Value }))
            .ToList();
        set
        {
            foreach (var p in value ?? [])
            {
                if (p.Float is { } f) SetFloat(p.Name, f);
                if (p.Color is { } c) SetColor(p.Name, c);
                if (p.Texture != null) SetTexture(p.Name, p.Texture);
            }
        }
    }

    /// <summary>Enabled shader keywords.</summary>
    public string[] ShaderKeywords
    {
        get => keywords.ToArray();
        set
        {
            foreach (var k in keywords.ToArray()) DisableKeyword(k);
            foreach (var k in value ?? []) EnableKeyword(k);
        }
    }

    /// <summary>
    /// Enables a keyword. "_ALPHABLEND_ON" and "_ALPHAPREMULTIPLY_ON" switch to the transparent mode and
    /// "_ALPHATEST_ON" to cut-out, as the conventional standard shader does.
    /// </summary>
    public void EnableKeyword(string keyword)
    {
        if (!keywords.Add(keyword)) return;
        if (keyword is "_ALPHABLEND_ON" or "_ALPHAPREMULTIPLY_ON") mode = MaterialMode.Transparent;
        else if (keyword == "_ALPHATEST_ON" && mode == MaterialMode.Opaque) mode = MaterialMode.Cutout;
    }

    /// <summary>Disables a keyword; dropping the keyword of the current blend mode returns to opaque.</summary>
    public void DisableKeyword(string keyword)
    {
        if (!keywords.Remove(keyword)) return;
        bool blendGone = keyword is "_ALPHABLEND_ON" or "_ALPHAPREMULTIPLY_ON"
            && mode == MaterialMode.Transparent && !keywords.Contains("_ALPHABLEND_ON") && !keywords.Contains("_ALPHAPREMULTIPLY_ON");
        if (blendGone || (keyword == "_ALPHATEST_ON" && mode == MaterialMode.Cutout)) mode = MaterialMode.Opaque;
    }

    /// <summary>Whether a keyword is enabled.</summary>
    public bool IsKeywordEnabled(string keyword) => keywords.Contains(keyword);

    /// <summary>Sets a float; "_Mode" (0 opaque, 1 cut-out, 2 and 3 transparent), "_Cutoff" and "_ZWrite" reach the typed properties.</summary>
    public void SetFloat(string name, float value)
    {
        switch (name)
        {
            case "_Mode":
                mode = value switch { < 0.5f => MaterialMode.Opaque, < 1.5f => MaterialMode.Cutout, _ => MaterialMode.Transparent };
                break;
            case "_Cutoff": Cutoff = value; break;
            case "_ZWrite": ZWrite = value != 0; break;
        }
        Floats[name] = value;
    }

    /// <summary>Sets an integer property (stored as a float, as shaders see it).</summary>
    public void SetInt(string name, int value) => SetFloat(name, value);

    /// <summary>A float property, or 0 when unset.</summary>
    public float GetFloat(string name) => name switch
    {
        "_Mode" when !Floats.ContainsKey(name) => Mode switch { MaterialMode.Opaque => 0, MaterialMode.Cutout => 1, _ => 3 },
        "_Cutoff" => Cutoff,
        _ => Floats.GetValueOrDefault(name),
    };

    /// <summary>An integer property, or 0 when unset.</summary>
    public int GetInt(string name) => (int)GetFloat(name);

    /// <summary>Sets a colour; "_Color" is the main colour.</summary>
    public void SetColor(string name, Color value)
    {
        if (name == "_Color") Color = value;
        else Colors[name] = value;
    }

    /// <summary>A colour property, or clear black when unset.</summary>
    public Color GetColor(string name) => name == "_Color" ? Color : Colors.GetValueOrDefault(name);

    /// <summary>Sets a texture; "_MainTex" is the main texture.</summary>
    public void SetTexture(string name, Texture? value)
    {
        if (name == "_MainTex") MainTexture = value;
        else Textures[name] = value;
    }

    /// <summary>A texture property, or null.</summary>
    public Texture? GetTexture(string name) => name == "_MainTex" ? MainTexture : Textures.GetValueOrDefault(name);

    /// <summary>Sets the offset of "_MainTex" (other names are stored as a "_ST"-style float pair).</summary>
    public void SetTextureOffset(string name, Vector2 offset)
    {
        if (name == "_MainTex") MainTextureOffset = offset;
        else { Floats[name + "_OffsetX"] = offset.X; Floats[name + "_OffsetY"] = offset.Y; }
    }

    /// <summary>Sets the tiling of "_MainTex" (other names are stored as a float pair).</summary>
    public void SetTextureScale(string name, Vector2 scale)
    {
        if (name == "_MainTex") MainTextureScale = scale;
        else { Floats[name + "_ScaleX"] = scale.X; Floats[name + "_ScaleY"] = scale.Y; }
    }

    /// <summary>Whether the material has a value for the property (the main ones always do).</summary>
    public bool HasProperty(string name) =>
        name is "_Color" or "_MainTex" or "_Mode" or "_Cutoff" || Floats.ContainsKey(name) || Colors.ContainsKey(name) || Textures.ContainsKey(name);

    /// <inheritdoc/>
    public override string ToString() => $"{Name} ({shaderName})";
}

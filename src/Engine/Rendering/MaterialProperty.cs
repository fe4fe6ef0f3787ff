namespace Zarbo.Engine;

/// <summary>One named shader property as content files write it: a name and a float, a colour or a texture.</summary>
public sealed class MaterialProperty
{
    /// <summary>Property name ("_SkyColor", "_Glossiness", "_BumpMap").</summary>
    public string Name { get; set; } = "";

    /// <summary>The value when it is a number.</summary>
    public float? Float { get; set; }

    /// <summary>The value when it is a colour.</summary>
    public Color? Color { get; set; }

    /// <summary>The value when it is a texture.</summary>
    public Texture? Texture { get; set; }
}

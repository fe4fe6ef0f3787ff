namespace Zarbo.Engine;

/// <summary>How a material's surface is blended into the picture.</summary>
public enum MaterialMode
{
    /// <summary>Solid; writes depth.</summary>
    Opaque = 0,
    /// <summary>Solid where the texture's opacity reaches "_Cutoff", a hole elsewhere.</summary>
    Cutout = 1,
    /// <summary>Alpha-blended, no depth writes, drawn after opaque surfaces from back to front.</summary>
    Transparent = 2,
    /// <summary>Added onto what lies behind (glow, sparks).</summary>
    Additive = 4,
}

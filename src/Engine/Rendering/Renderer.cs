namespace Zarbo.Engine;

/// <summary>Base of everything drawn with materials: meshes, lines, particles.</summary>
public abstract class Renderer : Behaviour
{
    private Material?[] sharedMaterials = [];
    private bool instanced;

    /// <summary>The materials, shared with every renderer that uses them; one per submesh.</summary>
    public Material?[] SharedMaterials
    {
        get => (Material?[])sharedMaterials.Clone();
        set { sharedMaterials = (Material?[])(value ?? []).Clone(); instanced = false; }
    }

    /// <summary>The first shared material.</summary>
    public Material? SharedMaterial
    {
        get => sharedMaterials.Length > 0 ? sharedMaterials[0] : null;
        set
        {
            if (sharedMaterials.Length == 0) sharedMaterials = new Material?[1];
            sharedMaterials[0] = value;
            instanced = false;
        }
    }

    /// <summary>
    /// This renderer's own materials: on first use each shared material is copied, so changes here touch only
    /// this renderer (and break its batching with others). To assign materials, set <see cref="SharedMaterials"/>
    /// (read-only here so that copying an object never makes material copies behind its back).
    /// </summary>
    public Material?[] Materials
    {
        get
        {
            MakeInstances();
            return (Material?[])sharedMaterials.Clone();
        }
    }

    /// <summary>This renderer's own first material (see <see cref="Materials"/>); assign through <see cref="SharedMaterial"/>.</summary>
    public Material? Material
    {
        get
        {
            MakeInstances();
            return SharedMaterial;
        }
    }

    /// <summary>Whether the renderer draws into the shadow map.</summary>
    public bool CastShadows { get; set; } = true;

    /// <summary>Whether shadows fall on it.</summary>
    public bool ReceiveShadows { get; set; } = true;

    /// <summary>The world-space box around what is drawn.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>The materials without copying, for the draw list.</summary>
    internal Material?[] MaterialSlots => sharedMaterials;

    private void MakeInstances()
    {
        if (instanced) return;
        for (int i = 0; i < sharedMaterials.Length; i++)
            if (sharedMaterials[i] is { } m) sharedMaterials[i] = new Material(m) { Name = m.Name + " (Instance)" };
        instanced = true;
    }
}

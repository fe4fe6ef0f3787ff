using System.Numerics;

namespace Zarbo.Engine;

/// <summary>Base of everything drawn with materials: meshes, lines, particles.</summary>
public abstract class Renderer : Behaviour
{
    private Material?[] sharedMaterials = [];
    private bool instanced;
    private uint variationSeed;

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

    /// <summary>
    /// This renderer's own colour, multiplied with its materials' colours when drawn. Unlike a material copy it
    /// keeps the renderer in its batch.
    /// </summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>The world-space box around what is drawn.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>The materials without copying, for the draw list.</summary>
    internal Material?[] MaterialSlots => sharedMaterials;

    /// <summary>
    /// The colour this renderer multiplies <paramref name="material"/> by: <see cref="Tint"/>, shifted in brightness
    /// and warmth by the material's <see cref="Material.ColorVariation"/>. The shift comes from where the object was
    /// first drawn, so it stays put while the object moves and is the same in every run.
    /// </summary>
    internal Vector3 TintFor(Material material)
    {
        var tint = new Vector3(Tint.R, Tint.G, Tint.B);
        float amount = material.ColorVariation;
        if (amount <= 0f) return tint;
        if (variationSeed == 0) variationSeed = SeedOf(Transform.Position);
        float value = 1f + 0.35f * amount * Signed(variationSeed, 0x68E31DA4u);
        float warmth = 0.12f * amount * Signed(variationSeed, 0xB5297A4Du);
        return tint * value * new Vector3(1f + warmth, 1f, 1f - warmth);
    }

    private static uint SeedOf(Vector3 position)
    {
        uint h = 2166136261u;
        foreach (float c in (ReadOnlySpan<float>)[position.X, position.Y, position.Z])
            h = (h ^ (uint)(int)MathF.Round(c * 100f)) * 16777619u;
        return h | 1u;
    }

    // A repeatable number in −1..1 from a seed and a salt.
    private static float Signed(uint seed, uint salt)
    {
        uint h = (seed ^ salt) * 0x9E3779B1u;
        h ^= h >> 15;
        h *= 0x85EBCA77u;
        h ^= h >> 13;
        return (h & 0xFFFF) / 32767.5f - 1f;
    }

    private void MakeInstances()
    {
        if (instanced) return;
        for (int i = 0; i < sharedMaterials.Length; i++)
            if (sharedMaterials[i] is { } m) sharedMaterials[i] = new Material(m) { Name = m.Name + " (Instance)" };
        instanced = true;
    }
}

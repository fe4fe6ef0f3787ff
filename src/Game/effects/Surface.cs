using Zarbo.Engine;

namespace Zarbo.Effects;

/// <summary>
/// Declares what its object (and everything below it) is made of. Without one, the material's name tells:
/// names containing "wood", "plank", "crate", "barrel", "rope" or "toy" are wood; "stone", "brick", "rock", "tile"
/// or "roof" stone; "metal", "iron", "steel", "gun" or "car" metal; "glass" glass; "ground", "grass", "sand" or
/// "earth" earth; anything else counts as wood, the stuff most of this toy world is built from.
/// </summary>
public class Surface : Behaviour
{
    private static readonly (string Word, SurfaceKind Kind)[] NameWords =
    [
        ("glass", SurfaceKind.Glass),
        ("metal", SurfaceKind.Metal), ("iron", SurfaceKind.Metal), ("steel", SurfaceKind.Metal),
        ("gun", SurfaceKind.Metal), ("car", SurfaceKind.Metal),
        ("stone", SurfaceKind.Stone), ("brick", SurfaceKind.Stone), ("rock", SurfaceKind.Stone),
        ("tile", SurfaceKind.Stone), ("roof", SurfaceKind.Stone),
        ("ground", SurfaceKind.Earth), ("grass", SurfaceKind.Earth), ("sand", SurfaceKind.Earth), ("earth", SurfaceKind.Earth),
        ("wood", SurfaceKind.Wood), ("plank", SurfaceKind.Wood), ("crate", SurfaceKind.Wood), ("barrel", SurfaceKind.Wood),
        ("rope", SurfaceKind.Wood), ("toy", SurfaceKind.Wood),
    ];

    /// <summary>The material of this object and its children.</summary>
    public SurfaceKind kind;

    /// <summary>What <paramref name="go"/> is made of: its own or its nearest parent's declaration, else its material's name.</summary>
    public static SurfaceKind Of(GameObject? go)
    {
        if (go is null) return SurfaceKind.Wood;
        for (Transform? t = go.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Surface>() is { } declared) return declared.kind;
        }
        Renderer? look = go.GetComponent<Renderer>() ?? go.GetComponentInChildren<Renderer>();
        return FromMaterialName(look?.SharedMaterial?.Name);
    }

    /// <summary>The kind a material's name suggests; wood when it suggests none.</summary>
    public static SurfaceKind FromMaterialName(string? name)
    {
        if (string.IsNullOrEmpty(name)) return SurfaceKind.Wood;
        foreach (var (word, kind) in NameWords)
        {
            if (name.Contains(word, StringComparison.OrdinalIgnoreCase)) return kind;
        }
        return SurfaceKind.Wood;
    }
}

namespace Zarbo.Engine;

/// <summary>
/// Named mesh generators, which mesh files (<c>content/Meshes/NAME.shape</c>) call by name. The built-in shapes
/// of <see cref="PrimitiveType"/> are always there; a game adds its own with <see cref="Register"/> before it
/// loads content that names them.
/// </summary>
public static class MeshGenerators
{
    private static readonly Dictionary<string, Func<MeshParameters, Mesh>> Generators = new(StringComparer.Ordinal);

    static MeshGenerators()
    {
        foreach (PrimitiveType type in Enum.GetValues<PrimitiveType>())
            Generators[type.ToString()] = _ => PrimitiveMeshes.Get(type);
    }

    /// <summary>Adds or replaces the generator called <paramref name="name"/>.</summary>
    public static void Register(string name, Func<MeshParameters, Mesh> generate) => Generators[name] = generate;

    /// <summary>Whether a generator is called <paramref name="name"/>.</summary>
    public static bool IsRegistered(string name) => Generators.ContainsKey(name);

    /// <summary>The names of every generator, sorted.</summary>
    public static IReadOnlyList<string> Names => Generators.Keys.Order(StringComparer.Ordinal).ToArray();

    /// <summary>Runs the generator called <paramref name="name"/>; null when there is none.</summary>
    public static Mesh? Generate(string name, MeshParameters parameters) =>
        Generators.TryGetValue(name, out var generate) ? generate(parameters) : null;
}

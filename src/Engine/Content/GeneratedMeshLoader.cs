namespace Zarbo.Engine;

/// <summary>
/// Reads mesh files (<c>.shape</c>): an empty file runs the generator named like the file with its defaults
/// (<c>Meshes/Cube.shape</c>); otherwise the file is an object naming its <c>"generator"</c> (the file's name
/// when left out) and that generator's settings. <c>"anchor": "bottom"</c> moves the mesh so that its origin is the
/// middle of its underside (a piece that stands on the ground at its position); the default <c>"centre"</c> keeps
/// the generator's own origin.
/// </summary>
internal static class GeneratedMeshLoader
{
    public const string Extension = ".shape";

    private const string GeneratorKey = "generator";

    private const string AnchorKey = "anchor";

    public static Mesh Load(AssetFile file)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(file.FullPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(file.Label, $"cannot read the file: {e.Message}", e);
        }
        if (ContentReader.IsBlank(bytes)) return Generate(file, file.Name, new MeshParameters(), null);

        ContentDocument document = ContentReader.Parse(file.Label, bytes);
        ContentNode root = document.Root;
        string name = file.Name;
        if (root.Get(GeneratorKey) is { } named)
        {
            if (named.Kind != ContentNodeKind.String) throw named.Expected("the name of a mesh generator");
            name = named.Text;
        }
        bool bottom = false;
        if (root.Get(AnchorKey) is { } anchor)
        {
            if (anchor.Kind != ContentNodeKind.String || anchor.Text is not ("centre" or "bottom")) throw anchor.Expected("\"centre\" or \"bottom\"");
            bottom = anchor.Text == "bottom";
        }
        var parameters = new MeshParameters(root);
        Mesh mesh = Generate(file, name, parameters, root.Get(GeneratorKey) ?? root);
        return bottom ? StandOnOrigin(mesh) : mesh;
    }

    /// <summary>A copy moved so that the middle of its underside is at the origin (generators may hand out shared meshes).</summary>
    private static Mesh StandOnOrigin(Mesh mesh)
    {
        Mesh copy = mesh.Copy();
        Bounds bounds = copy.Bounds;
        var shift = new System.Numerics.Vector3(bounds.Center.X, bounds.Min.Y, bounds.Center.Z);
        var vertices = copy.Vertices;
        for (int i = 0; i < vertices.Length; i++) vertices[i] -= shift;
        copy.Vertices = vertices;
        copy.RecalculateBounds();
        return copy;
    }

    private static Mesh Generate(AssetFile file, string name, MeshParameters parameters, ContentNode? place)
    {
        Mesh? mesh = MeshGenerators.Generate(name, parameters);
        if (mesh is null)
        {
            string problem = $"'{name}' is not a mesh generator (there are {string.Join(", ", MeshGenerators.Names)})";
            throw place is null ? new ContentException(file.Label, problem) : place.Error(problem);
        }
        parameters.CheckAllAsked(name, GeneratorKey, AnchorKey);
        return mesh;
    }
}

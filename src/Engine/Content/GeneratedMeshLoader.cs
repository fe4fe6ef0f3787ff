namespace Zarbo.Engine;

/// <summary>
/// Reads mesh files (<c>.shape</c>): an empty file runs the generator named like the file with its defaults
/// (<c>Meshes/Cube.shape</c>); otherwise the file is an object naming its <c>"generator"</c> (the file's name
/// when left out) and that generator's settings.
/// </summary>
internal static class GeneratedMeshLoader
{
    public const string Extension = ".shape";

    private const string GeneratorKey = "generator";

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
        var parameters = new MeshParameters(root);
        return Generate(file, name, parameters, root.Get(GeneratorKey) ?? root);
    }

    private static Mesh Generate(AssetFile file, string name, MeshParameters parameters, ContentNode? place)
    {
        Mesh? mesh = MeshGenerators.Generate(name, parameters);
        if (mesh is null)
        {
            string problem = $"'{name}' is not a mesh generator (there are {string.Join(", ", MeshGenerators.Names)})";
            throw place is null ? new ContentException(file.Label, problem) : place.Error(problem);
        }
        parameters.CheckAllAsked(name, GeneratorKey);
        return mesh;
    }
}

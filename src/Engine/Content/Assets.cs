using System.Runtime.CompilerServices;

namespace Zarbo.Engine;

/// <summary>
/// The asset database: loads files under the content folder by path without extension
/// (<c>Assets.Load&lt;Sprite&gt;("Sprites/coin")</c>) and keeps each asset once, so everything that names
/// the same path shares one instance. The content folder is <see cref="Root"/>; paths that would
/// leave it find nothing. Each kind of asset has one loader: text and templates are built in,
/// data assets are JSON files naming their <c>$type</c>, and the rendering and audio backends register
/// textures, sprites, fonts and clips.
/// </summary>
public static class Assets
{
    private static readonly List<AssetLoader> Loaders = [];
    private static readonly Dictionary<(Type Kind, string Path), object> Cache = [];
    private static readonly ConditionalWeakTable<object, object> Loaded = [];
    private static readonly HashSet<(Type Kind, string Path)> Loading = [];
    private static readonly Dictionary<Type, bool> AssetTypes = [];
    private static string? _cachedRoot;
    private static string? _root;

    /// <summary>The content folder; by default <c>content</c> beside the program. Tests and tools may point it elsewhere.</summary>
    public static string Root
    {
        get => _root ??= Path.Combine(AppContext.BaseDirectory, "content");
        set => _root = Path.GetFullPath(value);
    }

    /// <summary>Back to the content folder beside the program.</summary>
    public static void ResetRoot() => _root = null;

    static Assets()
    {
        RegisterLoader(file => new TextAsset(file.Name, File.ReadAllText(file.FullPath)), ".txt", ".po", ".json");
        RegisterLoader(TemplateLoader.Load, ".json");
        RegisterLoader(file => Texture2D.Read(file.FullPath), ".png", ".jpg", ".bmp", ".tga");
        RegisterLoader(file => new UI.Sprite(Texture2D.Read(file.FullPath)), ".png", ".jpg", ".bmp", ".tga");
        RegisterLoader(file => AudioClip.Read(file.FullPath), ".ogg", ".wav");
        RegisterLoader(GeneratedMeshLoader.Load, GeneratedMeshLoader.Extension);
    }

    /// <summary>
    /// Registers the loader of one asset type. <paramref name="extensions"/> (with the dot) are tried in
    /// order; a later registration for the same type replaces the earlier one.
    /// </summary>
    public static void RegisterLoader<T>(Func<AssetFile, T> load, params string[] extensions) where T : class
    {
        Loaders.RemoveAll(l => l.AssetType == typeof(T));
        Loaders.Add(new AssetLoader(typeof(T), extensions, file => load(file)));
        AssetTypes.Clear();
    }

    /// <summary>
    /// The asset at <paramref name="path"/> (relative to the content folder, without extension), or null
    /// when there is none. A file that exists but cannot be read logs one error and also gives null.
    /// </summary>
    public static T? Load<T>(string path) where T : class
    {
        try
        {
            return Find(typeof(T), path) as T;
        }
        catch (ContentException e)
        {
            Debug.LogError(e.Message);
            return null;
        }
    }

    /// <summary>Whether a file for <paramref name="path"/> exists with any extension an asset loader reads.</summary>
    public static bool Exists(string path) =>
        Loaders.SelectMany(l => l.Extensions).Distinct().Any(ext => FullPath(path, ext) is { } full && File.Exists(full));

    /// <summary>Forgets every loaded asset (a fresh start for tests and content reloads).</summary>
    public static void ClearCache()
    {
        foreach (object asset in Cache.Values)
        {
            if (asset is EngineObject engineObject)
            {
                EngineObject.DestroyImmediate(engineObject);
            }
        }
        Cache.Clear();
        Loaded.Clear();
    }

    /// <summary>The files that could hold a <paramref name="type"/> asset at <paramref name="path"/>, for messages.</summary>
    internal static string CandidateFiles(Type type, string path) => string.Join(" or ", ExtensionsFor(type).Select(ext => Label(path + ext)));

    /// <summary>Whether <paramref name="value"/> came from the asset database; copies of objects keep such references.</summary>
    internal static bool IsAsset(object value) => Loaded.TryGetValue(value, out _);

    /// <summary>Whether a loader produces values of <paramref name="type"/> (a texture, a clip...).</summary>
    internal static bool IsAssetType(Type type)
    {
        if (!AssetTypes.TryGetValue(type, out bool isAsset))
        {
            AssetTypes[type] = isAsset = Loaders.Any(l => type.IsAssignableFrom(l.AssetType));
        }
        return isAsset;
    }

    /// <summary>The asset, or null when no file holds it; a <see cref="ContentException"/> when the file is broken.</summary>
    internal static object? Find(Type type, string path)
    {
        // The cache holds one content folder's assets; tests and tools may switch folders.
        if (_cachedRoot != Root)
        {
            ClearCache();
            _cachedRoot = Root;
        }
        foreach (AssetLoader loader in Loaders)
        {
            if (!type.IsAssignableFrom(loader.AssetType))
            {
                continue;
            }
            if (Cache.TryGetValue((loader.AssetType, path), out object? cached))
            {
                return cached;
            }
            foreach (string ext in loader.Extensions)
            {
                if (FullPath(path, ext) is { } full && File.Exists(full))
                {
                    object asset = Run(loader, new AssetFile(path, full, Label(path + ext)));
                    Remember(loader.AssetType, path, asset);
                    return asset;
                }
            }
        }
        // Textures and clips are asset objects like data assets, so a request for a base type still looks for a data asset.
        if ((IsAssetType(type) && !type.IsAssignableFrom(typeof(AssetObject))) || type.IsValueType)
        {
            return null;
        }
        return FindDataAsset(type, path);
    }

    private static object? FindDataAsset(Type type, string path)
    {
        if (!Cache.TryGetValue((typeof(object), path), out object? asset))
        {
            if (FullPath(path, ".json") is not { } full || !File.Exists(full))
            {
                return null;
            }
            asset = DataAssetLoader.Load(ContentReader.ReadFile(full, Label(path + ".json")), Path.GetFileName(path), a => Remember(typeof(object), path, a),
                () => Cache.Remove((typeof(object), path)));
        }
        if (!type.IsInstanceOfType(asset))
        {
            throw new ContentException(Label(path + ".json"), $"is a {ContentTypes.DisplayName(asset.GetType())}, not a {ContentTypes.DisplayName(type)}");
        }
        return asset;
    }

    private static void Remember(Type kind, string path, object asset)
    {
        Cache[(kind, path)] = asset;
        Loaded.AddOrUpdate(asset, kind);
    }

    private static object Run(AssetLoader loader, AssetFile file)
    {
        if (!Loading.Add((loader.AssetType, file.Path)))
        {
            throw new ContentException(file.Label, "refers to itself while it is being loaded");
        }
        try
        {
            return loader.Load(file);
        }
        catch (ContentException)
        {
            throw;
        }
        catch (Exception e)
        {
            throw new ContentException(file.Label, $"cannot load as {ContentTypes.DisplayName(loader.AssetType)}: {e.Message}", e);
        }
        finally
        {
            Loading.Remove((loader.AssetType, file.Path));
        }
    }

    private static IEnumerable<string> ExtensionsFor(Type type)
    {
        string[] extensions = Loaders.Where(l => type.IsAssignableFrom(l.AssetType)).SelectMany(l => l.Extensions).Distinct().ToArray();
        return extensions.Length > 0 ? extensions : [".json"];
    }

    /// <summary>The file for a path and extension, or null when the path would leave the content folder.</summary>
    internal static string? FullPath(string path, string extension)
    {
        string root = Path.TrimEndingDirectorySeparator(Root);
        string full = Path.GetFullPath(Path.Combine(root, path + extension));
        return full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }

    private static string Label(string relative) => "content/" + relative;
}

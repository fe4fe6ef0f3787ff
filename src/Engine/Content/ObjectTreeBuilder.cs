/*
 * Turns parsed content nodes into live object trees in two passes. The first walks each node depth
 * first, creating its object, registering its id and path, and queuing its written components. The
 * second binds the queued components, with this builder passed along as the scope in which
 * references are looked up. Lookup tables, queue and root list are filled as the walk goes and
 * never cleared, so each instance is meant for one build. Scene files reach it through a delegate
 * that decides where new objects belong.
 */
using System.Numerics;

namespace Zarbo.Engine;

/// <summary>
/// Builds the object trees of a scene or template file. Objects and components are all created first,
/// then the fields are bound, so references may point anywhere in the file; creation hooks are held back
/// until everything is set. A failure destroys what was built and rethrows.
/// </summary>
internal sealed class ObjectTreeBuilder : IContentScope
{
    /// <summary>
    /// The keys the creation pass accepts. A new key needs both an entry here and code that reads
    /// it, because a key missing from this list is rejected before anything is created for its
    /// node.
    /// </summary>
    private static readonly string[] ObjectKeys = ["name", "id", "template", "tag", "layer", "active", "position", "rotation", "scale", "components", "children"];

    /// <summary>
    /// Called for children and the objects inside template copies too: each starts where this
    /// delegate puts it and is then moved under its parent.
    /// </summary>
    private readonly Func<string, GameObject> _create;
    /// <summary>
    /// Keys are stored without the '#': a reference "#door" is looked up here as "door", while
    /// "scene/door" goes to the path table.
    /// </summary>
    private readonly Dictionary<string, GameObject> _byId = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GameObject> _byPath = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds only components written in the file. Those that come with a template copy already
    /// received their values from the cloner and are not bound again.
    /// </summary>
    private readonly List<(Component Component, ContentNode Node)> _components = [];
    /// <summary>
    /// Filled as soon as a root exists, not when its tree is finished, so that a failure halfway
    /// through a tree can still find and destroy it.
    /// </summary>
    private readonly List<GameObject> _roots = [];

    /// <param name="create">Makes a new, empty root object where the trees belong (a scene, or the template store).</param>
    public ObjectTreeBuilder(Func<string, GameObject> create)
    {
        _create = create;
    }

    /// <summary>Builds one tree per node and returns the roots in order.</summary>
    public List<GameObject> Build(IReadOnlyList<ContentNode> rootNodes)
    {
        // Encloses the catch block as well, so a failed build destroys its objects while their
        // creation hooks are still held back.
        using (Lifecycle.DeferActivation())
        {
            try
            {
                foreach (ContentNode node in rootNodes)
                {
                    CreateTree(node, null, "");
                }
                // Starts only after the last root is created, so a component in the first tree can
                // refer to an object in the last one.
                foreach ((Component component, ContentNode node) in _components)
                {
                    ContentBinder.BindMembers(component, node, this);
                }
            }
            catch
            {
                foreach (GameObject root in _roots)
                {
                    EngineObject.DestroyImmediate(root);
                }
                throw;
            }
        }
        return _roots;
    }

    /// <inheritdoc />
    public GameObject? FindObject(string reference) =>
        (reference.StartsWith('#') ? _byId : _byPath).GetValueOrDefault(reference.StartsWith('#') ? reference[1..] : reference);

    /// <summary>
    /// The parent path is empty for roots: a root "scene" registers as "scene", and its child
    /// "Platform" as "scene/Platform".
    /// </summary>
    private GameObject CreateTree(ContentNode node, GameObject? parent, string parentPath)
    {
        if (node.Kind != ContentNodeKind.Object)
        {
            throw node.Error($"expected an object {{\"name\": ..., \"components\": [...]}}, found {node.Describe()}");
        }
        foreach ((string key, ContentNode value) in node.Properties)
        {
            if (Array.IndexOf(ObjectKeys, key) < 0)
            {
                throw value.KeyError($"unknown key '{key}' for an object; expected one of {string.Join(", ", ObjectKeys)}");
            }
        }
        ContentNode? templateNode = node.Get("template");
        GameObject? template = templateNode is null ? null : LoadTemplate(templateNode);
        // A written name wins, even over the template's, and one that reads as null becomes an
        // empty string. Without the key, the template's name is used, then "GameObject".
        string name = node.Get("name") is { } nameNode ? (string?)ContentBinder.Read(nameNode, typeof(string), null) ?? ""
            : template?.Name ?? "GameObject";
        GameObject gameObject = template is null ? _create(name) : ObjectCloner.Clone(template, name, _create).Root;
        if (parent == null)
        {
            _roots.Add(gameObject);
        }
        else
        {
            // Passing false keeps the local placement, so a template copy's position is taken
            // relative to its new parent.
            gameObject.Transform.SetParent(parent.Transform, false);
        }
        string path = parentPath.Length == 0 ? name : parentPath + "/" + name;
        // Siblings may share a name; the first one keeps the path and later ones need an id to be
        // referenced. A repeated id, by contrast, is an error.
        _byPath.TryAdd(path, gameObject);
        // Runs before the file's own children are created, so on equal paths the template's inner
        // object takes precedence.
        if (template is not null)
        {
            AddInnerPaths(gameObject, path);
        }
        if (node.Get("id") is { } idNode)
        {
            string id = idNode.Kind == ContentNodeKind.String ? idNode.Text : throw idNode.Error($"expected an id string, found {idNode.Describe()}");
            if (!_byId.TryAdd(id, gameObject))
            {
                throw idNode.Error($"the id '{id}' is used twice in this file");
            }
        }
        // Comes after the template is copied, so written values override the template's and
        // omitted keys leave them as they are.
        ApplyObjectValues(node, gameObject);
        if (node.Get("components") is { } components)
        {
            AddComponents(components, gameObject);
        }
        if (node.Get("children") is { } children)
        {
            if (children.Kind != ContentNodeKind.Array)
            {
                throw children.Error($"expected an array of objects, found {children.Describe()}");
            }
            foreach (ContentNode child in children.Items)
            {
                CreateTree(child, gameObject, path);
            }
        }
        return gameObject;
    }

    /// <summary>The template an object of the file copies; its own errors are reported at the naming place.</summary>
    private static GameObject LoadTemplate(ContentNode templateNode)
    {
        if (templateNode.Kind != ContentNodeKind.String)
        {
            throw templateNode.Error($"expected a template path such as \"Templates/Tower\", found {templateNode.Describe()}");
        }
        object? asset;
        try
        {
            asset = Assets.Find(typeof(GameObject), templateNode.Text);
        }
        catch (ContentException e)
        {
            throw templateNode.Error($"the template '{templateNode.Text}' is broken: {e.Message}", e);
        }
        // A missing asset and one that is not an object both end in this error.
        return asset as GameObject
            ?? throw templateNode.Error($"no template '{templateNode.Text}' (looked for {Assets.CandidateFiles(typeof(GameObject), templateNode.Text)})");
    }

    /// <summary>Makes the objects inside a copied template reachable by path, like objects written in the file.</summary>
    private void AddInnerPaths(GameObject gameObject, string path)
    {
        for (int i = 0; i < gameObject.Transform.ChildCount; i++)
        {
            GameObject child = gameObject.Transform.GetChild(i).GameObject;
            string childPath = path + "/" + child.Name;
            _byPath.TryAdd(childPath, child);
            AddInnerPaths(child, childPath);
        }
    }

    private void ApplyObjectValues(ContentNode node, GameObject gameObject)
    {
        if (node.Get("tag") is { } tag)
        {
            gameObject.Tag = (string?)ContentBinder.Read(tag, typeof(string), null) ?? throw tag.Error("expected a tag, found null");
        }
        if (node.Get("layer") is { } layer)
        {
            gameObject.Layer = ReadLayer(layer);
        }
        if (node.Get("active") is { } active)
        {
            gameObject.SetActive((bool)ContentBinder.Read(active, typeof(bool), null)!);
        }
        Transform transform = gameObject.Transform;
        if (node.Get("position") is { } position)
        {
            transform.LocalPosition = (Vector3)ContentBinder.Read(position, typeof(Vector3), null)!;
        }
        if (node.Get("rotation") is { } rotation)
        {
            transform.LocalRotation = (Quaternion)ContentBinder.Read(rotation, typeof(Quaternion), null)!;
        }
        if (node.Get("scale") is { } scale)
        {
            transform.LocalScale = (Vector3)ContentBinder.Read(scale, typeof(Vector3), null)!;
        }
    }

    /// <summary>
    /// Text is always treated as a layer name, even "3". A number must be whole and in range: 31
    /// passes, while 32, -1 and 2.5 fall through to the last error.
    /// </summary>
    private static int ReadLayer(ContentNode node)
    {
        if (node.Kind == ContentNodeKind.String)
        {
            int named = LayerMask.NameToLayer(node.Text);
            return named >= 0 ? named : throw node.Error($"unknown layer '{node.Text}'");
        }
        if (node.Kind == ContentNodeKind.Number && int.TryParse(node.Text, out int number) && number is >= 0 and <= 31)
        {
            return number;
        }
        throw node.Error($"expected a layer name or a number from 0 to 31, found {node.Describe()}");
    }

    private void AddComponents(ContentNode components, GameObject gameObject)
    {
        if (components.Kind != ContentNodeKind.Array)
        {
            throw components.Error($"expected an array of components, found {components.Describe()}");
        }
        foreach (ContentNode entry in components.Items)
        {
            if (entry.Kind != ContentNodeKind.Object)
            {
                throw entry.Error($"expected a component {{\"$type\": ..., fields...}}, found {entry.Describe()}");
            }
            ContentNode typeNode = entry.Get("$type") ?? throw entry.Error("a component names its class in \"$type\"");
            if (typeNode.Kind != ContentNodeKind.String)
            {
                throw typeNode.Error($"expected a component type name, found {typeNode.Describe()}");
            }
            Type type = ContentTypes.Resolve(typeNode.Text, typeof(Component), typeNode);
            if (type == typeof(Transform))
            {
                throw typeNode.Error("every object has its transform; set it with \"position\", \"rotation\" and \"scale\"");
            }
            if (type.IsAbstract)
            {
                throw typeNode.Error($"{ContentTypes.DisplayName(type)} is abstract; name a concrete component");
            }
            Component component;
            try
            {
                // Other failures are rethrown with the position of the type name in the file; a
                // ContentException passes through unchanged.
                component = gameObject.AddComponent(type);
            }
            catch (Exception e) when (e is not ContentException)
            {
                throw typeNode.Error($"cannot add {ContentTypes.DisplayName(type)}: {e.Message}", e);
            }
            // Only queued here, since the objects its fields refer to may not exist yet.
            _components.Add((component, entry));
        }
    }
}

/*
 * Fills objects from parsed content by recursion over the declared types of their members.
 * BindMembers finds the member for each key and asks Read for its value; Read dispatches on the
 * type, and for nested objects ReadRecord creates an instance and calls BindMembers again.
 * References and assets are resolved on the way, so what they name must already be findable when
 * binding runs. The scope is handed down unchanged and is used only to look up objects; when it is
 * null, a "$ref" is an error.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Zarbo.Engine;

/// <summary>
/// Turns content values into field values: numbers, strings, enums by name, vectors, colours, arrays and
/// lists, nested records, references to objects, components and assets, and event bindings.
/// Every mismatch is a <see cref="ContentException"/> at the offending value.
/// </summary>
internal static partial class ContentBinder
{
    /// <summary>Sets the members of <paramref name="target"/> named by the keys of an object value.</summary>
    public static void BindMembers(object target, ContentNode node, IContentScope? scope)
    {
        // Uses the runtime type, so members of a derived class can be set too. Members are set one
        // by one in the order of the properties, so a throw midway leaves the earlier ones set.
        Type type = target.GetType();
        foreach ((string key, ContentNode value) in node.Properties)
        {
            // ReadRecord has already used this key to choose the type of the instance.
            if (key == "$type")
            {
                continue;
            }
            if (key.StartsWith('$'))
            {
                throw value.KeyError($"unknown key '{key}'");
            }
            ContentMember member = ContentMembers.Find(type, key)
                ?? throw value.KeyError($"{ContentTypes.DisplayName(type)} has no public field or property '{key}'");
            // An event member that is still null falls through to Read, which creates a new event.
            // A null value for an existing event clears its persistent calls and keeps the event
            // object.
            if (typeof(EngineEventBase).IsAssignableFrom(member.Type) && member.Get(target) is EngineEventBase existing)
            {
                // Bound in place, so listeners the constructor added and read-only event properties keep working.
                existing.SetPersistentCalls(ReadCalls(value, existing.ArgumentType, scope));
                continue;
            }
            // Must follow the event branch, because an existing event is filled without a setter.
            if (!member.CanSet)
            {
                throw value.KeyError($"{ContentTypes.DisplayName(type)}.{key} is null and cannot be set");
            }
            object? converted = Read(value, member.Type, scope);
            // Only the assignment is guarded: a property setter may throw anything, and the
            // wrapper adds the position of the value. Errors from Read stay outside and pass
            // through unchanged.
            try
            {
                member.Set(target, converted);
            }
            catch (Exception e) when (e is not ContentException)
            {
                throw value.Error($"{ContentTypes.DisplayName(type)}.{key} refused {value.Describe()}: {e.Message}", e);
            }
        }
    }

    /// <summary>The value of <paramref name="node"/> as a <paramref name="type"/>.</summary>
    public static object? Read(ContentNode node, Type type, IContentScope? scope)
    {
        // Unwrapped first because a nullable is itself a value type and would otherwise end up in
        // ReadRecord. For int?, null gives null and 5 is read as a plain int.
        Type? underlying = Nullable.GetUnderlyingType(type);
        if (underlying != null)
        {
            return node.IsNull ? null : Read(node, underlying, scope);
        }
        if (type == typeof(string))
        {
            return node.Kind switch
            {
                ContentNodeKind.String => node.Text,
                ContentNodeKind.Null => null,
                _ => throw node.Expected("a string"),
            };
        }
        if (type == typeof(bool))
        {
            // Null is refused here; only a bool? member accepts it, through the nullable branch
            // above.
            return node.Kind switch
            {
                ContentNodeKind.True => true,
                ContentNodeKind.False => false,
                _ => throw node.Expected("true or false"),
            };
        }
        if (type.IsEnum)
        {
            return ReadEnum(node, type);
        }
        if (IntegerRanges.ContainsKey(type) || type == typeof(ulong))
        {
            return ReadInteger(node, type);
        }
        if (type == typeof(float))
        {
            return (float)ReadNumber(node, float.MaxValue);
        }
        if (type == typeof(double))
        {
            return ReadNumber(node, double.MaxValue);
        }
        if (type == typeof(Vector2))
        {
            float[] v = ReadNumbers(node, 2, 2);
            return new Vector2(v[0], v[1]);
        }
        if (type == typeof(Vector3))
        {
            float[] v = ReadNumbers(node, 3, 3);
            return new Vector3(v[0], v[1], v[2]);
        }
        if (type == typeof(Vector4))
        {
            float[] v = ReadNumbers(node, 4, 4);
            return new Vector4(v[0], v[1], v[2], v[3]);
        }
        if (type == typeof(Quaternion))
        {
            // Takes three angles, not the four components of a quaternion, so an array of four
            // numbers is an error.
            float[] v = ReadNumbers(node, 3, 3);
            return Quat.Euler(v[0], v[1], v[2]);
        }
        if (type == typeof(Color))
        {
            return ReadColor(node);
        }
        if (type.IsArray)
        {
            return ReadArray(node, type, scope);
        }
        // Matches List<T> exactly. A class derived from it goes on to ReadReferenceType and is
        // treated as an ordinary class.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return ReadList(node, type, scope);
        }
        // Must come before the class fallback, which would read the event as a record and expect
        // an object instead of an array of calls.
        if (typeof(EngineEventBase).IsAssignableFrom(type))
        {
            return ReadEvent(node, type, scope);
        }
        if (typeof(Delegate).IsAssignableFrom(type))
        {
            throw node.Error($"{ContentTypes.DisplayName(type)} is a delegate, which content cannot set; use an EngineEvent field");
        }
        // Has to stay below the enum, number, vector, quaternion and colour tests, since those are
        // value types too. Any other struct is written as an object with its fields, and null is
        // refused.
        if (type.IsValueType)
        {
            return ReadRecord(node, type, scope);
        }
        // Classes, interfaces and object itself remain; here the kind of the node decides as much
        // as the type does.
        return ReadReferenceType(node, type, scope);
    }

    /// <summary>An object or component reference: <c>{"$ref": "path" or "#id", "$component": "Type", "$index": n}</c>.</summary>
    public static EngineObject ReadReference(ContentNode node, Type type, IContentScope? scope)
    {
        foreach ((string key, ContentNode value) in node.Properties)
        {
            if (key is not ("$ref" or "$component" or "$index"))
            {
                throw value.KeyError($"unknown key '{key}' in a reference; expected \"$ref\", \"$component\" or \"$index\"");
            }
        }
        // Callers must have checked that "$ref" is present, as ReadCall and ReadReferenceType do.
        ContentNode target = node.Get("$ref")!;
        if (target.Kind != ContentNodeKind.String)
        {
            throw target.Expected("an object path or \"#id\"");
        }
        if (scope == null)
        {
            throw target.Error("objects can be referenced only from scenes and templates");
        }
        GameObject gameObject = scope.FindObject(target.Text) ?? throw target.Error($"no object '{target.Text}' in this file");
        ContentNode? componentNode = node.Get("$component");
        ContentNode? indexNode = node.Get("$index");
        // True for GameObject and its base types. An "$index" without "$component" skips this, so
        // a member typed EngineObject then receives the component at that position.
        if (componentNode == null && indexNode == null && type.IsAssignableFrom(typeof(GameObject)))
        {
            return gameObject;
        }
        Type wanted = type;
        if (componentNode != null)
        {
            if (componentNode.Kind != ContentNodeKind.String)
            {
                throw componentNode.Expected("a component type name");
            }
            // The name narrows the search but must still fit the member; otherwise the later
            // assignment would fail with a less exact error.
            wanted = ContentTypes.Resolve(componentNode.Text, typeof(Component), componentNode);
            if (!type.IsAssignableFrom(wanted))
            {
                throw componentNode.Error($"a {ContentTypes.DisplayName(wanted)} cannot be stored in a {ContentTypes.DisplayName(type)}");
            }
        }
        // A missing index means the first match.
        int index = indexNode == null ? 0 : (int)ReadInteger(indexNode, typeof(int));
        if (index < 0)
        {
            throw indexNode!.Error("the component index cannot be negative");
        }
        int seen = 0;
        foreach (Component component in gameObject.Components)
        {
            // seen grows only on a match, because && skips the increment otherwise. With index 1,
            // the first match compares 0 and moves on, and the second compares 1 and is returned.
            // Components of derived types count as matches.
            if (wanted.IsInstanceOfType(component) && seen++ == index)
            {
                return component;
            }
        }
        // Points at "$component" when it was given, since that is the more likely mistake, and
        // otherwise at the path.
        throw (componentNode ?? target).Error($"object '{target.Text}' has no {ContentTypes.DisplayName(wanted)}" + (index > 0 ? $" at index {index}" : ""));
    }

    private static object? ReadReferenceType(ContentNode node, Type type, IContentScope? scope)
    {
        // The order of the object cases matters: "$ref" and "$asset" are recognised first, then
        // engine objects and asset types refuse inline content, and only what is left is read as a
        // record.
        switch (node.Kind)
        {
            case ContentNodeKind.Null:
                return null;
            case ContentNodeKind.String:
                // Strings for a string member were handled in Read, so here a string can only be
                // an asset path.
                return ReadAsset(node, node.Text, type);
            case ContentNodeKind.Object when node.Get("$ref") != null:
                return ReadReference(node, type, scope);
            case ContentNodeKind.Object when node.Get("$asset") is { } asset:
                // Extra keys would otherwise be ignored, because an asset reference never reaches
                // BindMembers.
                if (node.Properties.Count > 1)
                {
                    throw node.Error("an asset reference has only the key \"$asset\"");
                }
                if (asset.Kind != ContentNodeKind.String)
                {
                    throw asset.Expected("an asset path");
                }
                return ReadAsset(asset, asset.Text, type);
            case ContentNodeKind.Object when typeof(EngineObject).IsAssignableFrom(type):
                throw node.Error($"expected a reference {{\"$ref\": ...}} to a {ContentTypes.DisplayName(type)}, or null");
            case ContentNodeKind.Object when Assets.IsAssetType(type):
                throw node.Error($"expected the path of a {ContentTypes.DisplayName(type)} asset");
            case ContentNodeKind.Object:
                return ReadRecord(node, type, scope);
            default:
                throw node.Expected(typeof(EngineObject).IsAssignableFrom(type) || Assets.IsAssetType(type)
                    ? "a reference or an asset path" : "an object with the fields of " + ContentTypes.DisplayName(type));
        }
    }

    private static object ReadAsset(ContentNode node, string path, Type type)
    {
        // Checked before the lookup so that the error explains the right syntax and does not
        // report a missing asset.
        if (typeof(Component).IsAssignableFrom(type))
        {
            throw node.Error($"a {ContentTypes.DisplayName(type)} field takes a reference {{\"$ref\": ...}}, not an asset path");
        }
        object? asset;
        try
        {
            asset = Assets.Find(type, path);
        }
        catch (ContentException e)
        {
            // Rethrown at the node that names the asset, with the asset's own error kept as the
            // inner exception.
            throw node.Error($"asset '{path}' cannot be used: {e.Message}", e);
        }
        // A null result means that no asset was found, which is reported apart from one that
        // exists but fails to load.
        return asset ?? throw node.Error($"no {ContentTypes.DisplayName(type)} asset '{path}' ({Assets.CandidateFiles(type, path)} not found)");
    }

    private static object ReadRecord(ContentNode node, Type type, IContentScope? scope)
    {
        if (node.Kind != ContentNodeKind.Object)
        {
            throw node.Expected("an object with the fields of " + ContentTypes.DisplayName(type));
        }
        Type actual = type;
        // Lets a member declared as an interface or abstract class hold a concrete type. The
        // declared type is passed to Resolve along with the name.
        if (node.Get("$type") is { } typeNode)
        {
            if (typeNode.Kind != ContentNodeKind.String)
            {
                throw typeNode.Expected("a type name");
            }
            actual = ContentTypes.Resolve(typeNode.Text, type, typeNode);
        }
        // Members without a key keep what the constructor gave them. A struct stays in one box
        // throughout, so BindMembers changes the same copy that is returned.
        object instance = Create(actual, node);
        BindMembers(instance, node, scope);
        return instance;
    }

    /// <summary>A new instance made with the type's constructor without parameters.</summary>
    public static object Create(Type type, ContentNode at)
    {
        // Typically reached when the member's declared type is abstract and the content has no
        // "$type".
        if (type.IsAbstract || type.IsInterface || type == typeof(object))
        {
            throw at.Error($"{ContentTypes.DisplayName(type)} cannot be created; name a concrete type with \"$type\"");
        }
        // Types under EngineObject are refused unless they are also AssetObject types.
        if (typeof(EngineObject).IsAssignableFrom(type) && !typeof(AssetObject).IsAssignableFrom(type))
        {
            throw at.Error($"{ContentTypes.DisplayName(type)} is an engine object, which cannot be written inline");
        }
        // Value types are exempt: they need not declare such a constructor, and Activator then
        // returns their default value.
        if (!type.IsValueType && type.GetConstructor(BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes) == null)
        {
            throw at.Error($"{ContentTypes.DisplayName(type)} has no public constructor without parameters");
        }
        try
        {
            return Activator.CreateInstance(type)!;
        }
        catch (TargetInvocationException e)
        {
            // Activator wraps an exception thrown by the constructor, so the useful message is in
            // the inner exception.
            throw at.Error($"the constructor of {ContentTypes.DisplayName(type)} failed: {e.InnerException?.Message}", e);
        }
    }

    private static Array? ReadArray(ContentNode node, Type type, IContentScope? scope)
    {
        if (node.IsNull)
        {
            return null;
        }
        if (node.Kind != ContentNodeKind.Array)
        {
            throw node.Expected("an array");
        }
        Type element = type.GetElementType()!;
        // A jagged int[][] has rank 1 and works, as each inner array goes through Read again;
        // int[,] has rank 2 and is refused.
        if (type.GetArrayRank() != 1)
        {
            throw node.Error("arrays of more than one dimension cannot be set from content");
        }
        Array array = Array.CreateInstance(element, node.Items.Count);
        for (int i = 0; i < node.Items.Count; i++)
        {
            // Elements follow the same rules as members, so null is an error in an int[] but
            // allowed in a string[].
            array.SetValue(Read(node.Items[i], element, scope), i);
        }
        return array;
    }

    /// <summary>
    /// Null gives a null list and [] an empty one. The result is a new list that replaces the
    /// member's current one; nothing is appended to it.
    /// </summary>
    private static IList? ReadList(ContentNode node, Type type, IContentScope? scope)
    {
        if (node.IsNull)
        {
            return null;
        }
        if (node.Kind != ContentNodeKind.Array)
        {
            throw node.Expected("an array");
        }
        Type element = type.GetGenericArguments()[0];
        // The element type is known only at run time, so items are added through the non-generic
        // IList, which unboxes each value.
        var list = (IList)Activator.CreateInstance(type)!;
        foreach (ContentNode item in node.Items)
        {
            list.Add(Read(item, element, scope));
        }
        return list;
    }

}

using System.Collections.Concurrent;
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;

namespace Zarbo.Engine;

/// <summary>
/// Turns content values into field values: numbers, strings, enums by name, vectors, colours, arrays and
/// lists, nested records, references to objects, components and assets, and event bindings.
/// Every mismatch is a <see cref="ContentException"/> at the offending value.
/// </summary>
internal static class ContentBinder
{
    private static readonly Dictionary<Type, (long Min, long Max)> IntegerRanges = new()
    {
        [typeof(sbyte)] = (sbyte.MinValue, sbyte.MaxValue),
        [typeof(byte)] = (byte.MinValue, byte.MaxValue),
        [typeof(short)] = (short.MinValue, short.MaxValue),
        [typeof(ushort)] = (ushort.MinValue, ushort.MaxValue),
        [typeof(int)] = (int.MinValue, int.MaxValue),
        [typeof(uint)] = (uint.MinValue, uint.MaxValue),
        [typeof(long)] = (long.MinValue, long.MaxValue),
    };

    private static readonly ConcurrentDictionary<(Type Type, string Name), MethodInfo[]> Methods = new();

    /// <summary>Sets the members of <paramref name="target"/> named by the keys of an object value.</summary>
    public static void BindMembers(object target, ContentNode node, IContentScope? scope)
    {
        Type type = target.GetType();
        foreach ((string key, ContentNode value) in node.Properties)
        {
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
            object? converted = Read(value, member.Type, scope);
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
                _ => throw Expected(node, "a string"),
            };
        }
        if (type == typeof(bool))
        {
            return node.Kind switch
            {
                ContentNodeKind.True => true,
                ContentNodeKind.False => false,
                _ => throw Expected(node, "true or false"),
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
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return ReadList(node, type, scope);
        }
        if (typeof(EngineEventBase).IsAssignableFrom(type))
        {
            return ReadEvent(node, type, scope);
        }
        if (typeof(Delegate).IsAssignableFrom(type))
        {
            throw node.Error($"{ContentTypes.DisplayName(type)} is a delegate, which content cannot set; use an EngineEvent field");
        }
        if (type.IsValueType)
        {
            return ReadRecord(node, type, scope);
        }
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
        ContentNode target = node.Get("$ref")!;
        if (target.Kind != ContentNodeKind.String)
        {
            throw Expected(target, "an object path or \"#id\"");
        }
        if (scope == null)
        {
            throw target.Error("objects can be referenced only from scenes and templates");
        }
        GameObject gameObject = scope.FindObject(target.Text) ?? throw target.Error($"no object '{target.Text}' in this file");
        ContentNode? componentNode = node.Get("$component");
        ContentNode? indexNode = node.Get("$index");
        if (componentNode == null && indexNode == null && type.IsAssignableFrom(typeof(GameObject)))
        {
            return gameObject;
        }
        Type wanted = type;
        if (componentNode != null)
        {
            if (componentNode.Kind != ContentNodeKind.String)
            {
                throw Expected(componentNode, "a component type name");
            }
            wanted = ContentTypes.Resolve(componentNode.Text, typeof(Component), componentNode);
            if (!type.IsAssignableFrom(wanted))
            {
                throw componentNode.Error($"a {ContentTypes.DisplayName(wanted)} cannot be stored in a {ContentTypes.DisplayName(type)}");
            }
        }
        int index = indexNode == null ? 0 : (int)ReadInteger(indexNode, typeof(int));
        if (index < 0)
        {
            throw indexNode!.Error("the component index cannot be negative");
        }
        int seen = 0;
        foreach (Component component in gameObject.Components)
        {
            if (wanted.IsInstanceOfType(component) && seen++ == index)
            {
                return component;
            }
        }
        throw (componentNode ?? target).Error($"object '{target.Text}' has no {ContentTypes.DisplayName(wanted)}" + (index > 0 ? $" at index {index}" : ""));
    }

    private static object? ReadReferenceType(ContentNode node, Type type, IContentScope? scope)
    {
        switch (node.Kind)
        {
            case ContentNodeKind.Null:
                return null;
            case ContentNodeKind.String:
                return ReadAsset(node, node.Text, type);
            case ContentNodeKind.Object when node.Get("$ref") != null:
                return ReadReference(node, type, scope);
            case ContentNodeKind.Object when node.Get("$asset") is { } asset:
                if (node.Properties.Count > 1)
                {
                    throw node.Error("an asset reference has only the key \"$asset\"");
                }
                if (asset.Kind != ContentNodeKind.String)
                {
                    throw Expected(asset, "an asset path");
                }
                return ReadAsset(asset, asset.Text, type);
            case ContentNodeKind.Object when typeof(EngineObject).IsAssignableFrom(type):
                throw node.Error($"expected a reference {{\"$ref\": ...}} to a {ContentTypes.DisplayName(type)}, or null");
            case ContentNodeKind.Object when Assets.IsAssetType(type):
                throw node.Error($"expected the path of a {ContentTypes.DisplayName(type)} asset");
            case ContentNodeKind.Object:
                return ReadRecord(node, type, scope);
            default:
                throw Expected(node, typeof(EngineObject).IsAssignableFrom(type) || Assets.IsAssetType(type)
                    ? "a reference or an asset path" : "an object with the fields of " + ContentTypes.DisplayName(type));
        }
    }

    private static object ReadAsset(ContentNode node, string path, Type type)
    {
        if (typeof(Component).IsAssignableFrom(type))
        {
            throw node.Error($"a {ContentTypes.DisplayName(type)} field takes a reference {{\"$ref\": ...}}, not an asset path");
        }
        try
        {
            return Assets.LoadRequired(type, path);
        }
        catch (ContentException e)
        {
            throw node.Error($"cannot use asset '{path}': {e.Message}", e);
        }
    }

    private static object ReadRecord(ContentNode node, Type type, IContentScope? scope)
    {
        if (node.Kind != ContentNodeKind.Object)
        {
            throw Expected(node, "an object with the fields of " + ContentTypes.DisplayName(type));
        }
        Type actual = type;
        if (node.Get("$type") is { } typeNode)
        {
            if (typeNode.Kind != ContentNodeKind.String)
            {
                throw Expected(typeNode, "a type name");
            }
            actual = ContentTypes.Resolve(typeNode.Text, type, typeNode);
        }
        object instance = Create(actual, node);
        BindMembers(instance, node, scope);
        return instance;
    }

    /// <summary>A new instance made with the type's constructor without parameters.</summary>
    public static object Create(Type type, ContentNode at)
    {
        if (type.IsAbstract || type.IsInterface || type == typeof(object))
        {
            throw at.Error($"{ContentTypes.DisplayName(type)} cannot be created; name a concrete type with \"$type\"");
        }
        if (typeof(EngineObject).IsAssignableFrom(type) && !typeof(AssetObject).IsAssignableFrom(type))
        {
            throw at.Error($"{ContentTypes.DisplayName(type)} is an engine object, which cannot be written inline");
        }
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
            throw Expected(node, "an array");
        }
        Type element = type.GetElementType()!;
        if (type.GetArrayRank() != 1)
        {
            throw node.Error("arrays of more than one dimension cannot be set from content");
        }
        Array array = Array.CreateInstance(element, node.Items.Count);
        for (int i = 0; i < node.Items.Count; i++)
        {
            array.SetValue(Read(node.Items[i], element, scope), i);
        }
        return array;
    }

    private static IList? ReadList(ContentNode node, Type type, IContentScope? scope)
    {
        if (node.IsNull)
        {
            return null;
        }
        if (node.Kind != ContentNodeKind.Array)
        {
            throw Expected(node, "an array");
        }
        Type element = type.GetGenericArguments()[0];
        var list = (IList)Activator.CreateInstance(type)!;
        foreach (ContentNode item in node.Items)
        {
            list.Add(Read(item, element, scope));
        }
        return list;
    }

    private static object ReadEnum(ContentNode node, Type type)
    {
        string[] names = Enum.GetNames(type);
        if (node.Kind == ContentNodeKind.String)
        {
            string[] parts = node.Text.Split(',', StringSplitOptions.TrimEntries);
            bool flags = type.IsDefined(typeof(FlagsAttribute));
            if ((parts.Length == 1 || flags) && parts.All(p => names.Contains(p, StringComparer.Ordinal)))
            {
                return Enum.Parse(type, node.Text);
            }
        }
        throw Expected(node, $"one of {string.Join(", ", names)}" + (type.IsDefined(typeof(FlagsAttribute)) ? " (several joined by commas)" : ""));
    }

    private static object ReadInteger(ContentNode node, Type type)
    {
        if (node.Kind != ContentNodeKind.Number)
        {
            throw Expected(node, "a whole number");
        }
        if (type == typeof(ulong))
        {
            return ulong.TryParse(node.Text, NumberStyles.None, CultureInfo.InvariantCulture, out ulong u)
                ? u : throw Expected(node, "a whole number from 0 to " + ulong.MaxValue);
        }
        (long min, long max) = IntegerRanges[type];
        if (!long.TryParse(node.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long value) || value < min || value > max)
        {
            throw Expected(node, $"a whole number from {min} to {max}");
        }
        return Convert.ChangeType(value, type, CultureInfo.InvariantCulture);
    }

    private static double ReadNumber(ContentNode node, double limit)
    {
        if (node.Kind != ContentNodeKind.Number)
        {
            throw Expected(node, "a number");
        }
        if (!double.TryParse(node.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) || !double.IsFinite(value)
            || Math.Abs(value) > limit)
        {
            throw node.Error($"the number {node.Text} is out of range");
        }
        return value;
    }

    private static float[] ReadNumbers(ContentNode node, int min, int max)
    {
        string count = min == max ? $"{min}" : $"{min} or {max}";
        if (node.Kind != ContentNodeKind.Array || node.Items.Count < min || node.Items.Count > max)
        {
            throw Expected(node, $"an array of {count} numbers");
        }
        var values = new float[node.Items.Count];
        for (int i = 0; i < values.Length; i++)
        {
            values[i] = (float)ReadNumber(node.Items[i], float.MaxValue);
        }
        return values;
    }

    private static Color ReadColor(ContentNode node)
    {
        if (node.Kind == ContentNodeKind.String)
        {
            string hex = node.Text;
            if (hex.Length is 7 or 9 && hex[0] == '#'
                && uint.TryParse(hex.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint bits))
            {
                if (hex.Length == 7)
                {
                    bits = (bits << 8) | 0xFF;
                }
                return new Color((bits >> 24) / 255f, ((bits >> 16) & 0xFF) / 255f, ((bits >> 8) & 0xFF) / 255f, (bits & 0xFF) / 255f);
            }
            throw Expected(node, "a colour \"#RRGGBB\" or \"#RRGGBBAA\"");
        }
        if (node.Kind != ContentNodeKind.Array)
        {
            throw Expected(node, "a colour \"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a]");
        }
        float[] v = ReadNumbers(node, 3, 4);
        return new Color(v[0], v[1], v[2], v.Length == 4 ? v[3] : 1f);
    }

    private static EngineEventBase ReadEvent(ContentNode node, Type type, IContentScope? scope)
    {
        var evt = (EngineEventBase)Create(type, node);
        if (node.IsNull)
        {
            return evt;
        }
        if (node.Kind != ContentNodeKind.Array)
        {
            throw Expected(node, "an array of calls {\"target\": {\"$ref\": ...}, \"method\": \"Name\"}");
        }
        var calls = new PersistentCall[node.Items.Count];
        for (int i = 0; i < calls.Length; i++)
        {
            calls[i] = ReadCall(node.Items[i], evt.ArgumentType, scope);
        }
        evt.SetPersistentCalls(calls);
        return evt;
    }

    private static PersistentCall ReadCall(ContentNode node, Type? eventArgument, IContentScope? scope)
    {
        if (node.Kind != ContentNodeKind.Object)
        {
            throw Expected(node, "a call {\"target\": {\"$ref\": ...}, \"method\": \"Name\"}");
        }
        foreach ((string key, ContentNode value) in node.Properties)
        {
            if (key is not ("target" or "method" or "arg"))
            {
                throw value.KeyError($"unknown key '{key}' in a call; expected \"target\", \"method\" or \"arg\"");
            }
        }
        ContentNode targetNode = node.Get("target") ?? throw node.Error("a call needs a \"target\"");
        ContentNode methodNode = node.Get("method") ?? throw node.Error("a call needs a \"method\"");
        if (targetNode.Kind != ContentNodeKind.Object || targetNode.Get("$ref") == null)
        {
            throw Expected(targetNode, "a reference {\"$ref\": ..., \"$component\": ...}");
        }
        if (methodNode.Kind != ContentNodeKind.String)
        {
            throw Expected(methodNode, "a method name");
        }
        EngineObject target = ReadReference(targetNode, typeof(EngineObject), scope);
        string name = methodNode.Text;
        MethodInfo[] methods = MethodsNamed(target.GetType(), name);
        string owner = ContentTypes.DisplayName(target.GetType());
        if (methods.Length == 0)
        {
            throw methodNode.Error($"{owner} has no public method '{name}'");
        }
        if (node.Get("arg") is { } argNode)
        {
            foreach (MethodInfo method in methods.Where(m => m.GetParameters().Length == 1).OrderBy(m => ArgumentRank(m.GetParameters()[0].ParameterType, argNode)))
            {
                object? constant;
                try
                {
                    constant = Read(argNode, method.GetParameters()[0].ParameterType, scope);
                }
                catch (ContentException)
                {
                    continue;
                }
                return new PersistentCall(target, method, hasConstant: true, constant, passesEventArgument: false);
            }
            throw argNode.Error($"{owner} has no public method '{name}' taking {argNode.Describe()}");
        }
        if (eventArgument != null && methods.FirstOrDefault(m => m.GetParameters() is [var p] && p.ParameterType.IsAssignableFrom(eventArgument)) is { } dynamic)
        {
            return new PersistentCall(target, dynamic, hasConstant: false, null, passesEventArgument: true);
        }
        MethodInfo plain = methods.FirstOrDefault(m => m.GetParameters().Length == 0)
            ?? throw methodNode.Error($"{owner}.{name} needs an argument; give it with \"arg\"");
        return new PersistentCall(target, plain, hasConstant: false, null, passesEventArgument: false);
    }

    private static MethodInfo[] MethodsNamed(Type type, string name) =>
        Methods.GetOrAdd((type, name), key => key.Type.GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .Where(m => m.Name == key.Name && !m.IsGenericMethodDefinition).ToArray());

    /// <summary>Which overload a constant fits best: exact kinds before conversions.</summary>
    private static int ArgumentRank(Type parameter, ContentNode arg) => arg.Kind switch
    {
        ContentNodeKind.True or ContentNodeKind.False => parameter == typeof(bool) ? 0 : 9,
        ContentNodeKind.Number when parameter == typeof(int) => arg.Text.Any(c => c is '.' or 'e' or 'E') ? 9 : 0,
        ContentNodeKind.Number => parameter == typeof(float) ? 1 : 2,
        ContentNodeKind.String => parameter == typeof(string) ? 0 : 1,
        _ => 0,
    };

    private static ContentException Expected(ContentNode node, string what) => node.Error($"expected {what}, found {node.Describe()}");
}

using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Zarbo.Engine;

/// <summary>
/// Deep-copies an object tree with its components and their public fields and properties. References to
/// objects and components inside the tree point into the copy; references outside it, and assets, are kept.
/// Arrays, lists, the game's nested records and event bindings are copied; the engine's own classes (meshes,
/// materials, textures, clips) are shared resources and kept; types content cannot describe (delegates,
/// dictionaries and other run-time state) keep the copy's constructor defaults.
/// </summary>
internal sealed class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, bool> StructsWithReferences = new();

    private readonly Dictionary<EngineObject, EngineObject> _map = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<object, object> _records = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Component Original, Component Copy)> _components = [];

    private ObjectCloner()
    {
    }

    /// <summary>
    /// Copies the tree under <paramref name="original"/>; the copy's root has no parent. <paramref name="create"/>
    /// makes each new object. The caller holds back creation hooks until the copy is placed.
    /// </summary>
    public static (GameObject Root, Dictionary<EngineObject, EngineObject> Map) Clone(GameObject original, string rootName, Func<string, GameObject> create)
    {
        var cloner = new ObjectCloner();
        GameObject root = cloner.CopyTree(original, null, rootName, create);
        try
        {
            foreach ((Component from, Component to) in cloner._components)
            {
                cloner.CopyMembers(from, to);
            }
        }
        catch
        {
            EngineObject.DestroyImmediate(root);
            throw;
        }
        return (root, cloner._map);
    }

    private GameObject CopyTree(GameObject original, GameObject? parent, string name, Func<string, GameObject> create)
    {
        GameObject copy = create(name);
        copy.Transform.SetParent(parent?.Transform, false);
        copy.SetActive(original.ActiveSelf);
        _map[original] = copy;
        _map[original.Transform] = copy.Transform;
        copy.Tag = original.Tag;
        copy.Layer = original.Layer;
        copy.Transform.LocalPosition = original.Transform.LocalPosition;
        copy.Transform.LocalRotation = original.Transform.LocalRotation;
        copy.Transform.LocalScale = original.Transform.LocalScale;
        foreach (Component component in original.Components)
        {
            if (component is Transform)
            {
                continue;
            }
            Component added = copy.AddComponent(component.GetType());
            _map[component] = added;
            _components.Add((component, added));
        }
        for (int i = 0; i < original.Transform.ChildCount; i++)
        {
            GameObject child = original.Transform.GetChild(i).GameObject;
            CopyTree(child, copy, child.Name, create);
        }
        return copy;
    }

    private void CopyMembers(object from, object to)
    {
        foreach (ContentMember member in ContentMembers.Of(from.GetType()))
        {
            object? original = member.Get(from);
            if (original is EngineEventBase evt && member.Get(to) is EngineEventBase existing && existing != evt && existing.GetType() == evt.GetType())
            {
                existing.CopyDesignFrom(evt, RemapCalls(evt), RemapListener);
            }
            else if (member.CanSet && TryCopy(original, out object? value))
            {
                member.Set(to, value);
            }
        }
    }

    /// <summary>The value for the copy; false when the value's type is not copied at all.</summary>
    private bool TryCopy(object? value, out object? copy)
    {
        copy = value;
        switch (value)
        {
            case null:
            case string:
                return true;
            case EngineObject engineObject:
                copy = _map.GetValueOrDefault(engineObject, engineObject);
                return true;
            case Delegate:
                return false;
            case EngineEventBase evt:
                copy = CopyEvent(evt);
                return true;
            case Array array:
                copy = CopyArray(array);
                return true;
        }
        Type type = value.GetType();
        if (type.IsValueType)
        {
            if (StructsWithReferences.GetOrAdd(type, HasReferenceMembers))
            {
                // The boxed value is already a private copy; only its references need remapping.
                CopyMembers(value, value);
            }
            return true;
        }
        if (Assets.IsAsset(value) || Assets.IsAssetType(type))
        {
            return true;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            copy = CopyList((IList)value);
            return true;
        }
        if (IsRecord(type))
        {
            copy = CopyRecord(value);
            return true;
        }
        return type.Assembly == typeof(ObjectCloner).Assembly;
    }

    private EngineEventBase CopyEvent(EngineEventBase evt)
    {
        var copy = (EngineEventBase)Activator.CreateInstance(evt.GetType())!;
        copy.CopyDesignFrom(evt, RemapCalls(evt), RemapListener);
        return copy;
    }

    // A listener that is a method of an object inside the copied tree becomes the same method of the object's copy;
    // others (closures, methods of objects outside the tree) stay as they are.
    private Delegate RemapListener(Delegate listener)
    {
        if (listener.Target is EngineObject target && _map.TryGetValue(target, out EngineObject? copy) && !listener.Method.IsStatic)
        {
            return Delegate.CreateDelegate(listener.GetType(), copy, listener.Method);
        }
        return listener;
    }

    private PersistentCall[] RemapCalls(EngineEventBase evt)
    {
        var calls = new PersistentCall[evt.PersistentCallCount];
        for (int i = 0; i < calls.Length; i++)
        {
            PersistentCall call = evt.GetPersistentCall(i);
            object? constant = call.ConstantArgument is EngineObject o ? _map.GetValueOrDefault(o, o) : call.ConstantArgument;
            calls[i] = call.Retarget(_map.GetValueOrDefault(call.Target, call.Target), constant);
        }
        return calls;
    }

    private Array CopyArray(Array array)
    {
        var copy = (Array)array.Clone();
        Type element = array.GetType().GetElementType()!;
        if (element.IsPrimitive || element.IsEnum || element == typeof(string))
        {
            return copy;
        }
        for (int i = 0; i < copy.Length; i++)
        {
            if (TryCopy(copy.GetValue(i), out object? value))
            {
                copy.SetValue(value, i);
            }
        }
        return copy;
    }

    private IList CopyList(IList list)
    {
        var copy = (IList)Activator.CreateInstance(list.GetType())!;
        foreach (object? item in list)
        {
            copy.Add(TryCopy(item, out object? value) ? value : item);
        }
        return copy;
    }

    private object CopyRecord(object record)
    {
        if (_records.TryGetValue(record, out object? done))
        {
            return done;
        }
        object copy = Activator.CreateInstance(record.GetType())!;
        _records[record] = copy;
        CopyMembers(record, copy);
        return copy;
    }

    /// <summary>Records are the game's plain classes that content can write inline.</summary>
    private static bool IsRecord(Type type) =>
        !type.IsAbstract && type.Assembly != typeof(ObjectCloner).Assembly && ContentTypes.IsContentAssembly(type.Assembly)
        && type.GetConstructor(BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes) != null;

    private static bool HasReferenceMembers(Type type) =>
        !type.IsPrimitive && !type.IsEnum && ContentMembers.Of(type).Any(m => !m.Type.IsValueType || (m.Type != type && HasReferenceMembers(m.Type)));
}

using System.Reflection;

namespace Zarbo.Engine;

/// <summary>
/// A call a designer bound to an event in a content file: a method of an object or component, by name,
/// with no argument, a constant argument, or the event's own argument.
/// </summary>
public sealed class PersistentCall
{
    private readonly MethodInfo _method;
    private readonly object?[]? _arguments;
    private readonly bool _passesEventArgument;

    internal PersistentCall(EngineObject target, MethodInfo method, bool hasConstant, object? constant, bool passesEventArgument)
    {
        Target = target;
        _method = method;
        HasConstantArgument = hasConstant;
        ConstantArgument = constant;
        _passesEventArgument = passesEventArgument;
        if (hasConstant || passesEventArgument)
        {
            _arguments = [constant];
        }
    }

    /// <summary>The object or component whose method is called.</summary>
    public EngineObject Target { get; }

    /// <summary>The name of the called method.</summary>
    public string MethodName => _method.Name;

    /// <summary>Whether the call passes <see cref="ConstantArgument"/>.</summary>
    public bool HasConstantArgument { get; }

    /// <summary>The constant argument (bool, int, float, string or an engine object), when there is one.</summary>
    public object? ConstantArgument { get; }

    /// <summary>The same call on another target of the same type; used when a copied tree is remapped.</summary>
    internal PersistentCall Retarget(EngineObject target, object? constant) =>
        new(target, _method, HasConstantArgument, constant, _passesEventArgument);

    /// <summary>Calls the method unless its target has been destroyed.</summary>
    internal void Invoke(object? eventArgument)
    {
        if (!EngineObject.Exists(Target))
        {
            return;
        }
        if (_passesEventArgument)
        {
            _arguments![0] = eventArgument;
        }
        try
        {
            _method.Invoke(Target, _arguments);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            Debug.LogException(e.InnerException);
        }
    }
}

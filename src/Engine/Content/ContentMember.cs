using System.Reflection;

namespace Zarbo.Engine;

/// <summary>
/// A public field or public read-write property that content files and cloning can set, or a read-only
/// property holding an event, whose designer listeners are set in place.
/// </summary>
internal sealed class ContentMember
{
    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;

    public ContentMember(FieldInfo field)
    {
        _field = field;
        Name = field.Name;
        Type = field.FieldType;
    }

    public ContentMember(PropertyInfo property)
    {
        _property = property;
        Name = property.Name;
        Type = property.PropertyType;
        CanSet = property.SetMethod is { IsPublic: true };
    }

    public string Name { get; }

    public Type Type { get; }

    /// <summary>False for a read-only event property.</summary>
    public bool CanSet { get; } = true;

    public object? Get(object target) => _field != null ? _field.GetValue(target) : _property!.GetValue(target);

    /// <summary>Sets the value; a setter that throws comes out as its own exception, not wrapped.</summary>
    public void Set(object target, object? value)
    {
        try
        {
            if (_field != null)
            {
                _field.SetValue(target, value);
            }
            else
            {
                _property!.SetValue(target, value);
            }
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            throw e.InnerException;
        }
    }
}

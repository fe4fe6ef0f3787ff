using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Zarbo.Utils;

/// <summary>
/// The stored members of one save-record type with fast accessors built once: the format reads and writes every
/// level record of a results file, so reflection per field would dominate a save.
/// </summary>
internal sealed class RecordShape
{
    private static readonly ConcurrentDictionary<Type, RecordShape> Cache = new();

    private RecordShape(Type type)
    {
        Type = type;
        Name = SaveTypes.Name(type);
        Fields = SaveTypes.Fields(type);
        Getters = Fields.Select(Getter).ToArray();
        Int32Writers = Fields.Select(f => f.FieldType == typeof(int) ? Int32Writer(f) : null).ToArray();
        Setters = Fields.Select(f => type.IsValueType ? f.SetValue : Setter(f)).ToArray();
    }

    public Type Type { get; }

    /// <summary>The type name the file records.</summary>
    public string Name { get; }

    public FieldInfo[] Fields { get; }

    /// <summary>Each field's value, boxed.</summary>
    public Func<object, object?>[] Getters { get; }

    /// <summary>For int fields, a writer of the value without boxing; null for other fields.</summary>
    public Action<BinaryWriter, object>?[] Int32Writers { get; }

    /// <summary>Each field's setter; for value types it works on the box.</summary>
    public Action<object, object?>[] Setters { get; }

    public static RecordShape Of(Type type) => Cache.GetOrAdd(type, static t => new RecordShape(t));

    private static Func<object, object?> Getter(FieldInfo field)
    {
        var instance = Expression.Parameter(typeof(object));
        var value = Expression.Field(Expression.Convert(instance, field.DeclaringType!), field);
        return Expression.Lambda<Func<object, object?>>(Expression.Convert(value, typeof(object)), instance).Compile();
    }

    private static Action<BinaryWriter, object> Int32Writer(FieldInfo field)
    {
        var writer = Expression.Parameter(typeof(BinaryWriter));
        var instance = Expression.Parameter(typeof(object));
        var value = Expression.Field(Expression.Convert(instance, field.DeclaringType!), field);
        var write = typeof(BinaryWriter).GetMethod(nameof(BinaryWriter.Write), [typeof(int)])!;
        return Expression.Lambda<Action<BinaryWriter, object>>(Expression.Call(writer, write, value), writer, instance).Compile();
    }

    private static Action<object, object?> Setter(FieldInfo field)
    {
        var instance = Expression.Parameter(typeof(object));
        var value = Expression.Parameter(typeof(object));
        var target = Expression.Field(Expression.Convert(instance, field.DeclaringType!), field);
        var assign = Expression.Assign(target, Expression.Convert(value, field.FieldType));
        return Expression.Lambda<Action<object, object?>>(assign, instance, value).Compile();
    }
}

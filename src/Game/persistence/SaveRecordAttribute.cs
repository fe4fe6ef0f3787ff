namespace Zarbo.Utils;

/// <summary>
/// Marks a type of this game that may appear in a save file. The save-file reader builds nothing else: a file that
/// names any other type is unreadable.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct, Inherited = false)]
public sealed class SaveRecordAttribute : Attribute
{
}

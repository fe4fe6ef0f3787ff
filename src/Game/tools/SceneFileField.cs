namespace Zarbo.Tools;

/// <summary>One field of an object in a <see cref="SceneFileText"/>: its name, where the name starts, its value.</summary>
public sealed record SceneFileField(string Key, int KeyStart, SceneFileNode Value);

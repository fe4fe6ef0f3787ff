namespace Zarbo.Engine.UI;

/// <summary>A stretch of the plain text of a label, <see cref="Length"/> characters from <see cref="Start"/>, in one style.</summary>
public readonly record struct StyledRun(int Start, int Length, TextStyle Style);

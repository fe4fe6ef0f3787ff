namespace Zarbo.Engine.UI;

/// <summary>The look of a stretch of text: size in pixels, colour and weight.</summary>
public readonly record struct TextStyle(float Size, Color Color, bool Bold);

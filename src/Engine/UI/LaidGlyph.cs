using System.Numerics;

namespace Zarbo.Engine.UI;

/// <summary>One placed glyph: its baseline origin in the label's local space (y up), size, colour and face.</summary>
public readonly record struct LaidGlyph(int Codepoint, Vector2 Origin, float Size, Color Color, bool Bold);

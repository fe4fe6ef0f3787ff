using Zarbo.Engine;

/// <summary>One detail row of the level results: its number, picture name, icon colour, text and highlight.</summary>
public readonly record struct ResultDetailRow(int Id, string Sprite, Color Color, string Text, bool Attention);

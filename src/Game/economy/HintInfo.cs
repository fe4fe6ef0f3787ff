using Zarbo.Engine;

namespace Zarbo.Controllers;

/// <summary>One hint of the level: its number in the scene's listing, its target and the indicator pointing at it.</summary>
public sealed record HintInfo(int number, GameObject? pointTo, GameObject indicator);

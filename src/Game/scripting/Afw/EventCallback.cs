using Zarbo.Engine;

namespace Afw;

/// <summary>Told that <paramref name="sender"/> fired for <paramref name="go"/>, with optional <paramref name="data"/>.</summary>
public delegate void EventCallback(Event sender, GameObject go, object? data);

namespace Zarbo.Engine;

/// <summary>Where a frame's input comes from: the window (Raylib) or a script (tests, tools).</summary>
internal interface IInputSource
{
    /// <summary>Writes the current state into <paramref name="snapshot"/>, which arrives cleared. Called once per frame.</summary>
    void Poll(InputSnapshot snapshot);
}

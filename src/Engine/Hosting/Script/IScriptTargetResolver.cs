using System.Numerics;

namespace Zarbo.Engine;

/// <summary>Finds where a named interface element is on the screen, so a script can click it by name.</summary>
public interface IScriptTargetResolver
{
    /// <summary>
    /// The centre of the visible, interactive element called <paramref name="name"/>, in pixels from the
    /// bottom-left corner; false when there is no such element now.
    /// </summary>
    bool TryResolve(string name, out Vector2 screenPoint);
}

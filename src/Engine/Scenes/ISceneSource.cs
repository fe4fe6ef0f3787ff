using System.Diagnostics.CodeAnalysis;

namespace Zarbo.Engine;

/// <summary>Where scenes come from: content files, or builders written in code.</summary>
public interface ISceneSource
{
    /// <summary>
    /// Reads and checks the scene named <paramref name="sceneName"/>. On success returns the step that creates
    /// its objects in a given (empty, active) scene. Returns false when this source has no such scene
    /// (<paramref name="error"/> null) or when it is broken (<paramref name="error"/> says what and where).
    /// </summary>
    bool TryOpen(string sceneName, [NotNullWhen(true)] out Action<Scene>? populate, out string? error);
}

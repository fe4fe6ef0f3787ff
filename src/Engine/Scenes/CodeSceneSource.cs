/*
 * Keeps build delegates by exact, case-sensitive name; TryOpen only hands one out, and
 * SceneManager runs it later.
 */
using System.Diagnostics.CodeAnalysis;

namespace Zarbo.Engine;

/// <summary>Scenes whose objects are built by code, registered by name.</summary>
public sealed class CodeSceneSource : ISceneSource
{
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);

    /// <summary>
    /// Registering a name again replaces its builder.
    /// </summary>
    public void Register(string sceneName, Action<Scene> build) => _builders[sceneName] = build;

    public bool TryOpen(string sceneName, [NotNullWhen(true)] out Action<Scene>? populate, out string? error)
    {
        // Stays null on a miss, so SceneManager asks the next source.
        error = null;
        return _builders.TryGetValue(sceneName, out populate);
    }
}

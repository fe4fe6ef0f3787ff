using System.Diagnostics.CodeAnalysis;

namespace Zarbo.Engine.UI;

/// <summary>Offers the widgets sample as the scene "widgets" (for <c>--scene widgets</c>).</summary>
public sealed class WidgetsSceneSource : ISceneSource
{
    /// <summary>The scene name this source answers to.</summary>
    public const string SceneName = "widgets";

    /// <inheritdoc/>
    public bool TryOpen(string sceneName, [NotNullWhen(true)] out Action<Scene>? populate, out string? error)
    {
        error = null;
        populate = sceneName == SceneName ? _ => WidgetsSample.Build() : null;
        return populate is not null;
    }
}

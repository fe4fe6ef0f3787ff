namespace Zarbo.Engine;

/// <summary>Gives the camera on the same object its own sky material instead of <see cref="RenderSettings.Skybox"/>.</summary>
public sealed class Skybox : Behaviour
{
    /// <summary>The sky material (a "Skybox/..." shader); none falls back to the scene's sky.</summary>
    public Material? Material { get; set; }
}

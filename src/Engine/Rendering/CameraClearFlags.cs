namespace Zarbo.Engine;

/// <summary>What a camera paints before drawing its objects.</summary>
public enum CameraClearFlags
{
    /// <summary>The sky material of its <see cref="Skybox"/> or of <see cref="RenderSettings.Skybox"/>.</summary>
    Skybox,
    /// <summary>Its <see cref="Camera.BackgroundColor"/>.</summary>
    SolidColor,
    /// <summary>Only the depth buffer, so it draws over the cameras before it.</summary>
    Depth,
    /// <summary>Nothing.</summary>
    Nothing,
}

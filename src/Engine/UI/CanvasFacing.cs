namespace Zarbo.Engine.UI;

/// <summary>How a world-space canvas turns toward the viewer.</summary>
public enum CanvasFacing
{
    /// <summary>Keeps its transform's rotation.</summary>
    None,
    /// <summary>Faces the camera fully.</summary>
    Camera,
    /// <summary>Turns about the world Y axis only to face the camera.</summary>
    CameraYOnly,
}

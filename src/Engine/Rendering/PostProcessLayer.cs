namespace Zarbo.Engine;

/// <summary>Gives the camera on the same object a post-processing profile.</summary>
public sealed class PostProcessLayer : Behaviour
{
    /// <summary>The grade applied to this camera's picture; none draws it as it is.</summary>
    public PostProcessProfile? Profile { get; set; }
}

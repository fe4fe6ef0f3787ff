using Zarbo.Engine.UI;

namespace Zarbo.Controllers;

/// <summary>One named picture of the <see cref="ResourceController"/> catalogue.</summary>
[Serializable]
public class ResourceSprite
{
    public string key = "";
    public Sprite? sprite;
}

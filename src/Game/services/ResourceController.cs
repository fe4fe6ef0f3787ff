using Zarbo.Engine.UI;
using Zarbo.Items;

namespace Zarbo.Controllers;

/// <summary>
/// The designer's catalogue of named interface pictures ("info", "aim", "bullet", "timer", "coin", ...) and the
/// list of items the shop offers.
/// </summary>
public class ResourceController : Singleton<ResourceController>
{
    public List<ResourceSprite> sprites = new();

    /// <summary>The items the shop offers, in order.</summary>
    public List<GameItem> shopItems = new();

    /// <summary>The picture of the first entry named <paramref name="name"/>, or null (also without a catalogue).</summary>
    public static Sprite? GetSprite(string name)
    {
        if (!InstanceExists)
            return null;
        foreach (var entry in Instance!.sprites)
        {
            if (entry.key == name)
                return entry.sprite;
        }
        return null;
    }
}

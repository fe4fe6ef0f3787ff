using Zarbo.Engine;

namespace Zarbo.Controllers;

/// <summary>Told of every shot the gun fires.</summary>
public interface IGunEvent
{
    /// <summary>A bullet has just left the gun; <paramref name="bullet"/> is its first bullet body.</summary>
    void OnFire(GameObject bullet);
}

using Zarbo.Engine;

namespace Zarbo.Items;

/// <summary>Told when a bullet retires; may be told more than once for one bullet.</summary>
public interface IBulletEvent
{
    void OnDeactivateBullet(GameObject bullet);
}

using Zarbo.Engine;

namespace Zarbo.Items;

/// <summary>
/// Base of every bullet component: the type it was fired with, whether it is still in play and whether it has
/// touched something. Targets, force zones and the cameras read these.
/// </summary>
public class BulletController : Behaviour
{
    protected BulletType? bulletType;
    protected bool isActiveState = true;
    protected bool isCollised;

    /// <summary>Launches the bullet; called by the gun once, before the bullet's first frame.</summary>
    public virtual void Fly(BulletType bulletType) => this.bulletType = bulletType;

    public virtual float GetPointMultiplier() => bulletType?.pointRatio ?? 1f;

    public virtual bool GetIsCollised() => isCollised;

    public virtual bool GetActiveState() => isActiveState;

    /// <summary>Tells the bullet it touched something; <paramref name="go"/> caused it.</summary>
    public virtual void ActivateCollision(GameObject? go)
    {
        if (isActiveState) isCollised = true;
    }

    public BulletType? GetBulletType() => bulletType;
}

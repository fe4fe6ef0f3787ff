using System.Globalization;
using Zarbo.Controllers;
using Zarbo.Engine;

namespace Zarbo.Items;

/// <summary>A kind of bullet: the templates the gun picks from, and the factor its direct hits multiply points by.</summary>
public class BulletType : GameItem
{
    public GameObject[] bullets = [];
    public float pointRatio = 1f;
    public bool dontAffectByImpulse;
    public bool dontAffectByForce;

    public override string GetDescription()
    {
        string text = base.GetDescription();
        if (pointRatio <= 1f) return text;
        return text + " " + Lang._("Increases the received points by X") + pointRatio.ToString(CultureInfo.InvariantCulture);
    }

    public override void DoAction()
    {
        base.DoAction();
        GunController.Instance?.SetCurrentBulletType(this);
        (int location, int level) = ActiveLevel();
        AnalyticsController.AnalyticsEvent(AnalyticsEventType.BuyBullet, title, location, level, true);
    }
}

using Zarbo.Items;
using Zarbo.Engine;

/// <summary>Sits on a trigger-volume hint target and retires its indicator when a bullet enters the volume.</summary>
public class HitIndicatorTriggerHelper : Behaviour
{
    public HintIndicator? script;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.GetComponentInChildren<BulletController>() is null)
            return;
        if (Exists(script))
            script!.HintUsed();
        Destroy(this);
    }
}

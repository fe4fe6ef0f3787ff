using Zarbo.Engine;

namespace Zarbo.Effects;

/// <summary>The burning tip of a bomb's fuse: it sprays sparks along its up axis for as long as the bomb exists.</summary>
public class FuseSparks : Behaviour
{
    /// <summary>Sparks a second.</summary>
    public float rate = 40f;

    private float carry;

    protected override void Update()
    {
        if (!EffectsController.InstanceExists) return;
        carry += rate * Time.DeltaTime;
        for (; carry >= 1f; carry -= 1f) EffectsController.Instance!.FuseSpark(Transform.Position, Transform.Up);
    }
}

/*
 * Awake caches the target's transform and renderer, and each active DoAction places the effect
 * from them, so assigning another targetObject later does not move it.
 */
using Zarbo.Engine;

namespace Afw;

/// <summary>Plays a copy of a particle effect at the target, or at the centre of what the target draws.</summary>
public class ActionPlayParticle : TargetedAction
{
    public bool useCenterOfTarget;
    public GameObject? particleTemplate;
    public float destroyAfterSeconds;

    private Renderer? targetRenderer;
    private Transform? targetTransform;

    protected override void Awake()
    {
        base.Awake();
        targetTransform = targetObject!.Transform;
        targetRenderer = targetObject.GetComponent<Renderer>();
    }

    public override void DoAction()
    {
        base.DoAction();
        if (!isActive || !Exists(particleTemplate) || !Exists(targetTransform))
            return;
        var position = targetTransform.Position;
        // A target without a renderer on its own object falls back to its position; the rotation
        // comes from the transform either way.
        if (useCenterOfTarget && Exists(targetRenderer))
            position = targetRenderer.Bounds.Center;
        GameObject effect = ParticleEffect.Play(particleTemplate, position, targetTransform.Rotation);
        if (destroyAfterSeconds > 0f)
            Destroy(effect, destroyAfterSeconds);
    }
}

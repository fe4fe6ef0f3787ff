using Zarbo.Actions;
using Zarbo.Controllers;
using Zarbo.Engine;

namespace Zarbo.Targets;

/// <summary>
/// An explosive charge: a bullet, a hard enough knock or a neighbouring blast sets it off; it then blows up once,
/// destroying what can be destroyed around it and pushing the rest away.
/// </summary>
public class TargetHelperBomb : Target, IDestructible
{
    private const float SoundCopySeconds = 10f;

    public GameObject? bombObject;
    public float explosionRadius;
    public float explosionForce;
    public bool explosionForceDecreaseByRadius;
    public float minImpulseForExplosion;
    public GameObject? particle;
    public bool dontAffectToBullet;

    private AudioSource? soundPlayer;
    private bool isDestroyed;

    public bool IsDestroyed => isDestroyed;

    protected override void Start()
    {
        if (bombObject is null) bombObject = GameObject;
        soundPlayer = GetComponent<AudioSource>();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.CompareTag("bullet")
            || (minImpulseForExplosion > 0f && collision.Impulse.Length() >= minImpulseForExplosion))
        {
            DoAction();
        }
    }

    public void DoDestruct() => DoAction();

    public void DoAction()
    {
        if (isDestroyed || !Exists(bombObject)) return;
        // Marked before the blast: a neighbouring bomb caught in it calls back here within the same explosion.
        isDestroyed = true;
        GameObject bomb = bombObject;
        if (soundPlayer is not null) SoundController.PlaySoundInCopy(bomb.Transform, soundPlayer, SoundCopySeconds);
        OneShotEffect.Play(particle, bomb.Transform.Position);
        ActionExplosion explosion = ActionExplosion.GetAction(bomb);
        explosion.Init(explosionRadius, explosionForce, explosionForceDecreaseByRadius, dontAffectToBullet);
        explosion.DoAction();
        Destroy(bomb);
    }
}

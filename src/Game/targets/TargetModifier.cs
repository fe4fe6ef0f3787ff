/*
 * Applies a bullet and time change on a bullet hit or a destruction, both of which go through
 * DoAction. With a positive repeatTime that call also flips the repeating mode, and Update then
 * applies the change again whenever the countdown runs out.
 */
using Zarbo.Actions;
using Zarbo.Controllers;
using Zarbo.Engine;

namespace Zarbo.Targets;

/// <summary>A bonus that adds (or takes) bullets and seconds when shot, once or again and again while switched on.</summary>
public class TargetModifier : Target, IDestructible
{
    public int timerNumber;
    public int bulletsNumber;
    public float repeatTime;
    public bool dontReactWhenRepeat;

    private float timer;
    private bool isActive;

    /// <summary>Whether the repeating mode is on.</summary>
    public bool IsActive => isActive;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag("bullet")) DoAction();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.CompareTag("bullet")) DoAction();
    }

    public void DoDestruct() => DoAction();

    public void DoAction()
    {
        // With this flag set, the first hit starts the repetition and later ones can't stop it.
        if (dontReactWhenRepeat && isActive) return;
        Modify();
        if (repeatTime <= 0f) return;
        // The hit that switches repetition off has already applied the change once more.
        isActive = !isActive;
        timer = isActive ? repeatTime : 0f;
    }

    public void Modify()
    {
        if (!GameController.InstanceExists) return;
        GameController game = GameController.Instance!;
        if (bulletsNumber != 0) game.ChangeBullets(bulletsNumber, GameObject);
        if (timerNumber != 0) game.ChangeTimer(timerNumber, GameObject);
    }

    protected override void Update()
    {
        if (!isActive) return;
        timer -= Time.DeltaTime;
        if (timer > 0f) return;
        Modify();
        // Restarting from the full interval drops any overshoot, so a long frame applies the
        // change only once.
        timer = repeatTime;
    }
}

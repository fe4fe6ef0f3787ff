/*
 * Enters its object in the game controller's activeObjects at start, on a bullet hit or on
 * destruction, as the flags allow, and withdraws it when a countdown of activeTime ends or the
 * component is destroyed. Both directions go through SetObjectActive, which does nothing without a
 * controller. Update runs the countdown and also destroys an object that has left the scene.
 */
using Zarbo.Actions;
using Zarbo.Controllers;
using Zarbo.Engine;

namespace Zarbo.Targets;

/// <summary>Holds back the end of the level while something set in motion is still moving.</summary>
public class ActiveObject : Behaviour, IDestructible
{
    public bool activateOnStart;
    public bool activateByBullet;
    public bool activateByDestruct;
    public float activeTime;
    public bool isLooped;

    private bool isActive;
    private float timer;

    public bool IsActive => isActive;

    protected override void Start()
    {
        if (activateOnStart) SetObjectActive(true);
    }

    public void SetObjectActive(bool val)
    {
        if (!GameController.InstanceExists) return;
        GameController game = GameController.Instance!;
        if (val)
        {
            game.activeObjects.Add(GameObject);
            isActive = true;
            timer = activeTime;
            Debug.Log("Object set active " + GameObject.Name);
        }
        else
        {
            game.activeObjects.Remove(GameObject);
            // Without isLooped the flag stays set after the countdown, so later hits or
            // destruction cannot activate the object again.
            if (isLooped) isActive = false;
            Debug.Log("Object deactivated " + GameObject.Name);
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (activateByBullet && !isActive && collision.GameObject.CompareTag("bullet")) SetObjectActive(true);
    }

    public void DoDestruct()
    {
        if (activateByDestruct && !isActive) SetObjectActive(true);
    }

    protected override void Update()
    {
        // With an activeTime of zero or less no countdown runs, and the entry stays until
        // OnDestroy or an outside call withdraws it.
        if (isActive && timer > 0f)
        {
            timer -= Time.DeltaTime;
            if (timer <= 0f) SetObjectActive(false);
        }
        if (GameController.InstanceExists && GameController.Instance!.isOutOfScene(GameObject)) Destroy(GameObject);
    }

    protected override void OnDestroy() => SetObjectActive(false);
}

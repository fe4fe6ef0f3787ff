using System.Numerics;
using Zarbo.Controllers;
using Zarbo.Engine;

/// <summary>
/// The warning zone in front of the player: anything coming in that is not the player's own shot going out takes
/// the player out of the preview, so the hit is seen from the gun.
/// </summary>
public class PlayerPreHiter : Behaviour
{
    public float waitTime;

    private float waitTimer;

    protected override void Update()
    {
        if (waitTimer > 0f) waitTimer -= Time.DeltaTime;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (waitTimer > 0f) return;
        GameObject go = other.AttachedRigidbody?.GameObject ?? other.GameObject;
        if (go.CompareTag("bullet") && go.GetComponentInChildren<Rigidbody>() is { } body
            && Vector3.Dot(body.Velocity, Transform.Forward) > 0f)
            return;
        waitTimer = waitTime;
        if (GameController.InstanceExists) GameController.Instance!.OnPlayerPreHit();
    }
}

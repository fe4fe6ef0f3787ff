using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Actions;

/// <summary>
/// Carried by an object hurled at the player: when it reaches the player's collider it applies its points,
/// brings the view back to the gun and shakes it, then waits before it can hit again.
/// </summary>
public class PlayerHiter : Behaviour
{
    public int hitPoits;
    public float waitTime;
    public bool deleteAfterHit;
    public bool startDestructAfterHit;

    private float waitTimer;
    private int hitFrame = -1;
    private readonly List<IDestructible> destructibles = new();

    protected override void Update()
    {
        if (waitTimer > 0f) waitTimer -= Time.DeltaTime;
    }

    protected override void OnCollisionEnter(Collision collision) => OnHit(collision.Collider);

    protected override void OnTriggerEnter(Collider other) => OnHit(other);

    private void OnHit(Collider other)
    {
        if (waitTimer > 0f) return;
        // Only the first thing touched in a frame counts: landing on the floor beside the player is no hit.
        if (hitFrame == Time.FrameCount) return;
        hitFrame = Time.FrameCount;
        if (!other.GameObject.CompareTag("Player")) return;
        if (hitPoits != 0)
        {
            if (GameController.InstanceExists) GameController.Instance!.AddScore(hitPoits, other.GameObject, GameObject);
            if (CameraController.InstanceExists)
            {
                CameraController cameras = CameraController.Instance!;
                cameras.SwitchToGunCamera(true);
                cameras.ShowPunchEffect(cameras.GetActiveCamera());
            }
            Debug.Log("made HIT - " + GameObject.Name);
            waitTimer = waitTime;
        }
        if (deleteAfterHit) Destroy(GameObject);
        if (startDestructAfterHit)
        {
            destructibles.Clear();
            GameObject.GetComponents(destructibles);
            foreach (IDestructible d in destructibles) d.DoDestruct();
        }
    }
}

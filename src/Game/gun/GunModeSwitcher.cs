using Zarbo.Actions;
using Zarbo.Controllers;
using Zarbo.Engine;

/// <summary>Brings the player back from the preview to the gun: at start, when a bullet touches it, or when destroyed.</summary>
public class GunModeSwitcher : Behaviour, IDestructible
{
    public bool activateOnStart;
    public bool activateByBullet;
    public bool activateByDestruct;

    protected override void Start()
    {
        if (activateOnStart) SwitchToGunMode();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (activateByBullet && collision.GameObject.CompareTag("bullet")) SwitchToGunMode();
    }

    public void DoDestruct()
    {
        if (activateByDestruct) SwitchToGunMode();
    }

    public void SwitchToGunMode()
    {
        if (GameController.InstanceExists) GameController.Instance!.SwitchToGunMode();
    }
}

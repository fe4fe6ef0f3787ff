using Zarbo.Controllers;
using Zarbo.Engine;

/// <summary>A zone around part of the scene: a bullet entering it moves the scene's focus point there.</summary>
public class FocusTrigger : Behaviour
{
    private FocusPoint? focusPoint;
    private BoxCollider? boxCollider;

    protected override void Start()
    {
        focusPoint = GameObject.FindObjectOfType<FocusPoint>();
        boxCollider = GetComponent<BoxCollider>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (focusPoint is null || !other.GameObject.CompareTag("bullet")) return;
        focusPoint.focusObject = boxCollider is not null ? GameObject
            : GameController.InstanceExists ? GameController.Instance!.sceneRoot : null;
    }
}

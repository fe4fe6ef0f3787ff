using Zarbo.Controllers;
using Zarbo.Engine;

/// <summary>
/// A numbered hint marker: shows its number, draws a line to its target and turns toward the camera; it goes away
/// when its target does or when a bullet reaches a target that is a trigger volume.
/// </summary>
public class HintIndicator : Behaviour
{
    public int number;
    public GameObject? pointToObject;
    public Transform? lineBegPoint;
    public GameObject[] numberObjects = [];

    private LineRenderer? line;

    protected override void Start()
    {
        if (pointToObject is null)
            return;
        foreach (var numberObject in numberObjects)
            numberObject?.SetActive(false);
        if (number >= 0 && number < numberObjects.Length)
            numberObjects[number]?.SetActive(true);
        line = GetComponent<LineRenderer>();
        lineBegPoint ??= Transform;
        if (Exists(pointToObject) && pointToObject.GetComponent<Collider>() is { IsTrigger: true })
            pointToObject.AddComponent<HitIndicatorTriggerHelper>().script = this;
    }

    protected override void FixedUpdate()
    {
        if (pointToObject is null)
            return;
        if (!Exists(pointToObject))
        {
            HintUsed();
            return;
        }
        if (line is not null)
        {
            line.PositionCount = 2;
            line.SetPosition(0, lineBegPoint!.Position);
            line.SetPosition(1, pointToObject.Transform.Position);
        }
        if (CameraController.InstanceExists && CameraController.Instance!.GetActiveCamera() is { } camera)
            Transform.LookAt(camera.Transform.Position);
    }

    public void HintUsed() => Destroy(GameObject);
}

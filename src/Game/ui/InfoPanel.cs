using System.Globalization;
using System.Numerics;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.UI;
using Zarbo.Targets;
using Zarbo.UI;
using Zarbo.Utils;

/// <summary>
/// A floating panel over a scene object in the level preview: the aim or warning picture, the object's points,
/// the mark of an explanation, and the drawn explosion or force zone. It faces the camera, fully or turning only
/// about the vertical axis; a click opens the object's explanation.
/// </summary>
public class InfoPanel : Behaviour, IPointerClickHandler
{
    public Text? textPoints;
    public GameObject? objectInformer;
    public GameObject? objectPoints;
    public Image? objectIcon;
    public Color pointColor = Color.White;
    public Color pointNegativeColor = Color.Red;
    public Material? forceZoneMaterial;
    public Material? forceZonePointerLineMaterial;
    public float forceZonePointerLineWidth = 0.05f;
    public Color forceZonePointerLineColor = Color.White;
    public bool rotateToCameraOnly;
    public bool showInfoOnClick = true;

    /// <summary>Scale per unit of distance to the viewer, so the panel reads the same from near and far; 0 keeps the template's scale.</summary>
    public float scalePerDistance;

    public bool isAim;
    public bool hasInformer;
    public bool hasPoints;
    public bool hasExplosionZone;
    public int targetLevel = 1;

    private Camera? previewCamera;
    private GameObject? target;
    private GameObject? objectExplosionZone;

    /// <summary>The object this panel marks.</summary>
    public GameObject? Target => target;

    /// <summary>The drawn zone, when the object has one.</summary>
    public GameObject? ExplosionZone => objectExplosionZone;

    protected override void Start()
    {
        previewCamera = CameraController.InstanceExists ? CameraController.Instance!.previewCamera : null;
        var image = GetComponent<Image>();
        if (image is not null)
            image.RaycastTarget = showInfoOnClick;
    }

    // The canvas turns the panel toward the viewer as it is drawn; this keeps the chosen way of turning.
    protected override void Update()
    {
        if (GetComponent<Canvas>() is { } canvas)
            canvas.Facing = rotateToCameraOnly ? CanvasFacing.Camera : CanvasFacing.CameraYOnly;
        if (scalePerDistance > 0f && previewCamera is not null && EngineObject.Exists(previewCamera))
            Transform.LocalScale = new Vector3(scalePerDistance * Vector3.Distance(previewCamera.Transform.Position, Transform.Position));
    }

    /// <summary>Places the panel over <paramref name="obj"/> and fills it from the object's target components.</summary>
    public void SetTarget(GameObject obj)
    {
        target = obj;
        Transform.Position = PanelPosition(obj);
        targetLevel = 1;
        isAim = false;
        hasPoints = false;
        if (textPoints is not null)
            textPoints.Value = "";
        objectIcon?.GameObject.SetActive(false);
        objectInformer?.SetActive(false);
        objectPoints?.SetActive(false);
        if (obj.GetComponent<TargetDestructibleObject>() is { } destructible)
            ShowTarget(destructible);
        hasInformer = obj.GetComponent<TargetInformer>() is not null;
        DrawZone(obj);
    }

    /// <summary>Over the middle of the object's drawn bounds, raised by their half diagonal; 1 unit up without a renderer.</summary>
    public static Vector3 PanelPosition(GameObject obj)
    {
        var renderer = obj.GetComponentInChildren<Renderer>(false) ?? obj.GetComponentInParent<Renderer>();
        if (renderer is null)
            return obj.Transform.Position + Vector3.UnitY;
        var bounds = renderer.Bounds;
        return bounds.Center + new Vector3(0, bounds.Extents.Length(), 0);
    }

    private void ShowTarget(TargetDestructibleObject destructible)
    {
        if (destructible.isAim)
        {
            isAim = true;
            ShowIcon("aim");
        }
        else if (destructible.score != 0)
        {
            hasPoints = true;
            if (destructible.score < 0)
            {
                targetLevel = 0;
                ShowIcon("attention");
            }
        }
        if (textPoints is not null)
        {
            textPoints.Value = destructible.score == 0 ? "" : destructible.score.ToString(CultureInfo.InvariantCulture);
            textPoints.Color = destructible.score < 0 ? ColourSafePalette.Failure(pointNegativeColor) : pointColor;
        }
    }

    private void ShowIcon(string picture)
    {
        if (objectIcon is null)
            return;
        objectIcon.Sprite = ResourceController.GetSprite(picture);
        objectIcon.GameObject.SetActive(true);
    }

    private void DrawZone(GameObject obj)
    {
        hasExplosionZone = false;
        var parent = Transform.Parent?.GameObject;
        var bombs = new List<TargetHelperBomb>();
        obj.GetComponents(bombs);
        if (bombs.Count > 0)
        {
            var root = new GameObject("ForceZoneRoot");
            if (parent is not null)
                root.Transform.SetParent(parent.Transform, false);
            root.Transform.Position = Transform.Position;
            foreach (var bomb in bombs)
            {
                var centre = bomb.Transform.Position;
                if (EngineObject.Exists(bomb.bombObject))
                {
                    centre = bomb.bombObject!.Transform.Position;
                    DrawPointer(root, centre, bomb.Transform.Position);
                }
                ZarboUtils.DrawForceZone(bomb.explosionRadius, centre, root, forceZoneMaterial);
            }
            objectExplosionZone = root;
        }
        else if (obj.GetComponent<TargetHelperDestructor>() is { } destructor)
            objectExplosionZone = ZarboUtils.DrawForceZone(destructor.explosionRadius, destructor.Transform.Position, parent, forceZoneMaterial);
        else if (obj.GetComponent<TargetAntiObjectTimer>() is { } timer)
            objectExplosionZone = ZarboUtils.DrawForceZone(timer.explosionRadius, timer.Transform.Position, parent, forceZoneMaterial);
        else if (obj.GetComponent<TargetCorrectorForce>() is { } corrector && corrector.GetForceZone() is { } zone)
            objectExplosionZone = ZarboUtils.DrawForceZone(zone.Radius, corrector.Transform.Position, parent, forceZoneMaterial);
        hasExplosionZone = objectExplosionZone is not null;
    }

    // The line from a bomb to the trigger that sets it off.
    private void DrawPointer(GameObject root, Vector3 from, Vector3 to)
    {
        var line = new GameObject("line");
        line.Transform.SetParent(root.Transform, false);
        var renderer = line.AddComponent<LineRenderer>();
        renderer.SharedMaterial = forceZonePointerLineMaterial;
        renderer.StartWidth = renderer.EndWidth = forceZonePointerLineWidth;
        renderer.StartColor = renderer.EndColor = forceZonePointerLineColor;
        renderer.PositionCount = 2;
        renderer.SetPosition(0, from);
        renderer.SetPosition(1, to);
    }

    public void ShowPoints(bool show) => objectPoints?.SetActive(show && textPoints is { Value.Length: > 0 });

    public void ShowInformer(bool show) => objectInformer?.SetActive(show);

    public void ShowZone(bool show) => objectExplosionZone?.SetActive(show);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (showInfoOnClick && target is not null && EngineObject.Exists(target))
            target.GetComponentInChildren<TargetInformer>(false)?.OnClick();
    }
}

using System.Numerics;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Effects;

namespace Zarbo.UI;

/// <summary>
/// The live diorama behind the menus: while the game is in its menu, location list or level list, the active
/// location's environment (its land, water, sky, sun and fog, built by <see cref="EnvironmentBuilder.BuildDiorama"/>)
/// stands round an island with the location's showpieces on it, and a camera circles it slowly. While it is shown it
/// has the stage to itself: the level left behind the menus is set inactive (its lights, shadows and bodies rest)
/// and the scene's sky and fog are the location's; outside those screens everything is as it was.
/// </summary>
public class MenuDiorama : Behaviour
{
    /// <summary>Name of the object that holds the shown location's environment and showpieces.</summary>
    public const string StageName = "Diorama";

    /// <summary>The middle of the island's top, from the diorama's root (the island of <see cref="TerrainLayout.Default"/>).</summary>
    public static readonly Vector3 IslandCentre = new(0, 0, -30);

    /// <summary>The point the camera circles, turned each frame.</summary>
    public Transform? pivot;

    /// <summary>The camera that shows the diorama, over the game's cameras.</summary>
    public Camera? viewCamera;

    /// <summary>The camera's sky: the shown location's.</summary>
    public Skybox? sky;

    /// <summary>Degrees a second the camera circles, in real time (the menus may pause the game).</summary>
    public float turnSpeed = 4f;

    private readonly List<GameObject> restingRoots = new();
    private readonly List<GameObject> sceneRoots = new();
    private Atmosphere kept;
    private bool shown;

    /// <summary>The shown location's environment and showpieces; null before the diorama was first shown.</summary>
    public GameObject? Stage { get; private set; }

    /// <summary>The environment the stage was built from.</summary>
    public LocationEnvironment? Environment { get; private set; }

    /// <summary>Whether the diorama is on screen.</summary>
    public bool IsShown => shown;

    protected override void LateUpdate()
    {
        var game = GameController.InstanceExists ? GameController.Instance : null;
        var state = game?.GetGameState() ?? GameState.None;
        bool wanted = state is GameState.Menu or GameState.Locations or GameState.Levels;
        var environment = wanted ? GameController.ActiveEnvironment() : null;
        if (wanted && environment is null) wanted = false;
        if (wanted && environment != Environment) BuildStage(environment!);
        if (wanted != shown)
        {
            if (wanted) Show();
            else Hide();
        }
        if (shown && pivot is not null)
            pivot.Rotation = Quat.Euler(0, turnSpeed * Time.UnscaledDeltaTime, 0) * pivot.Rotation;
    }

    protected override void OnDestroy()
    {
        if (shown) Hide();
    }

    private void Show()
    {
        shown = true;
        kept = Atmosphere.Current();
        EnvironmentBuilder.ApplyAtmosphere(Environment!);
        RestLevelBehind();
        Stage!.SetActive(true);
        if (viewCamera is not null) viewCamera.Enabled = true;
    }

    private void Hide()
    {
        shown = false;
        if (viewCamera is not null) viewCamera.Enabled = false;
        if (Stage is not null && EngineObject.Exists(Stage)) Stage.SetActive(false);
        foreach (var root in restingRoots)
            if (EngineObject.Exists(root)) root.SetActive(true);
        restingRoots.Clear();
        kept.Restore();
    }

    // The level left loaded behind the menus would light, shadow and simulate under the diorama: it rests meanwhile.
    private void RestLevelBehind()
    {
        var level = GameController.InstanceExists ? GameController.Instance!.sceneRoot : null;
        if (level is null || !EngineObject.Exists(level) || level.Scene is not { } scene || scene == GameObject.Scene) return;
        sceneRoots.Clear();
        scene.GetRootGameObjects(sceneRoots);
        foreach (var root in sceneRoots)
        {
            if (!root.ActiveSelf) continue;
            root.SetActive(false);
            restingRoots.Add(root);
        }
    }

    private void BuildStage(LocationEnvironment environment)
    {
        if (Stage is not null && EngineObject.Exists(Stage)) EngineObject.DestroyImmediate(Stage);
        Environment = environment;
        Stage = EnvironmentBuilder.BuildDiorama(environment);
        Stage.SetActive(false);
        Stage.Name = StageName;
        Stage.Transform.SetParent(Transform, false);
        foreach (var piece in environment.showpieces)
        {
            if (Assets.Load<GameObject>(piece.template) is not { } template)
            {
                Debug.LogError("The diorama of " + environment.Name + " has no showpiece " + piece.template);
                continue;
            }
            var model = EngineObject.Instantiate(template, Stage.Transform);
            model.Name = template.Name;
            model.Transform.LocalPosition = IslandCentre + piece.position;
            model.Transform.LocalRotation = Quat.Euler(0, piece.turn, 0) * model.Transform.LocalRotation;
            StillModel.Strip(model);
            foreach (var spinner in model.GetComponentsInChildren<Spinner>(true)) spinner.useUnscaledTime = true;
        }
        if (sky is not null) sky.Material = EnvironmentBuilder.SkyFor(environment);
        if (shown)
        {
            EnvironmentBuilder.ApplyAtmosphere(environment);
            Stage.SetActive(true);
        }
    }

    // The scene's sky, ambient light and fog, kept while the diorama shows its own.
    private struct Atmosphere
    {
        private Material? skybox;
        private Color ambient, fogColor;
        private bool fog;
        private FogMode fogMode;
        private float fogDensity, fogStart, fogEnd;

        public static Atmosphere Current() => new()
        {
            skybox = RenderSettings.Skybox,
            ambient = RenderSettings.AmbientLight,
            fog = RenderSettings.Fog,
            fogColor = RenderSettings.FogColor,
            fogMode = RenderSettings.FogMode,
            fogDensity = RenderSettings.FogDensity,
            fogStart = RenderSettings.FogStartDistance,
            fogEnd = RenderSettings.FogEndDistance,
        };

        public readonly void Restore()
        {
            RenderSettings.Skybox = skybox;
            RenderSettings.AmbientLight = ambient;
            RenderSettings.Fog = fog;
            RenderSettings.FogColor = fogColor;
            RenderSettings.FogMode = fogMode;
            RenderSettings.FogDensity = fogDensity;
            RenderSettings.FogStartDistance = fogStart;
            RenderSettings.FogEndDistance = fogEnd;
        }
    }
}

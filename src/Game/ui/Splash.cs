using System.Collections;
using System.Text;
using Zarbo.Engine;
using Zarbo.Engine.UI;
using Zarbo.Utils;

/// <summary>The splash screen of the start-up scene: fades its picture in, optionally warms up assets, then loads the main scene.</summary>
public class Splash : Behaviour
{
    /// <summary>The splash picture that fades in.</summary>
    public Image? splash;

    /// <summary>The "loading" indicator, shown after the fade.</summary>
    public GameObject? loading;

    /// <summary>Fade-in duration in seconds.</summary>
    public float fadeTime = 1f;

    /// <summary>Keep the screen awake (a phone setting; the desktop has no screen sleep to control).</summary>
    public bool screenNeverSleep = true;

    /// <summary>Warm up <see cref="templates"/> and <see cref="particles"/> before loading the main scene.</summary>
    public bool preload;

    public List<GameObject> templates = new();
    public List<ParticleSystem> particles = new();

    private float fadeTimer;

    protected override void Start()
    {
        Zarbo.Controllers.Lang.TranslateTextFields();
        loading?.SetActive(false);
        StartCoroutine(DoSplash());
    }

    public IEnumerator DoSplash()
    {
        var color = splash?.Color ?? Color.White;
        fadeTimer = fadeTime;
        while (fadeTimer > 0f)
        {
            if (splash is not null)
                splash.Color = new Color(color.R, color.G, color.B, 1f - fadeTimer / fadeTime);
            fadeTimer -= Time.DeltaTime;
            yield return null;
        }
        if (splash is not null)
            splash.Color = new Color(color.R, color.G, color.B, 1f);
        loading?.SetActive(true);
        if (preload)
            yield return StartCoroutine(Preload());
        SceneManager.LoadSceneAsync(Zarbo.Controllers.MainSceneBuilder.SceneName);
        Debug.Log("Loading main ...");
    }

    /// <summary>Makes, switches off and drops one copy of each template and effect, so their first use does not stall.</summary>
    public IEnumerator Preload()
    {
        var log = new StringBuilder("------- PRELOAD -------\n------- Templates loading ...\n");
        foreach (var template in templates)
        {
            var copy = Instantiate(template);
            copy.SetActive(true);
            ZarboUtils.DeactivateObject(copy);
            Destroy(copy, 1f);
            log.Append(copy.Name).Append('\n');
        }
        log.Append("------- Templates loaded\n");
        yield return new WaitForFixedUpdate();
        log.Append("------- Particles loading ...\n");
        foreach (var effect in particles)
        {
            var copy = Instantiate(effect.GameObject);
            copy.SetActive(true);
            copy.GetComponent<ParticleSystem>()?.Play();
            copy.SetActive(false);
            Destroy(copy, 1f);
            log.Append("Particle ").Append(copy.Name).Append('\n');
        }
        log.Append("------- Particles loaded\n");
        yield return new WaitForFixedUpdate();
        Debug.Log(log.ToString());
    }
}

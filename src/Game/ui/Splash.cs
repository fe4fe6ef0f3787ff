using System.Collections;
using Zarbo.Engine;
using Zarbo.Engine.UI;

/// <summary>The start-up screen: the picture fades in, "loading" shows, then the main scene loads.</summary>
public class Splash : Behaviour
{
    /// <summary>The scene the splash leads to.</summary>
    public const string MainSceneName = "main";

    public Image? splash;
    public GameObject? loading;
    public float fadeTime = 1f;
    public bool screenNeverSleep = true;

    private float fadeTimer;

    protected override void Start()
    {
        loading?.SetActive(false);
        StartCoroutine(DoSplash());
    }

    public IEnumerator DoSplash()
    {
        if (splash is not null)
        {
            var colour = splash.Color;
            fadeTimer = fadeTime;
            while (fadeTimer > 0f)
            {
                splash.Color = new Color(colour.R, colour.G, colour.B, 1f - fadeTimer / fadeTime);
                fadeTimer -= Time.DeltaTime;
                yield return null;
            }
            // The loop stops a frame short of opaque.
            splash.Color = new Color(colour.R, colour.G, colour.B, 1f);
        }
        loading?.SetActive(true);
        yield return null;
        SceneManager.LoadSceneAsync(MainSceneName);
        Debug.Log("Loading main ...");
    }
}

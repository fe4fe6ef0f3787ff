using System.Numerics;
using Zarbo.Engine;
using Zarbo.Engine.UI;

namespace Zarbo.Controllers;

/// <summary>Builds the small start-up scene: the splash screen, which fades in and loads the main scene.</summary>
public static class StartupSceneBuilder
{
    public const string SceneName = "startup";

    public static void Build(Scene scene)
    {
        var canvas = new GameObject("Splash");
        canvas.SetActive(false);
        canvas.Layer = 5;
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(1280, 720);
        var picture = UIObjects.Create("SplashPicture", canvas.Transform);
        var rect = UIObjects.Rect(picture);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = rect.OffsetMax = Vector2.Zero;
        var image = picture.AddComponent<Image>();
        // The splash picture (the name over a sunny landscape) fades in from clear; without it, a plain sky colour.
        image.Sprite = UiSprites.Get("splash");
        image.Color = image.Sprite is null ? new Color(0.16f, 0.3f, 0.45f, 0f) : new Color(1, 1, 1, 0);
        var loading = UIObjects.Create("Loading", canvas.Transform);
        var loadingRect = UIObjects.Rect(loading);
        loadingRect.AnchorMin = loadingRect.AnchorMax = new Vector2(0.5f, 0.2f);
        loadingRect.SizeDelta = new Vector2(400, 60);
        var text = loading.AddComponent<Text>();
        text.Value = "Loading...";
        text.FontSize = 32;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        text.FontStyle = FontStyle.Bold;
        loading.AddComponent<Shadow>().EffectDistance = new Vector2(2, -2);
        var splash = canvas.AddComponent<Splash>();
        splash.splash = image;
        splash.loading = loading;
        splash.fadeTime = 1f;
        canvas.SetActive(true);
    }
}

using System.Numerics;
using Zarbo.Engine;
using Zarbo.Engine.UI;
using Zarbo.Items;
using Zarbo.Tools;
using Zarbo.UI;

namespace Zarbo.Controllers;

/// <summary>
/// Builds the main scene: the controllers that live for the whole run, and the interface under one root whose
/// children are a panel per game state (named after it) and the dialogs, all hidden until the game controller
/// shows them; the screens' contents and the sound controller come from <see cref="MainSceneUi"/>. Labels carry
/// their English text, which the localisation translates when the game starts. The level catalogue and the mixer are
/// the shipped content files.
/// </summary>
public static class MainSceneBuilder
{
    public const string SceneName = "main";

    /// <summary>Points a coin costs: the level's score divided by this is its pay in coins.</summary>
    public const int CoinRatio = 5;

    /// <summary>Coins a new player starts with: enough for a first booster.</summary>
    public const int StartCoins = 200;

    /// <summary>The items the shop lists, in order.</summary>
    public static readonly string[] ShopItems =
    [
        "Items/Sight", "Items/AddBullets", "Items/SharpshooterPack", "Items/ExtraMinute", "Items/ExtraBullet",
        "Items/CoinMultiplier", "Items/FuelCan", "Items/CoinPurse",
    ];

    /// <summary>The panels of the states that have one, with their titles.</summary>
    public static readonly (string Name, string Title)[] StatePanels =
    [
        ("Load", "Loading..."),
        ("Intro", "Press Escape to continue"),
        ("Menu", "Main menu"),
        ("Locations", "Locations"),
        ("Levels", "Levels"),
        ("Preview", "Preview"),
        ("Game", ""),
        ("Pause", "Pause"),
        ("LevelResults", "Level complete"),
        ("LocationOver", "Location complete"),
        ("GameOver", "Game over"),
    ];

    /// <summary>The dialogs, with their titles.</summary>
    public static readonly (string Name, string Title)[] Dialogs =
    [
        ("DialogExit", "Do you really want to exit?"),
        ("DialogRate", "Rate the game"),
        ("DialogSettings", "Settings"),
        ("DialogInfo", "INFORMATION"),
        ("DialogGooglePlay", "Google Play Games"),
        ("DialogShop", "Shop"),
        ("DialogChooseJoystick", "Choose the control"),
        ("DialogBuyItem", "Buy"),
        ("DialogMessageBox", "Attention!"),
    ];

    private static readonly Color PanelColor = new(0.07f, 0.09f, 0.13f, 0.85f);
    private static readonly Color DialogColor = new(0.84f, 0.59f, 0.15f, 1f);
    private static readonly Color TextColor = new(0.95f, 0.96f, 0.98f, 1f);

    public static void Build(Scene scene)
    {
        var gui = BuildInterface(out var guiRoot, out var gameGroup, out var previewGroup);
        var controllers = new GameObject("Controllers");
        // Fields are set before the controllers wake, as a scene file would set them.
        controllers.SetActive(false);
        var analytics = controllers.AddComponent<AnalyticsController>();
        analytics.gameId = "zarbo";
        analytics.logScriptRelease = "api/log";
        controllers.AddComponent<GPGSController>();
        var ads = controllers.AddComponent<AdsController>();
        ads.timeToShow = 120f;
        ads.levelsToShow = 3;
        controllers.AddComponent<LocalAdsProvider>();
        controllers.AddComponent<Lang>();
        var settings = controllers.AddComponent<GameSettingsController>();
        settings.rateFirstDays = 3;
        settings.rateLaterDays = 3;
        settings.rateNoDays = 30;
        // What the defect inquiry offers until the remote settings say otherwise: answer identifiers, then the texts
        // per language.
        settings.remoteInquirerDefectQuestion =
            "Unknown;too_hard;too_easy;boring;bugs|English;It is too hard;It is too easy;It is boring;Something does not work"
            + "|Russian;Слишком сложно;Слишком просто;Скучно;Что-то не работает"
            + "|German;Zu schwer;Zu leicht;Langweilig;Etwas funktioniert nicht";
        // The desktop's games service is the local profile: signing in at start needs no network, and the remote
        // switch can still turn it off.
        settings.remoteGPGSConnectOnStart = true;
        settings.mobilePostRenderProfile = Assets.Load<PostProcessProfile>("Materials/MobilePostProfile");
        var links = Assets.Load<ServiceLinks>(ServiceLinks.ContentPath) ?? new ServiceLinks();
        links.ApplyTo(settings);
        analytics.logServerURL = links.LogServerForRun;
        settings.forceLogServerOn = ServiceLinks.LogServerOverride is not null;
        var results = controllers.AddComponent<GameResultsController>();
        // A coin for every five points: a level with every star pays 40-100 coins, the first location about 570
        // (the economy test holds the prices of content/Items against that).
        results.coinRatio = CoinRatio;
        results.startStoredCoins = StartCoins;
        results.levelUnlocker = Assets.Load<LevelUnlock>("Items/LevelUnlock");
        // The shop sells the boosters, their pack, the lasting pumpings and the exchanges between coins and fuel;
        // special bullets are sold by the bullet-type chooser.
        var shopItems = new List<GameItem>();
        foreach (var path in ShopItems)
        {
            if (Assets.Load<GameItem>(path) is { } item)
                shopItems.Add(item);
        }
        controllers.AddComponent<ResourceController>().shopItems = shopItems;
        var mixer = Assets.Load<AudioMixer>("Sounds/MainMixer") ?? AudioMixer.CreateDefault();
        var game = controllers.AddComponent<GameController>();
        game.guiRoot = guiRoot;
        game.mainMixer = mixer;
        game.uiMobileGameGroup = gameGroup;
        game.uiMobilePreviewGroup = previewGroup;
        game.uiMobileGroups = [gameGroup, previewGroup];
        GameplaySetup.Attach(controllers, game);
        if (LevelFileWatcher.WatchOn)
            controllers.AddComponent<LevelFileWatcher>();
        controllers.SetActive(true);
        MainSceneCameras.Build().sceneFocusPoint = game.sceneFocusPoint?.Transform;
        MainSceneUi.Build(game, mixer);
        gui.SetActive(true);
    }

    private static GameObject BuildInterface(out GameObject guiRoot, out GameObject gameGroup, out GameObject previewGroup)
    {
        var gui = new GameObject("GUI");
        gui.SetActive(false);
        gui.Layer = 5;
        gui.AddComponent<Canvas>();
        var scaler = gui.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1280, 720);
        scaler.MatchWidthOrHeight = 0.5f;
        InterfaceScale.Apply(scaler);
        // The canvas scaler fits the layout to the window already, so the device scale factors stay at 1 on the desktop;
        // the helper still scales every label and list row made later, should a build set them.
        gui.AddComponent<GUITransformHelper>();
        guiRoot = Stretch(UIObjects.Create("GUIRoot", gui.Transform));

        foreach (var (name, title) in StatePanels)
        {
            var panel = Stretch(UIObjects.Create(name, guiRoot.Transform));
            if (name != "Game")
                panel.AddComponent<Image>().Color = PanelColor;
            if (title.Length > 0)
                Label(panel, title, 48);
            panel.SetActive(false);
        }
        var play = guiRoot.Transform.Find("Game")!.GameObject;
        gameGroup = Stretch(UIObjects.Create("GameMobileGroup", play.Transform));
        previewGroup = Stretch(UIObjects.Create("PreviewGroup", play.Transform));

        foreach (var (name, title) in Dialogs)
        {
            var dialog = UIObjects.Create(name, guiRoot.Transform);
            var rect = UIObjects.Rect(dialog);
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
            rect.SizeDelta = new Vector2(600, 400);
            dialog.AddComponent<Image>().Color = DialogColor;
            Label(dialog, title, 32);
            dialog.SetActive(false);
        }
        return gui;
    }

    private static GameObject Stretch(GameObject go)
    {
        var rect = UIObjects.Rect(go);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = rect.OffsetMax = Vector2.Zero;
        return go;
    }

    private static void Label(GameObject parent, string text, int size)
    {
        var title = UIObjects.Create("Title", parent.Transform);
        var rect = UIObjects.Rect(title);
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = new Vector2(20, -20 - size * 2);
        rect.OffsetMax = new Vector2(-20, -20);
        var label = title.AddComponent<Text>();
        label.Value = text;
        label.FontSize = size;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = TextColor;
        label.RaycastTarget = false;
    }
}

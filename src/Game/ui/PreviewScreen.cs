/*
 * Creates the level preview's interface in code and wires it to one DialogLevelPreview component.
 * Build adds that component first and passes it to BuildBriefing and BuildFreeLook, which create
 * the two faces and store in its fields the elements it works with; value texts start empty. The
 * look-around and Play buttons and the toggles call methods of the dialog. The free-look face and
 * the info card template start hidden. Object names are part of the contract, since lessons find
 * elements by path.
 */
using System.Numerics;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.UI;

namespace Zarbo.UI;

/// <summary>
/// Builds the "Preview" panel: the briefing panel down the right side of the screen ("TargetsGroup", with its look-around
/// button "ButPreview"), the free-look face ("PreviewGroup") with its panel toggles along the bottom
/// ("Toggles/TogglesList"), the Back button at the top left, and the template of one info panel. The lessons point
/// at these elements by their paths.
/// </summary>
internal static class PreviewScreen
{

    public static void Build(GameObject panel)
    {
        var dialog = panel.AddComponent<DialogLevelPreview>();
        BuildBriefing(panel, dialog);
        BuildFreeLook(panel, dialog);
        // A child of the panel rather than of either face, so hiding a face does not hide it. It
        // gets no click action here and is handed to the dialog through buttonBack.
        var back = UiKit.Button("ButtonBack", panel.Transform, "< " + Lang._("Back"), null, ButtonStyle.Quiet, 24);
        UiKit.Place(back.GameObject, new Vector2(0, 1), new Vector2(0, 1), new Vector2(20, -70), new Vector2(190, -20));
        dialog.buttonBack = back;
        dialog.showInfoTemplate = InfoTemplate(panel.Transform);
    }

    // The briefing: a panel down the right side, so the level's diorama stays in view beside it.
    private static void BuildBriefing(GameObject panel, DialogLevelPreview dialog)
    {
        var window = UiKit.Box("TargetsGroup", panel.Transform, new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(420, 640));
        window.AddComponent<FitInsideParent>();
        // With the pivot on the right edge, the -20 position is measured from that edge, so the
        // window ends 20 units inside the panel's right side.
        UIObjects.Rect(window).Pivot = new Vector2(1, 0.5f);
        UiKit.Panel(window, UiKit.Window.WithAlpha(0.94f));
        UiKit.DropShadow(window);
        dialog.targetsRoot = window;
        var titleBar = UiKit.Node("TitleBar", window.Transform, new Vector2(0, 1), Vector2.One, new Vector2(0, -64), Vector2.Zero);
        UiKit.Panel(titleBar, UiKit.Accent);
        dialog.textTitle = UiKit.Label("TextTitle", titleBar.Transform, "", 30, TextAnchor.MiddleCenter);
        dialog.textTitle.FontStyle = FontStyle.Bold;
        UiKit.Place(dialog.textTitle.GameObject, Vector2.Zero, Vector2.One, new Vector2(12, 0), new Vector2(-12, 0));
        dialog.textLocation = UiKit.Label("TextLocation", window.Transform, "", 22, TextAnchor.MiddleLeft);
        // The right side stops at -130 because the coin icon starts at -124 in the same band; the
        // level line below starts where the coins end, at -104, and can run on to -24.
        UiKit.Place(dialog.textLocation.GameObject, new Vector2(0, 1), Vector2.One, new Vector2(24, -104), new Vector2(-130, -72));
        dialog.textLevel = UiKit.Label("TextLevel", window.Transform, "", 22, TextAnchor.MiddleLeft, new Color(0.82f, 0.87f, 0.95f));
        UiKit.Place(dialog.textLevel.GameObject, new Vector2(0, 1), Vector2.One, new Vector2(24, -136), new Vector2(-24, -104));
        var coinIcon = UiKit.Icon("CoinIcon", window.Transform, "coin", Color.White);
        UiKit.Place(coinIcon.GameObject, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-124, -102), new Vector2(-94, -72));
        dialog.textStoredCoins = UiKit.Label("TextStoredCoins", window.Transform, "", 24, TextAnchor.MiddleLeft, UiKit.Warm);
        dialog.textStoredCoins.FontStyle = FontStyle.Bold;
        UiKit.Place(dialog.textStoredCoins.GameObject, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-88, -104), new Vector2(-20, -70));

        var rows = UiKit.Column("Rows", window.Transform, 6);
        rows.GetComponent<VerticalLayoutGroup>()!.ChildAlignment = TextAnchor.MiddleCenter;
        // The rows get what the header and the two buttons leave: 640 - 160 - 146 = 334 units. Six
        // rows of 50 with gaps of 6 take 330, so redo this sum before changing the row height or
        // the number of rows shown together.
        UiKit.Place(rows, Vector2.Zero, Vector2.One, new Vector2(24, 160), new Vector2(-24, -146));
        // For the aims only the text is kept, so the dialog gets no row object to hide; the limits
        // below hand over both, which lets a limit disappear together with its icon and caption.
        dialog.textAimCounter = Row(rows, "Aims", "aim", "Aims to destroy").Text;
        (dialog.objectBulletLimit, dialog.textBulletLimit) = Row(rows, "BulletLimit", "bullet", "Bullets");
        (dialog.objectTimeLimit, dialog.textTimeLimit) = Row(rows, "TimeLimit", "timer", "Time");
        (dialog.objectPointLimit, dialog.textPointLimit) = Row(rows, "PointLimit", "star", "Score to reach");
        (dialog.objectThreeStarPoints, dialog.textThreeStarPoints) = Row(rows, "ThreeStarPoints", "star", "Points for three stars");
        (dialog.objectBonus, dialog.textBonus) = Row(rows, "Bonus", "star", "Bonus level: no score to reach");
        (dialog.objectImprovement, dialog.textImprovement) = Row(rows, "Improvement", "record", "Your best score");

        var look = UiKit.Button("ButPreview", window.Transform, Lang._("Look around"), dialog.SwitchToPreview, ButtonStyle.Calm, 26);
        UiKit.Place(look.GameObject, Vector2.Zero, new Vector2(1, 0), new Vector2(24, 94), new Vector2(-24, 148));
        var play = UiKit.Button("ButtonPlay", window.Transform, Lang._("Play"), dialog.SkipPreview, ButtonStyle.Primary, 32);
        UiKit.Place(play.GameObject, Vector2.Zero, new Vector2(1, 0), new Vector2(24, 20), new Vector2(-24, 84));
    }

    /// <summary>
    /// Makes one line of the briefing and returns the row, for showing or hiding, with the empty
    /// value text at its right. The caption must arrive untranslated, because it goes through Lang
    /// here; the name becomes the object's name in the path.
    /// </summary>
    private static (GameObject Row, Text Text) Row(GameObject rows, string name, string icon, string caption)
    {
        var row = UiKit.Child(rows.Transform, name);
        UiKit.Height(row, 50);
        var picture = UiKit.Icon("Icon", row.Transform, icon, Color.White);
        picture.PreserveAspect = true;
        UiKit.Place(picture.GameObject, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, -18), new Vector2(36, 18));
        var label = UiKit.Label("Caption", row.Transform, Lang._(caption), 20, TextAnchor.MiddleLeft);
        // Caption and value meet at 76 percent of the width, so change both anchors together. The
        // offset of 46 clears the 36-wide icon by 10.
        UiKit.Place(label.GameObject, Vector2.Zero, new Vector2(0.76f, 1), new Vector2(46, 0), Vector2.Zero);
        var value = UiKit.Label("Value", row.Transform, "", 26, TextAnchor.MiddleRight);
        value.FontStyle = FontStyle.Bold;
        UiKit.Place(value.GameObject, new Vector2(0.76f, 0), Vector2.One, Vector2.Zero, Vector2.Zero);
        return (row, value);
    }

    private static void BuildFreeLook(GameObject panel, DialogLevelPreview dialog)
    {
        var face = UiKit.Node("PreviewGroup", panel.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        dialog.previewScreen = face;
        var bar = UiKit.Node("Toggles", face.Transform, new Vector2(0, 0), new Vector2(1, 0), new Vector2(20, 20), new Vector2(-20, 100));
        UiKit.Panel(bar, new Color(0, 0, 0, 0.55f));
        var list = UiKit.Node("TogglesList", bar.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        // The index ties together the two string arrays, these toggles and the tuple assignment
        // after the loop, so an entry that is added or moved must change in all of them.
        var toggles = new Toggle[4];
        // The aims are the enemies of a level; the lessons know the first toggle by that name.
        string[] names = ["Enemies", "Targets", "Zones", "Objects"];
        string[] captions = ["Aims", "Targets", "Zones", "Objects"];
        for (int i = 0; i < 4; i++)
        {
            var toggle = UiKit.Toggle(names[i], list.Transform, Lang._(captions[i]));
            // Each toggle takes 17 percent of the bar, inset by 24 at the left: for i = 2 the
            // anchors run from 0.34 to 0.51. The four end at 0.68, which leaves the rest for the
            // fixed-width Play button.
            UiKit.Place(toggle.GameObject, new Vector2(i * 0.17f, 0), new Vector2((i + 1) * 0.17f, 1), new Vector2(24, 0), Vector2.Zero);
            // Switched on before the listener is attached, so this first setting does not call
            // OnTargetButtonClick while the dialog's toggle fields are still unset.
            toggle.IsOn = true;
            toggle.OnValueChanged.AddPersistentListener(_ => dialog.OnTargetButtonClick());
            toggles[i] = toggle;
        }
        (dialog.toggleAims, dialog.toggleTargets, dialog.toggleZones, dialog.toggleObjects) = (toggles[0], toggles[1], toggles[2], toggles[3]);
        var play = UiKit.Button("ButtonPlay", bar.Transform, Lang._("Play"), dialog.SkipPreview, ButtonStyle.Primary, 30);
        UiKit.Place(play.GameObject, new Vector2(1, 0), new Vector2(1, 1), new Vector2(-220, 10), new Vector2(-10, -10));
        var hint = UiKit.Label("TextHint", face.Transform, Lang._("Drag with the right mouse button to look around, turn the wheel to come closer."), 20,
            TextAnchor.MiddleCenter, new Color(1, 1, 1, 0.9f));
        UiKit.Place(hint.GameObject, new Vector2(0, 0), new Vector2(1, 0), new Vector2(20, 105), new Vector2(-20, 135));
        hint.GameObject.AddComponent<Shadow>().EffectDistance = new Vector2(1, -1);
        face.SetActive(false);
    }

    // A world-space card that keeps about a twentieth of the screen's height at any distance: the picture on the left, the points and the explanation mark beside it.
    private static GameObject InfoTemplate(Transform parent)
    {
        var go = UIObjects.Create("InfoPanelTemplate", parent);
        // Detached from the panel, because the card belongs in the world and not in the panel's
        // layout. As a root object it is also not destroyed with the panel, and DontDestroyOnLoad
        // below carries it through scene loads.
        go.Transform.SetParent(null, false);
        var canvas = go.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        var rect = UIObjects.Rect(go);
        rect.SizeDelta = new Vector2(150, 60);
        go.Transform.LocalScale = new Vector3(0.02f);
        UiKit.Panel(go, new Color(0.08f, 0.1f, 0.15f, 0.8f));
        var info = go.AddComponent<InfoPanel>();
        go.AddComponent<CanvasGroup>();
        info.scalePerDistance = 0.0007f;
        info.objectIcon = UiKit.Icon("Icon", go.Transform, "aim", Color.White);
        UiKit.Place(info.objectIcon.GameObject, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(8, -22), new Vector2(52, 22));
        // The points fill what the icon at the left and the mark at the right leave: 150 - 56 - 30
        // = 64 units. Their own node lets them be hidden apart from both.
        var points = UiKit.Node("Points", go.Transform, new Vector2(0, 0), new Vector2(1, 1), new Vector2(56, 0), new Vector2(-30, 0));
        info.objectPoints = points;
        info.textPoints = UiKit.Label("Text", points.Transform, "", 34, TextAnchor.MiddleCenter);
        info.textPoints.FontStyle = FontStyle.Bold;
        UiKit.Stretch(info.textPoints.GameObject);
        var informer = UiKit.Label("Informer", go.Transform, "i", 34, TextAnchor.MiddleCenter, new Color(0.5f, 0.8f, 1f));
        informer.FontStyle = FontStyle.Bold;
        UiKit.Place(informer.GameObject, new Vector2(1, 0), new Vector2(1, 1), new Vector2(-30, 0), Vector2.Zero);
        info.objectInformer = informer.GameObject;
        info.pointColor = new Color(0.55f, 1f, 0.55f);
        info.pointNegativeColor = new Color(1f, 0.35f, 0.3f);
        go.SetActive(false);
        EngineObject.DontDestroyOnLoad(go);
        return go;
    }
}

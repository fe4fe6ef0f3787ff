/*
 * Builds the game's modal dialogs in code under one root and hands each dialog component the
 * widgets it will read and drive. Build runs the builders in drawing order; a builder switches its
 * object off, gets the dialog component, lays out the window and fills the component's public
 * fields. Buttons work in two ways: some get their handler here, others get null and are reached
 * by the dialog through butOk or butCancel. The class keeps no state of its own, so the result
 * lives in the object tree and in those fields.
 */
using System.Numerics;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.UI;

namespace Zarbo.UI;

/// <summary>The modal dialogs: each a centred window over a backdrop that blocks the screen below.</summary>
internal static class DialogScreens
{
    /// <summary>
    /// Child order decides what is drawn on top and which open dialog DialogStack lets answer
    /// Escape, so DialogControls, opened over the settings, comes after DialogSettings. Some names
    /// are also the keys of the SwitchGui calls further down, so renaming a dialog means changing
    /// both places. The mixer may be null: the volume sliders then move without a preview.
    /// </summary>
    public static void Build(Transform root, AudioMixer? mixer)
    {
        Exit(UiKit.Child(root, "DialogExit"));
        Rate(UiKit.Child(root, "DialogRate"));
        Settings(UiKit.Child(root, "DialogSettings"), mixer);
        ControlsScreen.Build(UiKit.Child(root, "DialogControls"));
        Info(UiKit.Child(root, "DialogInfo"));
        PlayGames(UiKit.Child(root, "DialogGooglePlay"));
        ChooseJoystick(UiKit.Child(root, "DialogChooseJoystick"));
        LikeGame(UiKit.Child(root, "DialogLikeGame"));
        InquirerDefect(UiKit.Child(root, "DialogInquirerDefect"));
        // The message box goes last so it opens above every other dialog.
        MessageBox(UiKit.Child(root, "DialogMessageBox"));
    }

    private static T Dialog<T>(GameObject go) where T : ModalDialog, new()
    {
        // Off before the component is added, so that OnEnable does not run while the fields are
        // still empty. DialogSettings.OnEnable, for one, skips null widgets silently and would
        // leave them without the stored values. The object is still off when its builder ends.
        go.SetActive(false);
        // An object that already carries the component keeps it, so two dialogs never answer the
        // same buttons.
        return go.GetComponent<T>() ?? go.AddComponent<T>();
    }

    /// <summary>
    /// Stretches the text over the window with insets: 30 at each side, bottom up from the lower
    /// edge and top down from the upper one, hence its negative sign. With the defaults, a window
    /// 300 high leaves 300 - 80 - 110 = 110 for the text, between title and buttons.
    /// </summary>
    private static Text Message(GameObject window, string text, float top = -80, float bottom = 110)
    {
        var label = UiKit.Label("TextMessage", window.Transform, text, 26, TextAnchor.MiddleCenter);
        UiKit.Place(label.GameObject, Vector2.Zero, Vector2.One, new Vector2(30, bottom), new Vector2(-30, top));
        return label;
    }

    private static void Exit(GameObject go)
    {
        var dialog = Dialog<DialogExit>(go);
        var window = UiKit.DialogWindow(go, new Vector2(560, 300));
        UiKit.WindowTitle(window, Lang._("Exit"));
        Message(window, Lang._("Do you really want to exit?"));
        var row = UiKit.ButtonRow(window, 30, 64);
        // Neither button has a handler here; the dialog reaches them through these two fields, so
        // an unassigned field would leave a button that does nothing.
        dialog.butOk = UiKit.Button("ButtonYes", row.Transform, Lang._("Yes"), null, ButtonStyle.Danger);
        dialog.butCancel = UiKit.Button("ButtonNo", row.Transform, Lang._("No"), null, ButtonStyle.Primary);
    }

    private static void Rate(GameObject go)
    {
        var dialog = Dialog<DialogRate>(go);
        var window = UiKit.DialogWindow(go, new Vector2(640, 340));
        UiKit.WindowTitle(window, Lang._("Rate the game"));
        Message(window, Lang._("Do you like the game? Please rate it!"));
        var row = UiKit.ButtonRow(window, 30, 64);
        // Unlike the exit question, these buttons call the dialog directly: Rate, Later and No set
        // the results 1, 2 and 3. No butOk or butCancel is assigned here.
        UiKit.Button("ButtonRate", row.Transform, Lang._("Rate"), dialog.Rate, ButtonStyle.Primary);
        UiKit.Button("ButtonLater", row.Transform, Lang._("Later"), dialog.Later, ButtonStyle.Calm);
        UiKit.Button("ButtonNoRate", row.Transform, Lang._("No"), dialog.No, ButtonStyle.Quiet);
    }

    private static void Settings(GameObject go, AudioMixer? mixer)
    {
        var dialog = Dialog<DialogSettings>(go);
        dialog.mixer = mixer;
        var window = UiKit.DialogWindow(go, new Vector2(720, 700));
        UiKit.WindowTitle(window, Lang._("Settings"));
        var sound = UiKit.Node("PanelSound", window.Transform, new Vector2(0, 1), Vector2.One, new Vector2(40, -230), new Vector2(-40, -80));
        // DialogSettings.OnOk stores the volumes only while this group is interactable, so
        // disabling it keeps the stored volumes whatever the sliders show.
        dialog.panelSound = sound.AddComponent<CanvasGroup>();
        // The handlers are bound to the dialog and read its slider field only when clicked, so
        // they can be passed before that field is assigned.
        dialog.musicSlider = VolumeRow(sound.Transform, "Music", 0, dialog.MusicSliderSetMin, dialog.MusicSliderSetMax, dialog.MusicSliderChange);
        dialog.fxSlider = VolumeRow(sound.Transform, "Effects", 1, dialog.FxSliderSetMin, dialog.FxSliderSetMax, dialog.FxSliderChange);
        var quality = ToggleRow(window.Transform, "Quality", -250);
        // One group per row, so a choice in one row leaves the others alone. OnEnable finds each
        // group through one toggle only (qualityLevelLow, joystickHandle, languageSystem), so
        // those three in particular must have their group set.
        var qualityGroup = quality.AddComponent<ToggleGroup>();
        dialog.qualityLevelLow = GroupToggle(quality.Transform, "QualityLow", "Low", qualityGroup);
        dialog.qualityLevelMedium = GroupToggle(quality.Transform, "QualityMedium", "Medium", qualityGroup);
        dialog.qualityLevelHigh = GroupToggle(quality.Transform, "QualityHigh", "High", qualityGroup);
        var joystick = ToggleRow(window.Transform, "Joystick", -330);
        var joystickGroup = joystick.AddComponent<ToggleGroup>();
        // The order on screen is not the order of the ids: keyboard is 2, handle 0 and eight
        // positions 1. JoystickFrom maps the fields to the ids, so the toggles can be rearranged
        // here without touching stored settings.
        dialog.joystickKeyboard = GroupToggle(joystick.Transform, "JoystickKeyboard", "Keyboard", joystickGroup);
        dialog.joystickHandle = GroupToggle(joystick.Transform, "JoystickHandle", "Handle", joystickGroup);
        dialog.joystick8Pos = GroupToggle(joystick.Transform, "Joystick8Pos", "8 positions", joystickGroup);
        var language = ToggleRow(window.Transform, "Language", -410);
        var languageGroup = language.AddComponent<ToggleGroup>();
        // OnOk switches the language only if this field is set. With none of the three named
        // languages on, the choice counts as the system's.
        dialog.languageSystem = GroupToggle(language.Transform, "LanguageSystem", "System", languageGroup);
        // Each language is named in itself, so a player who cannot read the current one still finds theirs.
        dialog.languageEnglish = NativeToggle(language.Transform, "LanguageEnglish", "English", languageGroup);
        dialog.languageGerman = NativeToggle(language.Transform, "LanguageGerman", "Deutsch", languageGroup);
        dialog.languageRussian = NativeToggle(language.Transform, "LanguageRussian", "Русский", languageGroup);
        var colours = ToggleRow(window.Transform, "Colours", -490);
        // It has no group, so it can be switched on and off by itself.
        dialog.colourSafe = UiKit.Toggle("ColourSafe", colours.Transform, Lang._("Colour-blind safe"));
        var row = UiKit.ButtonRow(window, 30, 64);
        dialog.butOk = UiKit.Button("ButtonOk", row.Transform, Lang._("OK"), null, ButtonStyle.Primary);
        dialog.butCancel = UiKit.Button("ButtonCancel", row.Transform, Lang._("Cancel"), null, ButtonStyle.Quiet);
        // The keys and the interface size have a dialog of their own, opened over this one.
        UiKit.Button("ButtonControls", row.Transform, Lang._("Controls"), () => GameController.Instance?.SwitchGui("DialogControls", false));
    }

    private static Slider VolumeRow(Transform parent, string caption, int index, Action min, Action max, Action<float> change)
    {
        // The rows share the panel by halves, counted from the top: index 0 spans 0.5 to 1 and
        // index 1 spans 0 to 0.5, so a third row would fall below the panel. In the sound panel,
        // 150 high, each row gets 75 less the 6 cut off above and below, which is 63.
        var row = UiKit.Node(caption + "Row", parent, new Vector2(0, 1 - 0.5f * (index + 1)), new Vector2(1, 1 - 0.5f * index), new Vector2(0, 6), new Vector2(0, -6));
        var label = UiKit.Label("Label", row.Transform, Lang._(caption), 24, TextAnchor.MiddleLeft);
        UiKit.Place(label.GameObject, Vector2.Zero, new Vector2(0.25f, 1), Vector2.Zero, Vector2.Zero);
        var mute = UiKit.Button(caption + "Min", row.Transform, "-", min, ButtonStyle.Quiet, 28);
        UiKit.Place(mute.GameObject, new Vector2(0.25f, 0.15f), new Vector2(0.25f, 0.85f), Vector2.Zero, new Vector2(50, 0));
        // The range is in decibels and ends at 0, so the slider's value goes to the mixer without
        // conversion.
        var slider = UiKit.Slider(caption + "Slider", row.Transform, AudioMixer.SilentDecibels, 0);
        // The inset of 64 at both ends clears the 50 wide "-" and "+" buttons and leaves a gap of
        // 14.
        UiKit.Place(slider.GameObject, new Vector2(0.25f, 0.3f), new Vector2(1, 0.7f), new Vector2(64, 0), new Vector2(-64, 0));
        slider.OnValueChanged.AddPersistentListener(change);
        var full = UiKit.Button(caption + "Max", row.Transform, "+", max, ButtonStyle.Quiet, 28);
        UiKit.Place(full.GameObject, new Vector2(1, 0.15f), new Vector2(1, 0.85f), new Vector2(-50, 0), Vector2.Zero);
        return slider;
    }

    /// <summary>
    /// Makes a caption in the left quarter and an empty row beside it, both 60 high and hung from
    /// the window's top edge. Callers step top by 80, so 20 stays free between rows. In the 720
    /// wide settings window the caption spans 40 to 180 and the toggles 180 to 680.
    /// </summary>
    private static GameObject ToggleRow(Transform window, string caption, float top)
    {
        var label = UiKit.Label(caption + "Label", window, Lang._(caption), 24, TextAnchor.MiddleLeft);
        UiKit.Place(label.GameObject, new Vector2(0, 1), new Vector2(0.25f, 1), new Vector2(40, top - 60), new Vector2(0, top));
        var row = UiKit.Node(caption, window, new Vector2(0.25f, 1), Vector2.One, new Vector2(0, top - 60), new Vector2(-40, top));
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 10;
        layout.ChildControlWidth = layout.ChildForceExpandWidth = layout.ChildControlHeight = layout.ChildForceExpandHeight = true;
        return row;
    }

    private static Toggle GroupToggle(Transform row, string name, string caption, ToggleGroup group)
    {
        var toggle = UiKit.Toggle(name, row, Lang._(caption));
        toggle.Group = group;
        return toggle;
    }

    /// <summary>
    /// Differs from GroupToggle only in showing the caption untranslated.
    /// </summary>
    private static Toggle NativeToggle(Transform row, string name, string caption, ToggleGroup group)
    {
        var toggle = UiKit.Toggle(name, row, caption);
        toggle.Group = group;
        return toggle;
    }

    private static void Info(GameObject go)
    {
        var dialog = Dialog<DialogInfo>(go);
        var window = UiKit.DialogWindow(go, new Vector2(640, 460));
        UiKit.WindowTitle(window, Lang._("Information"));
        Message(window, "ZARBO " + Application.Version + "\n" + Lang._("A physics shooting game."), -80, 280);
        var column = UiKit.Column("Links", window.Transform, 12);
        // The column is 180 high, enough for three links of 50 and two gaps of 12, 174 in all; a
        // fourth would need more room.
        UiKit.Place(column, new Vector2(0, 0), new Vector2(1, 0), new Vector2(60, 110), new Vector2(-60, 290));
        // Without the asset a default object stands in, so the flags below can still be read.
        var links = Assets.Load<ServiceLinks>(ServiceLinks.ContentPath) ?? new ServiceLinks();
        foreach (var (name, caption, open, shown) in new (string, string, Action, bool)[]
                 {
                     ("ButtonSite", "Web site", dialog.GoToSiteURL, links.HasSite),
                     ("ButtonStore", "Store page", dialog.GoToGooglePlayPage, links.HasStore),
                     ("ButtonPrivacy", "Privacy policy", dialog.GoToPrivacyPolicyPage, links.HasPrivacy),
                 })
        {
            var button = UiKit.Button(name, column.Transform, Lang._(caption), open);
            UiKit.Height(button.GameObject, 50);
            // A link whose flag is false is built but switched off. The flags are read once, here,
            // so a later change to the links does not show.
            button.GameObject.SetActive(shown);
        }
        var row = UiKit.ButtonRow(window, 30, 60);
        dialog.butCancel = UiKit.Button("ButtonClose", row.Transform, Lang._("Close"), null, ButtonStyle.Quiet);
    }

    private static void PlayGames(GameObject go)
    {
        var dialog = Dialog<DialogGooglePlay>(go);
        var window = UiKit.DialogWindow(go, new Vector2(640, 440));
        UiKit.WindowTitle(window, Lang._("Play Games"));
        var column = UiKit.Column("Actions", window.Transform, 12);
        // Exactly as high as its content: three buttons of 52 and two gaps of 12 make 180.
        UiKit.Place(column, new Vector2(0, 1), Vector2.One, new Vector2(60, -270), new Vector2(-60, -90));
        var connect = UiKit.Button("ButtonConnect", column.Transform, "", dialog.OnConnectClick, ButtonStyle.Primary);
        UiKit.Height(connect.GameObject, 52);
        // The button makes its own text object, fetched here so that it can be handed to the
        // dialog. The argument true includes inactive objects, which matters because the whole
        // dialog is switched off by now.
        var label = connect.GetComponentInChildren<Text>(true)!;
        label.Value = Lang._("Connect");
        dialog.objectImageConnect = label.GameObject;
        // A second caption laid over the first on the same button. Both are left on here and given
        // to the dialog, although its fields speak of images.
        var disconnect = UiKit.Label("Disconnect", connect.Transform, Lang._("Disconnect"), 26, TextAnchor.MiddleCenter);
        UiKit.Stretch(disconnect.GameObject);
        dialog.objectImageDisconnect = disconnect.GameObject;
        UiKit.Height(UiKit.Button("ButtonAchievements", column.Transform, Lang._("Achievements"), dialog.OnAchievementsClick).GameObject, 52);
        UiKit.Height(UiKit.Button("ButtonLeaderboards", column.Transform, Lang._("Leaderboards"), dialog.OnLeaderbordsClick).GameObject, 52);
        // Starts 275 below the top, just under the column that ends at 270. It is empty until the
        // dialog writes to it.
        dialog.toastText = Message(window, "", -275, 100);
        dialog.toastText.FontSize = 22;
        dialog.toastText.Color = UiKit.Warm;
        var row = UiKit.ButtonRow(window, 25, 60);
        dialog.butCancel = UiKit.Button("ButtonClose", row.Transform, Lang._("Close"), null, ButtonStyle.Quiet);
    }

    // The first-play choice of controls: the keyboard and mouse first, the two on-screen sticks for those who want one.
    private static void ChooseJoystick(GameObject go)
    {
        var dialog = Dialog<DialogChooseJoystick>(go);
        var window = UiKit.DialogWindow(go, new Vector2(640, 470));
        UiKit.WindowTitle(window, Lang._("Choose the control"));
        Message(window, Lang._("How do you want to aim the gun?"), -70, 352);
        var column = UiKit.Column("Choices", window.Transform, 12);
        // The height of 216 is three buttons of 64 and two gaps of 12, so another choice needs a
        // taller column and window.
        UiKit.Place(column, new Vector2(0, 1), Vector2.One, new Vector2(60, -340), new Vector2(-60, -124));
        // The ids must match those of DialogSettings.JoystickFrom, where 0 is the handle, 1 the
        // eight positions and 2 the keyboard.
        foreach (var (name, caption, icon, id, style) in new (string, string, string, int, ButtonStyle)[]
                 {
                     ("ButtonKeyboardMouse", "Keyboard and mouse", "keyboard", DialogSettings.KeyboardJoystick, ButtonStyle.Primary),
                     ("ButtonJoystickHandle", "Handle", "stick", 0, ButtonStyle.Calm),
                     ("ButtonJoystick8Pos", "8 positions", "pad", 1, ButtonStyle.Calm),
                 })
        {
            // The loop variables are new in each pass, so each button's handler keeps its own id.
            var button = UiKit.Button(name, column.Transform, Lang._(caption), () => dialog.SetJoystick(id), style, 26);
            UiKit.Height(button.GameObject, 64);
            var picture = UiKit.Icon("Icon", button.Transform, icon, Color.White);
            picture.PreserveAspect = true;
            // A square of 48, starting 14 from the left edge and sitting 2 above the middle. The
            // caption below starts at 70 to stay clear of it.
            UiKit.Place(picture.GameObject, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(14, -22), new Vector2(62, 26));
            UiKit.Place(button.GetComponentInChildren<Text>(true)!.GameObject, Vector2.Zero, Vector2.One, new Vector2(70, 3), new Vector2(-12, 0));
        }
        var cancel = UiKit.ButtonRow(window, 25, 52);
        dialog.butCancel = UiKit.Button("ButtonCancel", cancel.Transform, Lang._("Cancel"), null, ButtonStyle.Quiet, 24);
    }

    private static void LikeGame(GameObject go)
    {
        var dialog = Dialog<DialogLikeGame>(go);
        var window = UiKit.DialogWindow(go, new Vector2(560, 300));
        UiKit.WindowTitle(window, Lang._("Question"));
        Message(window, Lang._("Do you like the game?"));
        var row = UiKit.ButtonRow(window, 30, 64);
        // A player who likes the game is asked to rate it; one who does not is asked what is wrong.
        UiKit.Button("ButtonLikeYes", row.Transform, Lang._("Yes"), () =>
        {
            // The answer goes to this dialog first, and only then is the next one opened. Without
            // a GameController the answer still counts but nothing follows.
            dialog.OnYes();
            GameController.Instance?.SwitchGui("DialogRate", false);
        }, ButtonStyle.Primary);
        UiKit.Button("ButtonLikeNo", row.Transform, Lang._("No"), () =>
        {
            dialog.OnNo();
            GameController.Instance?.SwitchGui("DialogInquirerDefect", false);
        }, ButtonStyle.Quiet);
    }

    private static void InquirerDefect(GameObject go)
    {
        var dialog = Dialog<DialogInquirerDefect>(go);
        var window = UiKit.DialogWindow(go, new Vector2(640, 520));
        UiKit.WindowTitle(window, Lang._("What should we improve?"));
        var list = UiKit.Column("Answers", window.Transform, 10);
        // In the window of 520 this leaves 320, room for five answers at the template's height (5
        // x 52 + 4 x 10 = 300) but not for six.
        UiKit.Place(list, Vector2.Zero, Vector2.One, new Vector2(50, 110), new Vector2(-50, -90));
        dialog.buttonListRoot = list;
        // The template hangs on the dialog and not in the list, so clearing or counting the list's
        // children does not touch it.
        var template = UiKit.Button("AnswerTemplate", go.Transform, "", null, ButtonStyle.Calm, 24);
        UiKit.Height(template.GameObject, 52);
        var answer = template.GameObject.AddComponent<ButtonQuestion>();
        answer.textQuestion = template.GetComponentInChildren<Text>(true);
        template.OnClick.AddPersistentListener(answer.OnClick);
        // Switched off because it is only a pattern with an empty caption, not an answer to click.
        template.GameObject.SetActive(false);
        dialog.buttonTemplate = template.GameObject;
        var row = UiKit.ButtonRow(window, 30, 60);
        dialog.butCancel = UiKit.Button("ButtonCancel", row.Transform, Lang._("Cancel"), null, ButtonStyle.Quiet);
    }

    /// <summary>
    /// Lays out its own backdrop and window instead of calling DialogWindow, because the dialog
    /// needs the background, the window and its panel as separate fields.
    /// </summary>
    private static void MessageBox(GameObject go)
    {
        var dialog = Dialog<DialogMessageBox>(go);
        UiKit.Stretch(go);
        // Created before the window, so it is drawn beneath it.
        var background = UiKit.Node("Background", go.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        background.AddComponent<Image>().Color = UiKit.Backdrop;
        var existing = go.GetComponent<Image>();
        if (existing is not null)
        {
            // An image already on the dialog object is made transparent, or it would show along
            // with the new backdrop.
            existing.Color = Color.Clear;
            existing.Sprite = null;
        }
        // A title directly under the dialog would double the one made below, so it is removed at
        // once; having none is fine.
        var title = go.Transform.Find("Title");
        if (title is not null)
            EngineObject.DestroyImmediate(title.GameObject);
        var window = UiKit.Box("Window", go.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 400));
        dialog.dialog = window;
        // Only a starting colour, as the icon and the empty texts below are starting content too.
        dialog.dialogBackground = UiKit.Panel(window, DialogMessageBox.WarningColor);
        dialog.background = background;
        dialog.imageIcon = UiKit.Icon("Icon", window.Transform, "info", Color.White);
        UiKit.Place(dialog.imageIcon.GameObject, new Vector2(0, 1), new Vector2(0, 1), new Vector2(24, -84), new Vector2(84, -24));
        dialog.textTitle = UiKit.Label("TextTitle", window.Transform, "", 34, TextAnchor.MiddleCenter, UiKit.DarkText);
        dialog.textTitle.FontStyle = FontStyle.Bold;
        // The same 90 is kept free on both sides, so the title stays centred in the window
        // although only the left side holds the icon, which ends at 84.
        UiKit.Place(dialog.textTitle.GameObject, new Vector2(0, 1), Vector2.One, new Vector2(90, -84), new Vector2(-90, -20));
        dialog.textMessage = UiKit.Label("TextMessage", window.Transform, "", 28, TextAnchor.MiddleCenter, UiKit.DarkText);
        UiKit.Place(dialog.textMessage.GameObject, Vector2.Zero, Vector2.One, new Vector2(30, 100), new Vector2(-30, -90));
        var row = UiKit.ButtonRow(window, 25, 60);
        // The only button, so butCancel is not assigned here.
        dialog.butOk = UiKit.Button("ButtonOk", row.Transform, Lang._("OK"), null, ButtonStyle.Primary);
    }
}

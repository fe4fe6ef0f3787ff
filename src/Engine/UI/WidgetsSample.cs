/*
 * Builds a demonstration screen from code: a scaled overlay canvas holding a title, a status line,
 * three windows and a hidden modal dialog. Build creates the canvas, then passes each window to a
 * builder along with a callback that writes to the status line. The builders assemble their
 * controls from small helpers that create an object, set its anchors and offsets, and add the
 * components. Creation order matters, because later siblings are laid out later, so they draw on
 * top and are hit-tested first. Windows and buttons share one generated frame sprite, held in a
 * static field.
 */
using System.Globalization;
using System.Numerics;
using Zarbo.Engine.Tweening;

namespace Zarbo.Engine.UI;

/// <summary>
/// The "widgets" sample: one overlay canvas with every interface widget, built in code, so a person can click
/// through the toolkit. The status line at the bottom reports what each control did.
/// </summary>
public static class WidgetsSample
{
    static readonly Color Panel = new(0.13f, 0.15f, 0.2f, 0.95f);
    static readonly Color Accent = new(0.25f, 0.55f, 0.95f);

    /// <summary>Builds the sample under a new root object and returns it.</summary>
    public static GameObject Build()
    {
        var root = new GameObject("widgets");
        var canvas = root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        // Positions below are in units of this 1280x720 reference, which the scaler maps to the
        // real screen size.
        scaler.ReferenceResolution = new Vector2(1280, 720);
        scaler.MatchWidthOrHeight = 0.5f;
        var rt = canvas.RectTransform;

        var background = Node("Background", rt.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        background.AddComponent<Image>().Color = new Color(0.07f, 0.08f, 0.11f);

        var title = Label("Title", rt.Transform, "<b>Widgets</b> — <color=#8fd3ff>rich</color> <size=18>text</size>, " +
            "<color=orange>colours</color> and <b>bold</b>", 30, TextAnchor.MiddleLeft);
        Place(title, new Vector2(0, 1), new Vector2(1, 1), new Vector2(30, -60), new Vector2(-30, -10));
        title.AddComponent<Shadow>().EffectDistance = new Vector2(2, -2);

        var status = Label("Status", rt.Transform, "Click anything.", 18, TextAnchor.MiddleLeft);
        Place(status, Vector2.Zero, new Vector2(1, 0), new Vector2(30, 10), new Vector2(-30, 40));
        var statusText = status.GetComponent<Text>()!;
        // The builders get this as a plain delegate, so they can report without knowing about the
        // label.
        void Report(string s) => statusText.Value = s;

        // The windows stand side by side: 30 to 450, 470 to 800 and 820 to 1250, leaving a margin
        // of 30 at the right of the 1280 reference width. Vertically they span 60 to 640, between
        // the status line, which ends at 40, and the title, which starts at 660. Widening one
        // means moving its neighbours.
        var window = Window("ControlsWindow", rt.Transform, new Vector2(30, 60), new Vector2(420, 580));
        // The modal does not exist yet, so the button that opens it is returned here and gets its
        // listener once the dialog has been built.
        var openModal = BuildControls(window.Transform, Report);

        var listWindow = Window("ListWindow", rt.Transform, new Vector2(470, 60), new Vector2(330, 580));
        BuildList(listWindow.Transform, Report);

        var gridWindow = Window("GridWindow", rt.Transform, new Vector2(820, 60), new Vector2(430, 580));
        BuildGrid(gridWindow.Transform, Report);

        // Last under the canvas, so it draws over everything and takes the pointer first.
        var modal = Modal(rt.Transform, Report);
        openModal.OnClick.AddListener(() =>
        {
            modal.SetActive(true);
            Report("Modal open: the backdrop blocks everything below.");
        });
        return root;
    }

    /// <summary>
    /// Fills the controls window from top to bottom and returns the button that should open the
    /// modal; the caller must attach that listener.
    /// </summary>
    static Button BuildControls(Transform window, Action<string> report)
    {
        var column = Node("Column", window, Vector2.Zero, Vector2.One, new Vector2(20, 20), new Vector2(-20, -20));
        var layout = column.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 12;
        layout.ChildControlWidth = true;
        layout.ChildForceExpandWidth = true;
        // Row heights come from the preferred heights that the Height helper stores on the
        // children, so a new row should be given one too.
        layout.ChildControlHeight = true;

        var heading = Label("Heading", column.Transform, "Controls", 22, TextAnchor.MiddleLeft);
        Height(heading, 30);

        var button = Button("PunchButton", column.Transform, "Punch me");
        button.OnClick.AddListener(() =>
        {
            // Completes a punch that is still running before starting another, so quick repeated
            // clicks do not take a half-punched scale as their starting point. The id must match
            // the one set on the new tween.
            Tween.Kill("punch", complete: true);
            button.Transform.TweenPunchScale(new Vector3(0.1f, 0.1f, 0), 0.5f, 10, 1).SetId("punch").SetUpdate(true);
            report("Button clicked: punch scale 0.5 s, vibrato 10.");
        });
        var disabled = Button("DisabledButton", column.Transform, "Disabled");
        disabled.Interactable = false;

        // The zero anchors and offsets are placeholders: the column sets the row's width, and the
        // preferred height of 34 sets its height.
        var row = Node("Toggles", column.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        Height(row, 34);
        var rowLayout = row.AddComponent<HorizontalLayoutGroup>();
        rowLayout.Spacing = 8;
        rowLayout.ChildControlWidth = true;
        rowLayout.ChildForceExpandWidth = true;
        rowLayout.ChildControlHeight = true;
        rowLayout.ChildForceExpandHeight = true;
        var group = row.AddComponent<ToggleGroup>();
        foreach (var name in new[] { "Low", "Medium", "High" })
        {
            var t = Toggle(name, row.Transform, name);
            t.Group = group;
            // Choosing another option also changes the one that was on; the check ignores changes
            // to off, so only the newly chosen name is reported.
            t.OnValueChanged.AddListener(on => { if (on) report($"Quality: {name} (exclusive group)."); });
        }
        var sound = Toggle("Sound", column.Transform, "Sound on (independent)");
        Height(sound.GameObject, 34);
        // Set before the listener is added, so the starting state does not overwrite the "Click
        // anything." message.
        sound.IsOn = true;
        sound.OnValueChanged.AddListener(on => report(on ? "Sound on." : "Sound off."));

        var sliderLabel = Label("VolumeLabel", column.Transform, "Volume: -20 dB", 18, TextAnchor.MiddleLeft);
        Height(sliderLabel, 24);
        var slider = Slider("Volume", column.Transform);
        slider.MinValue = -80;
        slider.MaxValue = 0;
        slider.WholeNumbers = true;
        // Added before the value is assigned, so the caption follows that first assignment as well
        // as later drags. The invariant culture keeps the number's format the same on every
        // machine.
        slider.OnValueChanged.AddListener(v =>
            sliderLabel.GetComponent<Text>()!.Value = "Volume: " + v.ToString(CultureInfo.InvariantCulture) + " dB");
        // Assigned after the limits, since -20 is only meaningful once the range of -80 to 0 is in
        // place.
        slider.Value = -20;
        var mute = Button("MuteButton", column.Transform, "Mute (sets the slider from code)");
        // Goes through the same Value property as a drag, so the listener above also updates the
        // caption, to "Volume: -80 dB".
        mute.OnClick.AddListener(() => slider.Value = slider.MinValue);

        var fadeTarget = Label("Faded", column.Transform, "<b>Outlined</b> text in a fading canvas group", 18, TextAnchor.MiddleCenter);
        Height(fadeTarget, 30);
        fadeTarget.AddComponent<Outline>().EffectColor = new Color(0.9f, 0.3f, 0.2f);
        var fadeGroup = fadeTarget.AddComponent<CanvasGroup>();
        var fade = Button("FadeButton", column.Transform, "Fade the line above");
        fade.OnClick.AddListener(() =>
        {
            // The direction depends on the current alpha, not on a stored flag: a click at 0.6
            // fades down to 0.15, and a click at 0.4 fades up to 1.
            fadeGroup.TweenFade(fadeGroup.Alpha > 0.5f ? 0.15f : 1f, 0.6f).SetEase(Ease.InOutBack).SetUpdate(true);
            report("Canvas group alpha tween, ease in-out-back.");
        });

        return Button("ModalButton", column.Transform, "Open a modal dialog");
    }

    static void BuildList(Transform window, Action<string> report)
    {
        var heading = Label("Heading", window, "Scroll view", 22, TextAnchor.MiddleLeft);
        Place(heading, new Vector2(0, 1), new Vector2(1, 1), new Vector2(20, -50), new Vector2(-20, -15));
        // The offsets keep 60 free at the top for the heading and 70 at the bottom for the button,
        // leaving a viewport 450 high in the 580 window.
        var view = Node("Viewport", window, Vector2.Zero, Vector2.One, new Vector2(20, 70), new Vector2(-20, -60));
        view.AddComponent<Image>().Color = new Color(0, 0, 0, 0.35f);
        // Clips the items to the viewport for the pointer too: hit testing skips an element when
        // the point is outside its clip, so items scrolled out of view cannot be clicked.
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = Node("Content", view.Transform, new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, Vector2.Zero);
        var contentRect = UIObjects.Rect(content);
        // With the pivot on the top edge, a change of height extends the content downwards and
        // leaves the first item in place.
        contentRect.Pivot = new Vector2(0.5f, 1);
        var list = content.AddComponent<VerticalLayoutGroup>();
        list.Spacing = 6;
        list.Padding.Left = list.Padding.Right = list.Padding.Top = list.Padding.Bottom = 8;
        list.ChildControlWidth = true;
        list.ChildForceExpandWidth = true;
        list.ChildControlHeight = true;
        // Sizes the content to its items: 25 of 36, 24 gaps of 6 and 16 of padding make 1060,
        // against a viewport of 450, so there are 610 to scroll.
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = contentRect;
        for (int i = 1; i <= 25; i++)
        {
            // A for loop has one variable for all its passes, so a listener capturing i would
            // report 26 for every item; the copy keeps each item's own number.
            int n = i;
            var item = Button("Item" + i, content.Transform, $"List item {i}");
            // Replaces the preferred height of 40 that the button helper has just set.
            Height(item.GameObject, 36);
            item.OnClick.AddListener(() => report($"List item {n} clicked (drag or wheel to scroll)."));
        }
        var top = Button("TopButton", window, "Scroll to top (tween)");
        Place(top.GameObject, Vector2.Zero, new Vector2(1, 0), new Vector2(20, 20), new Vector2(-20, 56));
        // A vertical position of 1 is the top of the content and 0 is the bottom.
        top.OnClick.AddListener(() =>
            scroll.TweenVerticalNormalizedPosition(1, 0.8f).SetEase(Ease.InOutBack).SetUpdate(true));
    }

    static void BuildGrid(Transform window, Action<string> report)
    {
        var heading = Label("Heading", window, "Grid, 4 columns, 9-slice window", 22, TextAnchor.MiddleLeft);
        Place(heading, new Vector2(0, 1), new Vector2(1, 1), new Vector2(20, -50), new Vector2(-20, -15));
        var gridGo = Node("Grid", window, Vector2.Zero, Vector2.One, new Vector2(20, 20), new Vector2(-20, -60));
        var grid = gridGo.AddComponent<GridLayoutGroup>();
        // Four columns of 90 with three gaps of 8 take 384 of the 390 available, so a larger cell
        // or gap would overflow the window. The remaining 6 are split between the sides by the
        // centred alignment.
        grid.CellSize = new Vector2(90, 90);
        grid.Spacing = new Vector2(8, 8);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 4;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        for (int i = 1; i <= 16; i++)
        {
            int n = i;
            var cell = Button("Level" + i, gridGo.Transform, i.ToString(CultureInfo.InvariantCulture));
            var image = cell.GetComponent<Image>()!;
            // Blends from the accent towards orange: level 4 is a quarter of the way and level 16
            // is fully orange.
            image.Color = Color.Lerp(Accent, new Color(0.95f, 0.55f, 0.2f), i / 16f);
            cell.GetComponentInChildren<Text>()!.FontSize = 28;
            if (i > 12) cell.Interactable = false;
            cell.OnClick.AddListener(() => report($"Level {n} chosen; 13-16 are locked (disabled look)."));
        }
    }

    /// <summary>
    /// Builds the dialog inside a backdrop covering the whole canvas and returns the backdrop, so
    /// switching that one object shows or hides both.
    /// </summary>
    static GameObject Modal(Transform canvas, Action<string> report)
    {
        var backdrop = Node("ModalBackdrop", canvas, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        backdrop.AddComponent<Image>().Color = new Color(0, 0, 0, 0.6f);
        var dialog = Window("Dialog", backdrop.Transform, Vector2.Zero, new Vector2(420, 220));
        var d = UIObjects.Rect(dialog);
        // The window helper pins to the bottom left corner; this moves anchors and pivot to the
        // middle, so a zero position centres the dialog at its unchanged size.
        d.AnchorMin = d.AnchorMax = d.Pivot = new Vector2(0.5f, 0.5f);
        d.AnchoredPosition = Vector2.Zero;
        var message = Label("Message", dialog.Transform,
            "<size=24><b>Modal dialog</b></size>\nThe rest of the screen cannot be clicked until you press OK.",
            18, TextAnchor.UpperCenter);
        Place(message, Vector2.Zero, Vector2.One, new Vector2(20, 70), new Vector2(-20, -20));
        var ok = Button("OkButton", dialog.Transform, "OK");
        // Gives a centred button of 140 by 40 whose top is at 60, just below the message area that
        // starts at 70.
        Place(ok.GameObject, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(-70, 20), new Vector2(70, 60));
        ok.OnClick.AddListener(() =>
        {
            backdrop.SetActive(false);
            report("Modal closed.");
        });
        // Layout skips an inactive object together with its children, so the closed dialog is
        // neither drawn nor able to catch the pointer.
        backdrop.SetActive(false);
        return backdrop;
    }

    static GameObject Window(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var go = UIObjects.Create(name, parent);
        var r = UIObjects.Rect(go);
        // With both anchors on one point, SizeDelta is the window's actual size and the position
        // is that of its bottom left corner.
        r.AnchorMin = r.AnchorMax = r.Pivot = Vector2.Zero;
        r.AnchoredPosition = position;
        r.SizeDelta = size;
        var image = go.AddComponent<Image>();
        image.Sprite = FrameSprite();
        image.Type = ImageType.Sliced;
        image.Color = Panel;
        return go;
    }

    static Button Button(string name, Transform parent, string caption)
    {
        var go = UIObjects.Create(name, parent);
        // This size serves where no layout group controls the button; the preferred height below
        // serves where one does. Callers can override either afterwards.
        UIObjects.Rect(go).SizeDelta = new Vector2(160, 40);
        Height(go, 40);
        var image = go.AddComponent<Image>();
        image.Sprite = FrameSprite();
        image.Type = ImageType.Sliced;
        image.Color = Accent;
        var button = go.AddComponent<Button>();
        var label = Label("Label", go.Transform, caption, 18, TextAnchor.MiddleCenter);
        UIObjects.Rect(label).StretchToParent();
        return button;
    }

    static Toggle Toggle(string name, Transform parent, string caption)
    {
        var go = UIObjects.Create(name, parent);
        var toggle = go.AddComponent<Toggle>();
        // Anchored to the middle of the left edge, which gives a 24 by 24 box centred vertically
        // whatever the row's height.
        var box = Node("Box", go.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, -12), new Vector2(24, 12));
        box.AddComponent<Image>().Color = new Color(0.85f, 0.87f, 0.9f);
        toggle.TargetGraphic = box.GetComponent<Image>();
        var mark = Node("Checkmark", box.Transform, Vector2.Zero, Vector2.One, new Vector2(5, 5), new Vector2(-5, -5));
        var markImage = mark.AddComponent<Image>();
        markImage.Color = Accent;
        toggle.Graphic = markImage;
        // Only the component is disabled, so the mark is not drawn while its object stays active
        // and the toggle can show it through Graphic.
        markImage.Enabled = false;
        var label = Label("Label", go.Transform, caption, 18, TextAnchor.MiddleLeft);
        Place(label, Vector2.Zero, Vector2.One, new Vector2(32, 0), Vector2.Zero);
        // The whole row takes the click, not only the box.
        var hit = go.AddComponent<Image>();
        // Hit testing looks at the graphic's shape and its RaycastTarget flag, not its colour, so
        // a fully transparent image still catches clicks.
        hit.Color = Color.Clear;
        return toggle;
    }

    static Slider Slider(string name, Transform parent)
    {
        var go = UIObjects.Create(name, parent);
        Height(go, 28);
        var track = go.AddComponent<Image>();
        track.Color = new Color(0.3f, 0.32f, 0.38f);
        var slider = go.AddComponent<Slider>();
        var fillArea = Node("Fill Area", go.Transform, Vector2.Zero, Vector2.One, new Vector2(0, 8), new Vector2(0, -8));
        var fill = Node("Fill", fillArea.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        fill.AddComponent<Image>().Color = Accent;
        // The inset of 8 is half the handle's 16 of width offsets, so a handle anchored at either
        // end still stays within the track. Change the two together.
        var handleArea = Node("Handle Area", go.Transform, Vector2.Zero, Vector2.One, new Vector2(8, 0), new Vector2(-8, 0));
        var handle = Node("Handle", handleArea.Transform, Vector2.Zero, Vector2.One, new Vector2(-8, -2), new Vector2(8, 2));
        handle.AddComponent<Image>().Color = Color.White;
        slider.FillRect = UIObjects.Rect(fill);
        slider.HandleRect = UIObjects.Rect(handle);
        slider.TargetGraphic = handle.GetComponent<Image>();
        return slider;
    }

    static GameObject Label(string name, Transform parent, string text, int size, TextAnchor anchor)
    {
        var go = UIObjects.Create(name, parent);
        var t = go.AddComponent<Text>();
        t.Value = text;
        t.FontSize = size;
        t.Alignment = anchor;
        t.Color = new Color(0.93f, 0.95f, 0.98f);
        // Lets the pointer pass through the text to the graphic behind it, such as the button's
        // own image.
        t.RaycastTarget = false;
        return go;
    }

    static GameObject Node(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var go = UIObjects.Create(name, parent);
        Place(go, anchorMin, anchorMax, offsetMin, offsetMax);
        return go;
    }

    /// <summary>
    /// Offsets are measured from the anchor corners. The title's anchors (0,1) and (1,1) with
    /// offsets (30,-60) and (-30,-10) give a strip 50 high, 10 below the top and 30 in from each
    /// side.
    /// </summary>
    static void Place(GameObject go, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var r = UIObjects.Rect(go);
        r.AnchorMin = anchorMin;
        r.AnchorMax = anchorMax;
        r.OffsetMin = offsetMin;
        r.OffsetMax = offsetMax;
    }

    static void Height(GameObject go, float height)
    {
        // Reuses an existing element, so a second call changes the height instead of adding a
        // competing component.
        var le = go.GetComponent<LayoutElement>() ?? go.AddComponent<LayoutElement>();
        le.PreferredHeight = height;
    }

    static Sprite? frame;

    // A 32x32 rounded frame with an 8-pixel border, drawn in code so the sample needs no picture files.
    static Sprite FrameSprite()
    {
        // The static field can outlive the sprite it refers to, so a destroyed sprite is rebuilt
        // rather than returned.
        if (frame is not null && EngineObject.Exists(frame)) return frame;
        const int n = 32, border = 8;
        var px = new byte[n * n * 4];
        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++)
            {
                // Distance from the pixel's centre to the inner area between 8 and 24: 7.5 at x =
                // 0 and x = 31, and 0 from x = 8 to 23. Combining it with dy rounds the corners.
                float dx = MathF.Max(0, MathF.Max(border - 0.5f - x, x + 0.5f - (n - border))) ;
                float dy = MathF.Max(0, MathF.Max(border - 0.5f - y, y + 0.5f - (n - border)));
                float d = MathF.Sqrt(dx * dx + dy * dy);
                // Opaque up to a distance of 7 and fading to nothing at 8, which smooths the
                // outline. The corner pixel, at about 10.6, is fully transparent.
                float alpha = Mathf.Clamp01(border - d);
                // Marks distances above 5.5, so a straight side gets a brighter rim two pixels
                // wide: 7.5 and 6.5 pass, 5.5 does not.
                bool edge = d > border - 2.5f;
                byte v = (byte)(edge ? 255 : 215);
                int i = (y * n + x) * 4;
                px[i] = v;
                px[i + 1] = v;
                px[i + 2] = v;
                px[i + 3] = (byte)(alpha * 255);
            }
        }
        var texture = new Texture2D(n, n) { Name = "frame" };
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                int i = (y * n + x) * 4;
                texture.SetPixel(x, y, Color.FromBytes(px[i], px[i + 1], px[i + 2], px[i + 3]));
            }
        texture.Apply();
        // The slicing border equals the corner radius of 8, so the rounded corners keep their
        // shape when the middle is stretched.
        frame = new Sprite(texture, new Rect(0, 0, n, n), new Vector4(border));
        return frame;
    }
}

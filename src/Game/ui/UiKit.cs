/*
 * Builds interface objects in code under a parent that the caller passes in, and keeps no changing
 * state of its own. Apart from Child, which first looks for an existing object, the named builders
 * make a new object on each call, so repeated calls pile up duplicates. Larger pieces are put
 * together from smaller ones: DialogWindow uses Stretch, Box, Panel and DropShadow, and its caller
 * then adds WindowTitle and ButtonRow to the window it returns. Rectangles are given as anchors,
 * fractions of the parent, plus offsets in canvas units, and pictures come from UiSprites by name,
 * which may yield none.
 */
using System.Numerics;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.UI;

namespace Zarbo.UI;

/// <summary>The building blocks of the game's screens: placed rectangles, labels, buttons, windows, toggles, sliders.</summary>
internal static class UiKit
{
    public static readonly Color TextColor = new(0.96f, 0.97f, 0.99f);
    public static readonly Color DarkText = new(0.12f, 0.1f, 0.08f);
    public static readonly Color Accent = new(0.22f, 0.5f, 0.9f);
    public static readonly Color Good = new(0.25f, 0.68f, 0.32f);
    public static readonly Color Warm = new(0.84f, 0.59f, 0.15f);
    public static readonly Color Window = new(0.26f, 0.36f, 0.56f, 1f);
    public static readonly Color Backdrop = new(0, 0, 0, 0.6f);

    /// <summary>The child of <paramref name="parent"/> named <paramref name="name"/>, made when missing.</summary>
    public static GameObject Child(Transform parent, string name)
    {
        // Looks at direct children only, and the first match in sibling order wins. A child that
        // is found comes back as it is, with its old components and placement, so the caller must
        // be ready to meet both a bare object and a furnished one.
        for (var i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i).GameObject.Name == name)
                return parent.GetChild(i).GameObject;
        }
        return UIObjects.Create(name, parent);
    }

    public static GameObject Node(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var go = UIObjects.Create(name, parent);
        Place(go, anchorMin, anchorMax, offsetMin, offsetMax);
        return go;
    }

    /// <summary>
    /// Offsets count from the anchors: the minimum from the lower left one, the maximum from the
    /// upper right. With both anchors on one point they give the size, so (0, -14) and (28, 14)
    /// make a 28 by 28 box; with anchors spread from 0 to 1 they are insets, and the maximum must
    /// be negative to stay inside the parent.
    /// </summary>
    public static void Place(GameObject go, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var r = UIObjects.Rect(go);
        r.AnchorMin = anchorMin;
        r.AnchorMax = anchorMax;
        r.OffsetMin = offsetMin;
        r.OffsetMax = offsetMax;
    }

    /// <summary>A box of <paramref name="size"/> centred on the anchor point (x, y in 0..1) moved by <paramref name="offset"/>.</summary>
    public static GameObject Box(string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var go = UIObjects.Create(name, parent);
        var r = UIObjects.Rect(go);
        // With both anchors on one point, SizeDelta is the real size rather than a difference from
        // the parent's, and the centre pivot makes the offset move the middle of the box.
        r.AnchorMin = r.AnchorMax = anchor;
        r.Pivot = new Vector2(0.5f, 0.5f);
        r.AnchoredPosition = offset;
        r.SizeDelta = size;
        return go;
    }

    public static void Stretch(GameObject go) => Place(go, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);

    public static Text Label(string name, Transform parent, string text, int size, TextAnchor anchor, Color? color = null)
    {
        var go = UIObjects.Create(name, parent);
        var t = go.AddComponent<Text>();
        t.Value = text;
        t.FontSize = size;
        t.Alignment = anchor;
        t.Color = color ?? TextColor;
        // Labels often lie over a control, so they let the pointer through to it.
        t.RaycastTarget = false;
        return t;
    }

    public static Image Panel(GameObject go, Color color, bool rounded = true)
    {
        // Reuses an Image already on the object, so calling this again recolours the panel instead
        // of adding a second Image.
        var image = go.GetComponent<Image>() ?? go.AddComponent<Image>();
        image.Color = color;
        // When rounded is false, a sprite set earlier stays on the image; it is not cleared here.
        if (rounded)
        {
            image.Sprite = UiSprites.Get("frame");
            image.Type = ImageType.Sliced;
        }
        return image;
    }

    public static Image Icon(string name, Transform parent, string sprite, Color color)
    {
        var go = UIObjects.Create(name, parent);
        var image = go.AddComponent<Image>();
        image.Sprite = UiSprites.Get(sprite);
        image.Color = color;
        // UiSprites.Get gives null for a picture it cannot find; the icon then draws nothing
        // instead of a plain coloured block.
        image.DrawWithoutSprite = false;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// A skinned button with a centred caption: the style's picture, lighter under the pointer, sunk while pressed
    /// and grey with a faded caption while it cannot be pressed. The click plays the interface click, then
    /// <paramref name="onClick"/>.
    /// </summary>
    public static Button Button(string name, Transform parent, string caption, Action? onClick, ButtonStyle style = ButtonStyle.Calm, int fontSize = 26)
    {
        var go = UIObjects.Create(name, parent);
        var image = go.AddComponent<Image>();
        // The style's enum name is part of the picture name: Primary looks for
        // "button_primary_normal", "_hover" and "_pressed". Renaming a style therefore means
        // renaming its pictures, or the button drops to the flat Fallback colour.
        var key = "button_" + style.ToString().ToLowerInvariant();
        image.Sprite = UiSprites.Get(key + "_normal");
        image.Type = ImageType.Sliced;
        // The colour tints the picture, so white shows the skin as painted.
        image.Color = image.Sprite is null ? Fallback(style) : Color.White;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = image;
        // Only the normal picture decides whether sprites are swapped. Without it the button keeps
        // its default transition on the flat colour.
        if (image.Sprite is not null)
        {
            button.Transition = SelectionTransition.SpriteSwap;
            button.SpriteState = new SpriteState
            {
                Highlighted = UiSprites.Get(key + "_hover"),
                Pressed = UiSprites.Get(key + "_pressed"),
                Disabled = UiSprites.Get("button_disabled"),
            };
        }
        var label = Label("Label", go.Transform, caption, fontSize, TextAnchor.MiddleCenter);
        // Fills the button first, then insets the caption: 6 units at each side and 3 at the
        // bottom only, which lifts the text a little. A 200 by 50 button leaves it 188 by 47.
        UIObjects.Rect(label.GameObject).StretchToParent();
        UIObjects.Rect(label.GameObject).OffsetMin = new Vector2(6, 3);
        UIObjects.Rect(label.GameObject).OffsetMax = new Vector2(-6, 0);
        label.FontStyle = FontStyle.Bold;
        label.GameObject.AddComponent<Shadow>().EffectDistance = new Vector2(1, -2);
        var fade = go.AddComponent<CaptionFade>();
        fade.control = button;
        fade.caption = label;
        // The action is registered ahead of the click sound. With a null action neither is added,
        // so a caller that adds its own listener later gets no sound from here.
        if (onClick is not null)
        {
            button.OnClick.AddPersistentListener(onClick);
            button.OnClick.AddPersistentListener(() => SoundController.Instance?.PlayButtonClick());
        }
        return button;
    }

    // A flat colour per style for a content folder without the skin's pictures.
    private static Color Fallback(ButtonStyle style) => style switch
    {
        ButtonStyle.Primary => Warm,
        ButtonStyle.Danger => new Color(0.6f, 0.25f, 0.22f),
        ButtonStyle.Quiet => new Color(0.45f, 0.45f, 0.5f),
        ButtonStyle.Glass => new Color(0, 0, 0, 0.5f),
        _ => Accent,
    };

    /// <summary>A column that lays its children out top to bottom at their preferred heights.</summary>
    public static GameObject Column(string name, Transform parent, float spacing)
    {
        var go = UIObjects.Create(name, parent);
        var layout = go.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = spacing;
        layout.ChildControlWidth = true;
        layout.ChildForceExpandWidth = true;
        // Row heights come from the children, usually through Height. Unlike ButtonRow, this
        // leaves ChildForceExpandHeight at its default.
        layout.ChildControlHeight = true;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        return go;
    }

    public static void Height(GameObject go, float height)
    {
        // Reuses the LayoutElement, so a later call replaces the height.
        var le = go.GetComponent<LayoutElement>() ?? go.AddComponent<LayoutElement>();
        le.PreferredHeight = height;
    }

    /// <summary>A centred dialog window of <paramref name="size"/> over a full-screen backdrop that blocks the rest.</summary>
    public static GameObject DialogWindow(GameObject dialog, Vector2 size, Color? color = null)
    {
        Stretch(dialog);
        var existing = dialog.GetComponent<Image>();
        if (existing is not null)
        {
            // The dialog's former picture is dropped so that the backdrop is a flat tint over the
            // whole screen.
            existing.Color = Backdrop;
            existing.Sprite = null;
        }
        else
        {
            dialog.AddComponent<Image>().Color = Backdrop;
        }
        // A title placed directly on the dialog would stay beside the one WindowTitle puts in the
        // window. It is destroyed at once, not at the end of the frame, so it is never drawn with
        // the new window.
        var oldTitle = dialog.Transform.Find("Title");
        if (oldTitle is not null)
            EngineObject.DestroyImmediate(oldTitle.GameObject);
        var window = Box("Window", dialog.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        Panel(window, color ?? Window);
        DropShadow(window);
        // A larger interface size can leave the canvas smaller than the window; it then shrinks to stay whole.
        var fit = window.AddComponent<FitInsideParent>();
        // DropShadow returns nothing, so its object is found again by name; following the window's
        // fit keeps the two the same scale.
        var shadow = dialog.Transform.Find("Shadow");
        if (shadow is not null)
            shadow.GameObject.AddComponent<FitInsideParent>().Follow = fit;
        return window;
    }

    /// <summary>A soft shadow under <paramref name="window"/>, drawn just before it and a little below.</summary>
    public static void DropShadow(GameObject window)
    {
        // The window must already have a parent and its final rectangle: the values are copied
        // once, so moving or resizing it later leaves the shadow behind.
        var parent = window.Transform.Parent!;
        var shadow = UIObjects.Create("Shadow", parent);
        var image = shadow.AddComponent<Image>();
        image.Sprite = UiSprites.Get("shadow");
        image.Type = ImageType.Sliced;
        image.RaycastTarget = false;
        image.DrawWithoutSprite = false;
        var from = UIObjects.Rect(window);
        var r = UIObjects.Rect(shadow);
        r.AnchorMin = from.AnchorMin;
        r.AnchorMax = from.AnchorMax;
        r.Pivot = from.Pivot;
        // Grown evenly on every side whatever the window's pivot, and dropped a little.
        const float grow = 56;
        // The pivot term cancels the uneven growth of an off-centre pivot. With a centre pivot it
        // is 0 and only the drop of 12 remains; with a top pivot (Y = 1) it is +28, so the shift
        // is +16. Either way the shadow reaches 16 above the window, 40 below and 28 at each side.
        r.AnchoredPosition = from.AnchoredPosition + new Vector2((from.Pivot.X - 0.5f) * grow, (from.Pivot.Y - 0.5f) * grow - 12);
        r.SizeDelta = from.SizeDelta + new Vector2(grow, grow);
        // The shadow was created as the last child. Taking the window's index pushes the window
        // one place on: with the window at 2 and the shadow at 3, they end at 3 and 2, so the
        // shadow is drawn first.
        shadow.Transform.SetSiblingIndex(window.Transform.GetSiblingIndex());
    }

    public static Text WindowTitle(GameObject window, string text)
    {
        var title = Label("Title", window.Transform, text, 34, TextAnchor.MiddleCenter);
        // Hangs from the window's top edge, from 14 to 70 units below it, which makes the title 56
        // high at any window size.
        Place(title.GameObject, new Vector2(0, 1), Vector2.One, new Vector2(20, -70), new Vector2(-20, -14));
        title.FontStyle = FontStyle.Bold;
        return title;
    }

    public static Toggle Toggle(string name, Transform parent, string caption)
    {
        var go = UIObjects.Create(name, parent);
        var toggle = go.AddComponent<Toggle>();
        var box = Node("Box", go.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, -14), new Vector2(28, 14));
        Panel(box, new Color(0.85f, 0.87f, 0.9f));
        toggle.TargetGraphic = box.GetComponent<Image>();
        toggle.Colors = FocusColors();
        var mark = Node("Checkmark", box.Transform, Vector2.Zero, Vector2.One, new Vector2(6, 6), new Vector2(-6, -6));
        var markImage = mark.AddComponent<Image>();
        markImage.Sprite = UiSprites.Get("circle");
        markImage.Color = Accent;
        toggle.Graphic = markImage;
        // Starts hidden; as the toggle's Graphic, the mark is then shown and hidden by the toggle.
        markImage.Enabled = false;
        var label = Label("Label", go.Transform, caption, 22, TextAnchor.MiddleLeft);
        // Starts at 38, past the 28 wide box and a gap of 10.
        Place(label.GameObject, Vector2.Zero, Vector2.One, new Vector2(38, 0), Vector2.Zero);
        // Invisible, but it catches the pointer over the whole row, so a click on the caption,
        // which ignores the pointer itself, still reaches the toggle.
        go.AddComponent<Image>().Color = Color.Clear;
        return toggle;
    }

    // Toggles and sliders turn amber under the pointer or the keyboard focus; the default tint is too faint to
    // find the focus by.
    private static ColorBlock FocusColors() => new() { Highlighted = new Color(1f, 0.78f, 0.3f) };

    public static Slider Slider(string name, Transform parent, float min, float max)
    {
        var go = UIObjects.Create(name, parent);
        var track = go.AddComponent<Image>();
        track.Color = new Color(0.3f, 0.32f, 0.38f);
        var slider = go.AddComponent<Slider>();
        var fillArea = Node("Fill Area", go.Transform, Vector2.Zero, Vector2.One, new Vector2(0, 8), new Vector2(0, -8));
        var fill = Node("Fill", fillArea.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        fill.AddComponent<Image>().Color = Accent;
        // The inset of 10 matches the 10 units the handle reaches to each side of its value point,
        // so at either end of the range the handle stops flush with the track.
        var handleArea = Node("Handle Area", go.Transform, Vector2.Zero, Vector2.One, new Vector2(10, 0), new Vector2(-10, 0));
        var handle = Node("Handle", handleArea.Transform, Vector2.Zero, Vector2.One, new Vector2(-10, -4), new Vector2(10, 4));
        handle.AddComponent<Image>().Color = Color.White;
        slider.FillRect = UIObjects.Rect(fill);
        slider.HandleRect = UIObjects.Rect(handle);
        slider.TargetGraphic = handle.GetComponent<Image>();
        slider.Colors = FocusColors();
        // Only the range is set here; the starting value is left to the caller.
        slider.MinValue = min;
        slider.MaxValue = max;
        return slider;
    }

    /// <summary>
    /// <paramref name="count"/> star pictures side by side, each in an equal share of <paramref name="row"/>, in
    /// order (the HUD, the results and the level entries show the first n of them).
    /// </summary>
    public static void Stars(GameObject row, int count, Color color)
    {
        for (var i = 0; i < count; i++)
        {
            var star = Icon("Star" + i, row.Transform, "star", color);
            star.PreserveAspect = true;
            // The cast keeps the division from being a whole-number one, which would give 0 for
            // each left edge. With a count of 3, Star1 spans 1/3 to 2/3 of the row, less 2 units
            // at each side. A count of 0 makes no stars.
            Place(star.GameObject, new Vector2((float)i / count, 0), new Vector2((float)(i + 1) / count, 1), new Vector2(2, 0), new Vector2(-2, 0));
        }
    }

    /// <summary>A row of equal buttons along the bottom of <paramref name="window"/>.</summary>
    public static GameObject ButtonRow(GameObject window, float bottom, float height)
    {
        // Anchored to the bottom edge, so bottom is the gap beneath the row. In a 600 wide window
        // the row is 540; two buttons alike get 260 each after the gap of 20.
        var row = Node("Buttons", window.Transform, Vector2.Zero, new Vector2(1, 0), new Vector2(30, bottom), new Vector2(-30, bottom + height));
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 20;
        layout.ChildControlWidth = true;
        layout.ChildForceExpandWidth = true;
        layout.ChildControlHeight = true;
        layout.ChildForceExpandHeight = true;
        return row;
    }
}

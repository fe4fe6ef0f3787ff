/*
 * Checks what UISystem.BuildDrawList emits for images, labels, canvas groups and masks, and how a
 * label turns its value into glyphs. The drawing tests build elements in a UITestScene, call
 * BuildDrawList and read the returned Commands by index, so the order in which the boxes are
 * created decides what each index means. A glyph command refers to its glyphs through GlyphStart,
 * an index into the list's shared Glyphs.
 */
using System.Numerics;
using Zarbo.Engine.UI;

namespace Zarbo.Engine.Tests.UI;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters here because UISystem
/// and Text.DisplayTextHook are static.
/// </summary>
[Collection("Engine")]
public class DrawListTests
{
    static Sprite FrameSprite() => new(new Texture2D(32, 32), new Rect(0, 0, 32, 32), new Vector4(8));

    [Fact]
    public void ImagesDrawFlatSlicedOrNothingAndInHierarchyOrder()
    {
        using var scene = new UITestScene();
        scene.Box("Panel", 0, 0, 100, 100).AddComponent<Image>();
        var icon = scene.Box("Icon", 0, 0, 10, 10).AddComponent<Image>();
        icon.DrawWithoutSprite = false;
        var window = scene.Box("Window", 0, 0, 100, 100).AddComponent<Image>();
        window.Sprite = FrameSprite();
        window.Type = ImageType.Sliced;
        var bar = scene.Box("Bar", 0, 0, 100, 10).AddComponent<Image>();
        bar.Type = ImageType.Filled;
        bar.FillAmount = 0.25f;
        scene.Box("Clear", 0, 0, 10, 10).AddComponent<Image>().Color = Color.Clear;

        // Five images give three commands: Icon has no sprite and opts out of drawing, and Clear
        // is fully transparent. Bar fills a quarter of its 100 units, hence the width of 25.
        var commands = UISystem.BuildDrawList().Commands;
        Assert.Equal([UIDrawKind.Rect, UIDrawKind.NineSlice, UIDrawKind.Rect], commands.Select(c => c.Kind));
        Assert.Equal(25, commands[2].Rect.Width, 3);
    }

    [Fact]
    public void LabelsDrawTheirShadowsAndOutlinesBehindThemAndGroupsFadeEverything()
    {
        using var scene = new UITestScene();
        var group = scene.Box("Group", 0, 0, 400, 100);
        group.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var go = scene.Box("Label", 0, 0, 400, 100, group.Transform);
        var label = go.AddComponent<Text>();
        label.Value = "<color=#FF000080>Hi</color> there";
        label.Color = Color.White;
        go.AddComponent<Shadow>().EffectColor = Color.Black;
        go.AddComponent<Outline>().EffectColor = Color.Blue;

        var list = UISystem.BuildDrawList();
        Assert.Equal(6, list.Commands.Count);
        Assert.All(list.Commands, c => Assert.Equal(UIDrawKind.Glyphs, c.Kind));
        // The label comes last, over its effects. Its first glyph multiplies the markup alpha
        // 128/255 by the group's 0.5, about 0.251, while the shadow stays black at 0.5 whatever
        // the markup says.
        var main = list.Commands[^1];
        var first = list.Glyphs[main.GlyphStart];
        Assert.Equal(new Color(1, 0, 0, 0.5f * 128 / 255f), first.Color);
        Assert.Equal(0.5f, list.Glyphs[main.GlyphStart + 2].Color.A, 3);
        var shadow = list.Glyphs[list.Commands[0].GlyphStart];
        Assert.Equal(first.Origin + new Vector2(1, -1), shadow.Origin);
        Assert.Equal(new Color(0, 0, 0, 0.5f), shadow.Color);
    }

    [Fact]
    public void RichTextOffAndTheDisplayHookChangeOnlyWhatIsShown()
    {
        using var scene = new UITestScene();
        var label = scene.Box("Label", 0, 0, 400, 100).AddComponent<Text>();
        label.Value = "<b>x</b>";
        label.SupportRichText = false;
        // With markup off the tags are shown as text: 3 + 1 + 4 characters make 8 glyphs.
        Assert.Equal(8, label.Glyphs.Count);
        Assert.Equal("<b>x</b>", label.DisplayedText);
        try
        {
            Text.DisplayTextHook = s => s.Replace("\\n", "\n");
            label.SupportRichText = true;
            label.Value = "one\\ntwo";
            Assert.Equal(2, label.LineCount);
            Assert.Equal("one\\ntwo", label.Value);
        }
        finally
        {
            // The hook is static, so leaving it set would change the labels of later tests.
            Text.DisplayTextHook = null;
        }
    }

    [Fact]
    public void MasksClipTheirSubtreeOnly()
    {
        using var scene = new UITestScene();
        var view = scene.Box("View", 100, 100, 50, 50);
        view.AddComponent<RectMask>();
        scene.Box("Inside", 0, 0, 500, 500, view.Transform).AddComponent<Image>();
        scene.Box("After", 0, 0, 10, 10).AddComponent<Image>();
        // View has a mask but no graphic, so the first command belongs to Inside, whose 500x500
        // area is clipped to the mask's 50x50.
        var commands = UISystem.BuildDrawList().Commands;
        Assert.True(commands[0].HasClip);
        Assert.Equal(new Rect(100, 100, 50, 50), commands[0].Clip);
        Assert.False(commands[1].HasClip);
    }
}

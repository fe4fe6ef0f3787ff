/*
 * Builds a small interface tree, scales it once through the helper and compares the results with
 * hand-worked numbers. Horizontal values follow scaleX, vertical ones scaleY, and font sizes
 * scaleText.
 */
using System.Numerics;
using Zarbo.Engine;
using Zarbo.Engine.UI;
using Zarbo.Game.Tests.Support;

namespace Zarbo.Game.Tests.Hud;

public sealed class GUITransformHelperTests : GameTestBase
{
    [Fact]
    public void Scaling_a_tree_scales_offsets_fonts_layouts_and_shadows_hidden_parts_included()
    {
        var root = UIObjects.Create("Root", null);
        var label = UIObjects.Create("Label", root.Transform);
        UIObjects.Rect(label).OffsetMin = new Vector2(10, 20);
        UIObjects.Rect(label).OffsetMax = new Vector2(-10, -20);
        var text = label.AddComponent<Text>();
        text.FontSize = 25;
        label.AddComponent<Shadow>().EffectDistance = new Vector2(2, -2);
        var column = UIObjects.Create("Column", root.Transform);
        var layout = column.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 10;
        layout.Padding.Left = 5;
        layout.Padding.Top = 5;
        var grid = UIObjects.Create("Grid", root.Transform).AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 50);
        // Hidden before the scaling, yet its spacing and padding are expected to change like the
        // rest.
        column.SetActive(false);

        // Three different factors, so a value scaled by the wrong one shows up.
        var helper = Spawn.Component<GUITransformHelper>(h =>
        {
            h.scaleX = 1.5f;
            h.scaleY = 0.5f;
            h.scaleText = 1.3f;
        });
        helper.ScaleTransformForChildrens(root);

        Assert.Equal(new Vector2(15, 10), UIObjects.Rect(label).OffsetMin);
        Assert.Equal(new Vector2(-15, -10), UIObjects.Rect(label).OffsetMax);
        // Whole-number values lose their fraction: 25 * 1.3 = 32.5 gives 32, and the paddings 7.5
        // and 2.5 give 7 and 2.
        Assert.Equal(32, text.FontSize);
        Assert.Equal(new Vector2(3, -1), label.GetComponent<Shadow>()!.EffectDistance);
        // The spacing of a vertical layout runs downwards, so it takes scaleY: 10 * 0.5.
        Assert.Equal(5, layout.Spacing);
        Assert.Equal(7, layout.Padding.Left);
        Assert.Equal(2, layout.Padding.Top);
        Assert.Equal(new Vector2(150, 25), grid.CellSize);
    }
}

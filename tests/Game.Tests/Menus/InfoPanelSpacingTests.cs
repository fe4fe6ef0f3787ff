/*
 * Places world-space panels before a camera at the origin and checks which of them the spacing
 * component leaves visible. The constructor puts that component on the root with its camera, and
 * each panel is created under the root. The component acts as frames pass, so the test steps the
 * host after each placement before it reads alpha and raycast blocking.
 */
using System.Numerics;
using Zarbo.Engine;
using Zarbo.Engine.UI;
using Zarbo.Game.Tests.Support;
using Zarbo.UI;

namespace Zarbo.Game.Tests.Menus;

/// <summary>The preview's info panels never cover each other on the screen: the more important one stays, the other waits.</summary>
public sealed class InfoPanelSpacingTests : GameTestBase
{
    private readonly GameObject root;

    public InfoPanelSpacingTests()
    {
        root = new GameObject("infoPanelsRoot");
        // The eye at the origin looks along +Z, the way a camera at rest does.
        var eye = new GameObject("Eye");
        var camera = eye.AddComponent<Camera>();
        root.AddComponent<InfoPanelSpacing>().viewCamera = camera;
    }

    private InfoPanel Panel(string name, Vector3 at, bool aim = false)
    {
        var go = UIObjects.Create(name, root.Transform);
        go.AddComponent<Canvas>().RenderMode = CanvasRenderMode.WorldSpace;
        UIObjects.Rect(go).SizeDelta = new Vector2(150, 60);
        // The scale turns the 150 by 60 rectangle into 3 by 1.2 world units.
        go.Transform.LocalScale = new Vector3(0.02f);
        go.Transform.Position = at;
        go.AddComponent<CanvasGroup>();
        var panel = go.AddComponent<InfoPanel>();
        panel.isAim = aim;
        return panel;
    }

    private static bool Shown(InfoPanel panel) => panel.GetComponent<CanvasGroup>()!.Alpha > 0;

    [Fact]
    public void A_panel_that_would_cover_a_nearer_one_or_an_aim_waits_until_the_view_frees_its_place()
    {
        var near = Panel("Near", new Vector3(0, 0, 10));
        var behind = Panel("Behind", new Vector3(0.6f, 0.2f, 12));
        var apart = Panel("Apart", new Vector3(6, 0, 10));
        // Seen from the eye, Apart spans 4.5/10 to 7.5/10 = 0.45 to 0.75 sideways and this aim
        // 4.9/14 to 7.9/14 = 0.35 to 0.56, so they overlap and the aim wins although it is farther
        // away.
        var aimFarAway = Panel("Aim", new Vector3(6.4f, 0.1f, 14), aim: true);
        var behindTheEye = Panel("Back", new Vector3(0, 0, -5));
        Host.Step(2);
        Assert.Equal([true, false, false, true, false], new[] { near, behind, apart, aimFarAway, behindTheEye }.Select(Shown));
        Assert.False(behind.GetComponent<CanvasGroup>()!.BlocksRaycasts);

        behind.Transform.Position = new Vector3(-6, 0, 12);
        Host.Step(2);
        Assert.True(Shown(behind));
        Assert.True(behind.GetComponent<CanvasGroup>()!.BlocksRaycasts);
    }
}

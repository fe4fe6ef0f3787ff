/*
 * Drives the colour-blind-safe option end to end on the real main scene. RealMainScene loads the
 * game and clicks its interface, the Choose methods set the option through the dialog, from
 * outside play or from the pause panel, and OpenLevel brings a shipped level into play. The tests
 * then find level objects by name and compare their materials and their ColourSafeMark with what
 * is expected. The option lives in PlayerPrefs, so a test can also set it before the scene loads.
 */
using System.Numerics;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Game.Tests.Support;
using Zarbo.Targets;
using Zarbo.UI;

namespace Zarbo.Game.Tests.Targets;

/// <summary>
/// The colour-blind-safe option on the real main scene and shipped levels: stored through the settings dialog, and
/// while it is on every aim, target that costs points and helper wears its own pattern and sign, at once, also in a
/// level being played.
/// </summary>
public sealed class ColourSafeLevelTests : GameTestBase
{
    /// <summary>
    /// The two patterns that replace an object's own paint while the option is on: one for aims,
    /// one for objects that cost points.
    /// </summary>
    private const string Aim = "Materials/Kit/TargetMarkSafe";
    private const string Negative = "Materials/Kit/NegativeMarkSafe";

    // Level 1_3 (location 1, level 3): two aims painted with the target mark, a chest aim painted plain, a fishing boat
    // that costs points, deck guns that throw the ball back at the gun for a loss, a powder keg on a timer.
    private static readonly (string Name, string Own, string Safe, string Sign)[] Harbour =
    [
        ("Aim 1", "Materials/Kit/TargetMark", Aim, "Materials/Kit/MarkerAim"),
        ("Aim 2", "Materials/Kit/TargetMark", Aim, "Materials/Kit/MarkerAim"),
        ("Chest", "Materials/Secret", Aim, "Materials/Kit/MarkerAim"),
        ("Fishing boat", "Materials/Kit/NegativeMark", Negative, "Materials/Kit/MarkerNegative"),
        ("Deck gun 1", "Materials/Kit/Metal", "Materials/Kit/Metal", "Materials/Kit/MarkerNegative"),
        ("Powder keg", "Materials/toy_checker", "Materials/toy_checker", "Materials/Kit/MarkerZone"),
    ];

    /// <summary>
    /// Returns the first object with exactly this name, and fails with the name in the message, so
    /// a renamed object in a level shows up here rather than as a null reference later.
    /// </summary>
    private static GameObject Named(string name)
    {
        var found = GameObject.FindObjectsOfType<Transform>().FirstOrDefault(t => t.GameObject.Name == name);
        Assert.True(found is not null, "the level has no " + name);
        return found!.GameObject;
    }

    /// <summary>
    /// The tests compare materials by reference, so this relies on Assets.Load returning the same
    /// instance that the renderers hold.
    /// </summary>
    private static Material Material(string path) => Assets.Load<Material>(path)!;

    // Through the dialog as a player does it: open it, set the tick, click OK.
    private void ChooseInSettings(GameController game, bool on)
    {
        game.ShowSettings();
        Host.Step(2);
        var dialog = game.GetGuiObject("DialogSettings")!.GetComponent<DialogSettings>()!;
        // The tick must already show the current option when the dialog opens; otherwise pressing
        // OK without touching it would change the setting.
        Assert.Equal(ColourSafeMode.IsOn, dialog.colourSafe!.IsOn);
        dialog.colourSafe.IsOn = on;
        RealMainScene.Click(Host, dialog.butOk!.GameObject);
        Assert.False(dialog.GameObject.ActiveSelf, "the settings dialog stayed open");
    }

    // While playing: the pause button, Settings on the pause panel, the tick, OK, then back to the game.
    private void ChooseWhilePlaying(GameController game, bool on)
    {
        // The state is checked after pausing and again after resuming, because the new choice has
        // to take effect without leaving the level.
        RealMainScene.Click(Host, RealMainScene.Shown("ButtonPause"));
        Assert.Equal(GameState.Pause, game.GetGameState());
        RealMainScene.Click(Host, RealMainScene.Element("Pause/Window/Buttons/ButtonSettings"));
        var dialog = game.GetGuiObject("DialogSettings")!.GetComponent<DialogSettings>()!;
        Assert.True(dialog.GameObject.ActiveSelf, "Settings on the pause panel did not open the dialog");
        dialog.colourSafe!.IsOn = on;
        RealMainScene.Click(Host, dialog.butOk!.GameObject);
        RealMainScene.Click(Host, RealMainScene.Element("Pause/Window/Buttons/ButtonResume"));
        Assert.Equal(GameState.Game, game.GetGameState());
    }

    /// <summary>
    /// Loading spreads over several frames, so this steps up to 600 of them until the preview
    /// appears. StartLevel comes after that, and two more frames let play begin before a test looks
    /// at the level.
    /// </summary>
    private void OpenLevel(GameController game, int location, int level)
    {
        game.LoadLevel(location, level);
        Assert.True(Host.StepUntil(() => game.GetGameState() == GameState.Preview, 600), "the level never reached its preview");
        game.StartLevel();
        Host.Step(2);
    }

    [Fact]
    public void The_option_is_stored_on_OK_kept_on_Cancel_and_shown_again_by_the_dialog()
    {
        var game = RealMainScene.Load(Host);
        Host.Step(2);
        // The base class starts with a fresh data directory and reset statics, so the option has
        // to be off by default.
        Assert.False(ColourSafeMode.IsOn);

        ChooseInSettings(game, true);
        Assert.Equal(1, PlayerPrefs.GetInt(ColourSafeMode.PrefKey));
        // The value above may come from memory; reading the file proves that OK also wrote the
        // preferences to disk.
        Assert.Contains("\"" + ColourSafeMode.PrefKey + "\"", File.ReadAllText(SavePath(PlayerPrefs.FileName)));

        game.ShowSettings();
        Host.Step(2);
        var dialog = game.GetGuiObject("DialogSettings")!.GetComponent<DialogSettings>()!;
        Assert.True(dialog.colourSafe!.IsOn, "the dialog does not show the stored choice");
        // Changing the tick alone must not touch the option. Cancel then drops the change, and the
        // mode is still on.
        dialog.colourSafe.IsOn = false;
        RealMainScene.Click(Host, dialog.butCancel!.GameObject);
        Assert.True(ColourSafeMode.IsOn, "Cancel changed the option");

        ChooseInSettings(game, false);
        // The fallback of −1 tells a stored 0 from a missing key: switching off has to write a
        // value, not remove it.
        Assert.Equal(0, PlayerPrefs.GetInt(ColourSafeMode.PrefKey, -1));
    }

    [Fact]
    public void In_a_shipped_level_each_kind_wears_its_pattern_and_sign_and_the_switch_applies_while_playing()
    {
        // Set before the scene is loaded, so the level must come up already marked, without the
        // dialog being used.
        PlayerPrefs.SetInt(ColourSafeMode.PrefKey, 1);
        var game = RealMainScene.Load(Host);
        OpenLevel(game, 1, 3);
        Camera camera = CameraController.Instance!.GetActiveCamera()!;

        // The deck gun and the powder keg have the same own and safe material: they keep their
        // paint, and the sign alone marks them.
        foreach (var (name, _, safe, signMaterial) in Harbour)
        {
            GameObject body = Named(name);
            Assert.Same(Material(safe), body.GetComponent<MeshRenderer>()!.SharedMaterial);
            GameObject sign = body.GetComponent<ColourSafeMark>()!.Sign!;
            Assert.True(sign.ActiveInHierarchy, name + " shows no sign");
            Assert.Same(Material(signMaterial), sign.GetComponent<MeshRenderer>()!.SharedMaterial);
            // A collider on the sign would let it stop balls and change how the level plays.
            Assert.Null(sign.GetComponent<Collider>());
            // A quaternion and its negative are the same rotation, hence the absolute value. The
            // dot product is the cosine of half the angle between the two, so 0.999 allows about 5
            // degrees.
            Assert.True(MathF.Abs(Quaternion.Dot(camera.Transform.Rotation, sign.Transform.Rotation)) > 0.999f, name + "'s sign is not turned to the camera");
            Bounds box = body.GetComponent<MeshRenderer>()!.Bounds;
            // The zone marker is a circle centred on the object; the other signs have to sit above
            // the top of its bounds.
            if (signMaterial.EndsWith("MarkerZone", StringComparison.Ordinal))
                Assert.True(Vector3.Distance(box.Center, sign.Transform.Position) < 0.01f, name + "'s circle is not round it");
            else
                Assert.True(sign.Transform.Position.Y > box.Max.Y, name + "'s sign does not float above it");
        }

        ChooseWhilePlaying(game, false);
        foreach (var (name, own, _, _) in Harbour)
        {
            GameObject body = Named(name);
            Assert.Same(Material(own), body.GetComponent<MeshRenderer>()!.SharedMaterial);
            // The mark component stays on the object when the option goes off; its sign is hidden
            // and the object's own paint returns.
            Assert.False(body.GetComponent<ColourSafeMark>()!.Sign!.ActiveInHierarchy, name + " kept its sign");
        }

        ChooseWhilePlaying(game, true);
        GameObject aim = Named("Aim 1");
        GameObject aimSign = aim.GetComponent<ColourSafeMark>()!.Sign!;
        Assert.Same(Material(Aim), aim.GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.True(aimSign.ActiveInHierarchy);

        // A destroyed aim takes its sign with it.
        Host.Step(40);
        aim.GetComponent<TargetDestructibleObject>()!.DoDestruct();
        // The sign is given up to 10 frames to disappear after its aim.
        Assert.True(Host.StepUntil(() => !EngineObject.Exists(aimSign), 10), "the sign outlived its aim");
    }

    // One object of a shipped level each: its kind in the colour-safe look (none: it stays as it is), the paint it
    // then wears (null: its own) and its sign.
    [Theory]
    [InlineData(3, 7, "Lost wrench", null, null, null)]
    [InlineData(3, 7, "Gas main", ColourSafeKind.Negative, Negative, "MarkerNegative")]
    [InlineData(2, 4, "Ring 3", ColourSafeKind.Negative, Negative, "MarkerNegative")]
    [InlineData(2, 5, "Hourglass", ColourSafeKind.Bonus, null, "MarkerBonus")]
    [InlineData(1, 0, "Teleport 1", ColourSafeKind.Zone, null, "MarkerZone")]
    [InlineData(1, 4, "Whirlpool", ColourSafeKind.Zone, null, "MarkerZone")]
    public void Secrets_stay_disguised_and_spoilers_bonuses_helpers_and_painted_hazards_wear_their_kind(
        int location, int level, string name, ColourSafeKind? kind, string? paint, string? sign)
    {
        var game = RealMainScene.Load(Host);
        game.LoadLevel(location, level);
        Assert.True(Host.StepUntil(() => game.GetGameState() == GameState.Preview, 600), "the level never reached its preview");
        GameObject body = Named(name);
        // Taken while the option is still off, so these are the object's own materials, to compare
        // with after the switch. The level stays in its preview throughout.
        Material?[] own = body.GetComponentsInChildren<MeshRenderer>().Select(r => r.SharedMaterial).ToArray();

        ChooseInSettings(game, true);
        var mark = body.GetComponent<ColourSafeMark>();
        if (kind is null)
        {
            // A mark on the secret or on a child, even an inactive one, would give the disguise
            // away, so the search includes inactive children.
            Assert.Null(body.GetComponentInChildren<ColourSafeMark>(true));
            Assert.Equal(own, body.GetComponentsInChildren<MeshRenderer>().Select(r => r.SharedMaterial));
        }
        else
        {
            Assert.True(mark is { IsShown: true }, name + " is not marked");
            Assert.Equal(kind, mark!.Kind);
            Assert.Same(Material("Materials/Kit/" + sign), mark.Sign!.GetComponent<MeshRenderer>()!.SharedMaterial);
            // Objects with a null paint must keep each material and gain just the sign. For
            // repainted ones the first renderer is checked.
            var now = body.GetComponentsInChildren<MeshRenderer>().Select(r => r.SharedMaterial).ToArray();
            if (paint is null)
                Assert.Equal(own, now);
            else
                Assert.Same(Material(paint), now[0]);
        }
        var aims = GameObject.FindObjectsOfType<TargetDestructibleObject>().Where(t => t.isAim).ToList();
        // Assert.All passes on an empty list, so a level without aims has to fail here first.
        Assert.NotEmpty(aims);
        Assert.All(aims, t => Assert.True(t.GetComponent<ColourSafeMark>() is { IsShown: true, Kind: ColourSafeKind.Aim }, t.GameObject.Name + " is not marked as an aim"));
    }
}

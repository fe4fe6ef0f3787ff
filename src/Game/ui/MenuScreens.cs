/*
 * Builds the panels shown outside a running level, in code instead of a scene file. Build finds or
 * makes a panel per screen under the interface root and hands it to a builder, which lays out the
 * widgets by anchors and wires the buttons to the game controller. The intro and the two lists end
 * with a behaviour on the panel (PageCarouselSlider, PanelLocations, PanelLevels) that receives
 * references to the widgets just made. The lists get a container and a hidden template instead of
 * finished entries. The class holds no state apart from the intro's page texts, so what happens
 * after building rests with those behaviours and the controller.
 */
using System.Numerics;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.UI;

namespace Zarbo.UI;

/// <summary>The screens before a level: the intro slide show, the main menu, the location and level lists.</summary>
internal static class MenuScreens
{
    /// <summary>
    /// Looked up again at each read, so the button handlers find the controller of the moment of
    /// the click, not the one of the build. They call it with "?.", so a click without a controller
    /// does nothing.
    /// </summary>
    private static GameController? Game => GameController.Instance;

    /// <summary>
    /// A missing asset gives a ServiceLinks with its default values, so callers need no null check.
    /// The asset is asked for on every read; BuildMenu reads it for the Play Games button alone,
    /// because its name test comes first.
    /// </summary>
    private static ServiceLinks Links => Assets.Load<ServiceLinks>(ServiceLinks.ContentPath) ?? new ServiceLinks();

    /// <summary>
    /// The names given here identify the panels under the root: a child already there is filled, a
    /// missing one is made. Renaming one would leave an existing panel unfilled and add a second
    /// beside it.
    /// </summary>
    public static void Build(Transform root)
    {
        BuildIntro(UiKit.Child(root, "Intro"));
        BuildMenu(UiKit.Child(root, "Menu"));
        BuildLocations(UiKit.Child(root, "Locations"));
        BuildLevels(UiKit.Child(root, "Levels"));
        BuildLoad(UiKit.Child(root, "Load"));
    }

    /// <summary>
    /// Prepares a panel that may already exist: it fills its parent, an Image already on it is
    /// reused, and the sprite is cleared so that the plain colour shows.
    /// </summary>
    private static void Background(GameObject panel, Color color)
    {
        UiKit.Stretch(panel);
        var image = panel.GetComponent<Image>() ?? panel.AddComponent<Image>();
        image.Color = color;
        image.Sprite = null;
        // Removes a "Title" that sits directly on the panel, as the builders make their own
        // headings. It goes at once, before new children are added. The builders' direct children
        // have other names (GameTitle, TextTitle in the header), and the intro's "Title" labels
        // lie deeper, on the pages.
        var title = panel.Transform.Find("Title");
        if (title is not null)
            EngineObject.DestroyImmediate(title.GameObject);
    }

    /// <summary>
    /// The number of entries sets the width of the page strip and the share of each page in
    /// BuildIntro, so a page is added or removed here alone.
    /// </summary>
    private static readonly (string Title, string Text, Color Color)[] IntroPages =
    [
        ("The enemy hides in the dioramas", "Towers, bridges and harbours hide the targets.", new Color(0.16f, 0.32f, 0.5f)),
        ("Aim and fire", "Turn the gun with A and D, tilt it with W and S, and fire with the left mouse button.", new Color(0.2f, 0.42f, 0.28f)),
        ("Earn stars", "Destroy every aim and reach the score to earn up to three stars.", new Color(0.48f, 0.3f, 0.16f)),
    ];

    /// <summary>
    /// Nests three levels: a masked view as large as the panel, a strip as wide as all pages
    /// together inside it, and the pages on the strip. The carousel component comes last, when the
    /// strip and the pager it refers to exist.
    /// </summary>
    private static void BuildIntro(GameObject panel)
    {
        Background(panel, new Color(0.05f, 0.06f, 0.09f));
        // Hidden before its components are added, so the carousel has its references by the time
        // the panel is first shown. The two list panels follow the same order; the menu panel's
        // active state is left as it is.
        panel.SetActive(false);
        var view = UiKit.Node("PagesView", panel.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        // The clear image gives the view a graphic of its own without tinting the pages; the mask
        // beside it cuts off the pages that lie outside the view.
        view.AddComponent<Image>().Color = Color.Clear;
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Vertical = false;
        // The right anchor lies beyond 1 on purpose: with three pages the strip spans 0 to 3,
        // three times the view's width. The pivot at the lower left makes its position count from
        // the first page's left edge.
        var pages = UiKit.Node("Pages", view.Transform, Vector2.Zero, new Vector2(IntroPages.Length, 1), Vector2.Zero, Vector2.Zero);
        UIObjects.Rect(pages).Pivot = Vector2.Zero;
        scroll.Content = UIObjects.Rect(pages);
        scroll.Viewport = UIObjects.Rect(view);
        for (var i = 0; i < IntroPages.Length; i++)
        {
            var (title, text, color) = IntroPages[i];
            // Page i takes the share i/n to (i+1)/n of the strip, which is one view width: page 1
            // of 3 spans 0.33 to 0.67 of a strip three views wide, so views 1 to 2. The cast to
            // float is needed, as whole-number division would give 0 for the left edge of all
            // pages.
            var page = UiKit.Node("Page" + i, pages.Transform, new Vector2((float)i / IntroPages.Length, 0),
                new Vector2((float)(i + 1) / IntroPages.Length, 1), Vector2.Zero, Vector2.Zero);
            page.AddComponent<Image>().Color = color;
            var heading = UiKit.Label("Title", page.Transform, title, 52, TextAnchor.MiddleCenter);
            heading.FontStyle = FontStyle.Bold;
            UiKit.Place(heading.GameObject, new Vector2(0.1f, 0.5f), new Vector2(0.9f, 0.75f), Vector2.Zero, Vector2.Zero);
            var body = UiKit.Label("Text", page.Transform, text, 30, TextAnchor.UpperCenter);
            UiKit.Place(body.GameObject, new Vector2(0.15f, 0.25f), new Vector2(0.85f, 0.48f), Vector2.Zero, Vector2.Zero);
        }
        var pager = UiKit.Box("Pager", panel.Transform, new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(300, 40));
        var pagerLayout = pager.AddComponent<HorizontalLayoutGroup>();
        pagerLayout.ChildAlignment = TextAnchor.MiddleCenter;
        pagerLayout.Spacing = 10;
        // One "off" mark is made whatever the number of pages; the carousel receives its parent as
        // the pager.
        UiKit.Label("Mark", pager.Transform, PageCarouselSlider.pagerSymbolOff, 30, TextAnchor.MiddleCenter);
        var skip = UiKit.Button("ButtonSkip", panel.Transform, Lang._("Skip"), () => Game?.ShowMenu(), ButtonStyle.Glass, 24);
        UiKit.Place(skip.GameObject, Vector2.One, Vector2.One, new Vector2(-180, -70), new Vector2(-20, -20));
        var carousel = panel.AddComponent<PageCarouselSlider>();
        carousel.pages = pages;
        carousel.pager = pager;
        // Searched upwards from the panel, so the panel must already hang under the canvas when
        // this runs.
        carousel.canvas = panel.GetComponentInParent<Canvas>();
    }

    private static void BuildMenu(GameObject panel)
    {
        // Nearly clear: the menu stands over the live diorama of the location.
        Background(panel, new Color(0.05f, 0.08f, 0.14f, 0.18f));
        panel.AddComponent<MainMenu>();
        // The name and the buttons on the left; the location's diorama turns on the right.
        var title = UiKit.Icon("GameTitle", panel.Transform, "logo", Color.White);
        title.PreserveAspect = true;
        // The logo, the subtitle and the button column share the centre line x = 320 from the left
        // edge: (50 + 590) / 2 here, (40 + 600) / 2 for the subtitle, and the column's anchored
        // position. Move them together.
        UiKit.Place(title.GameObject, new Vector2(0, 1), new Vector2(0, 1), new Vector2(50, -236), new Vector2(590, -28));
        var subtitle = UiKit.Label("Subtitle", panel.Transform, Lang._("Bring every target down"), 28, TextAnchor.MiddleCenter);
        subtitle.FontStyle = FontStyle.Bold;
        subtitle.GameObject.AddComponent<Shadow>().EffectDistance = new Vector2(2, -2);
        UiKit.Place(subtitle.GameObject, new Vector2(0, 1), new Vector2(0, 1), new Vector2(40, -290), new Vector2(600, -244));
        var column = UiKit.Column("Buttons", panel.Transform, 12);
        var rect = UIObjects.Rect(column);
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 1);
        rect.Pivot = new Vector2(0.5f, 1);
        rect.AnchoredPosition = new Vector2(320, -310);
        // The height is the exact sum for six buttons: 70 for Play, 5 x 54 for the others and 5
        // gaps of 12 make 400. Another button needs 66 more.
        rect.SizeDelta = new Vector2(360, 400);
        column.AddComponent<FitInsideParent>();
        foreach (var (name, caption, action, color) in new (string, string, Action, ButtonStyle)[]
                 {
                     ("ButtonPlay", "Play", () => Game?.PlayGame(), ButtonStyle.Primary),
                     ("ButtonShop", "Shop", () => Game?.ShowShop(), ButtonStyle.Calm),
                     ("ButtonSettings", "Settings", () => Game?.ShowSettings(), ButtonStyle.Calm),
                     ("ButtonInfo", "Information", () => Game?.ShowInfo(), ButtonStyle.Calm),
                     ("ButtonGooglePlay", "Play Games", () => Game?.ShowGooglePlay(), ButtonStyle.Calm),
                     ("ButtonExit", "Exit", () => Game?.ShowExit(), ButtonStyle.Danger),
                 })
        {
            var button = UiKit.Button(name, column.Transform, Lang._(caption), action, color, 30);
            // Chosen by the object's name, not by the caption, which is translated.
            UiKit.Height(button.GameObject, name == "ButtonPlay" ? 70 : 54);
            // The button is made in any case and just hidden when the links have no Play Games, so
            // its object can still be found by name.
            if (name == "ButtonGooglePlay" && !Links.playGames)
                button.GameObject.SetActive(false);
        }
        // The question whether the player likes the game, which leads to the rating or to the defect inquiry.
        var feedback = UiKit.Button("ButtonFeedback", panel.Transform, Lang._("Rate the game"), () => Game?.SwitchGui("DialogLikeGame", false),
            ButtonStyle.Quiet, 22);
        UiKit.Place(feedback.GameObject, new Vector2(1, 0), new Vector2(1, 0), new Vector2(-260, 20), new Vector2(-20, 72));
    }

    /// <summary>
    /// Makes the top bar shared by both lists, 90 high, and returns the two counter labels for the
    /// list's behaviour to fill. The heading is not returned: BuildLevels finds it by the path
    /// "Header/TextTitle", so these two names must stay in step with it.
    /// </summary>
    private static (Text Coins, Text Stars) Header(GameObject panel, string title, Action back)
    {
        var bar = UiKit.Node("Header", panel.Transform, new Vector2(0, 1), Vector2.One, new Vector2(0, -90), Vector2.Zero);
        bar.AddComponent<Image>().Color = new Color(0, 0, 0, 0.35f);
        var backButton = UiKit.Button("ButtonBack", bar.Transform, "< " + Lang._("Back"), back, ButtonStyle.Quiet, 24);
        UiKit.Place(backButton.GameObject, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(20, -30), new Vector2(170, 30));
        var heading = UiKit.Label("TextTitle", bar.Transform, title, 40, TextAnchor.MiddleCenter);
        heading.FontStyle = FontStyle.Bold;
        UiKit.Stretch(heading.GameObject);
        var coinsIcon = UiKit.Icon("CoinsIcon", bar.Transform, "coin", Color.White);
        UiKit.Place(coinsIcon.GameObject, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-330, -20), new Vector2(-290, 20));
        // Starts empty, as does the star counter: ListTotals takes an empty label as a first
        // filling and writes the number without shaking it.
        var coins = UiKit.Label("TextStoredCoins", bar.Transform, "", 30, TextAnchor.MiddleLeft);
        UiKit.Place(coins.GameObject, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-280, -25), new Vector2(-170, 25));
        var starsIcon = UiKit.Icon("StarsIcon", bar.Transform, "star", Color.White);
        UiKit.Place(starsIcon.GameObject, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-160, -20), new Vector2(-120, 20));
        var stars = UiKit.Label("TextStoredStars", bar.Transform, "", 30, TextAnchor.MiddleLeft);
        UiKit.Place(stars.GameObject, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-110, -25), new Vector2(-20, 25));
        return (coins, stars);
    }

    private static void BuildLocations(GameObject panel)
    {
        Background(panel, new Color(0.08f, 0.14f, 0.12f, 0.5f));
        panel.SetActive(false);
        var (coins, stars) = Header(panel, Lang._("Locations"), () => Game?.ShowMenu());
        // A centred column 1120 wide, from 40 above the bottom to 120 below the top, which leaves
        // 30 under the 90 high header.
        var list = UiKit.Node("List", panel.Transform, new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(-560, 40), new Vector2(560, -120));
        list.AddComponent<FitInsideParent>();
        var layout = list.AddComponent<HorizontalLayoutGroup>();
        // Four locations side by side fit the list at the smallest supported window.
        layout.Spacing = 20;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        // The entries keep the template's own 255 x 420. Four of them take 4 x 255 + 3 x 20 = 1080
        // of the list's 1120; a fifth would need 1355.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        // The template hangs on the panel, not in the list, so the list's layout does not count it
        // as an entry.
        var template = LocationTemplate(panel.Transform);
        var locations = panel.AddComponent<PanelLocations>();
        locations.panel = list;
        locations.itemTemplate = template;
        locations.textStoredCoins = coins;
        locations.textStoredStars = stars;
    }

    private static GameObject LocationTemplate(Transform parent)
    {
        var item = UiKit.Box("LocationTemplate", parent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(255, 420));
        var button = item.AddComponent<Button>();
        button.TargetGraphic = UiKit.Panel(item, new Color(0.2f, 0.3f, 0.42f));
        var entry = item.AddComponent<ButtonLocation>();
        entry.button = button;
        // Sits on the same object as the button to receive the same clicks. It needs the button
        // reference, as it stays silent without one, and a single entry kind: level in the level
        // tile, location here.
        var notice = item.AddComponent<LockNotice>();
        (notice.button, notice.location) = (button, entry);
        var logo = UiKit.Icon("Logo", item.Transform, "aim", new Color(1, 1, 1, 0.35f));
        UiKit.Place(logo.GameObject, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-90, -40), new Vector2(90, 140));
        entry.objectLogo = logo;
        entry.textTitle = UiKit.Label("Title", item.Transform, "", 30, TextAnchor.MiddleCenter);
        entry.textTitle.FontStyle = FontStyle.Bold;
        UiKit.Place(entry.textTitle.GameObject, new Vector2(0, 1), Vector2.One, new Vector2(10, -80), new Vector2(-10, -10));
        var starsRow = UiKit.Node("Stars", item.Transform, Vector2.Zero, new Vector2(1, 0), new Vector2(20, 20), new Vector2(-20, 80));
        UiKit.Place(UiKit.Icon("StarIcon", starsRow.Transform, "star", Color.White).GameObject, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-60, -22), new Vector2(-16, 22));
        entry.textStars = UiKit.Label("TextStars", starsRow.Transform, "0", 30, TextAnchor.MiddleLeft);
        UiKit.Place(entry.textStars.GameObject, new Vector2(0.5f, 0), new Vector2(1, 1), new Vector2(-6, 0), Vector2.Zero);
        entry.objectStarsCollected = starsRow;
        // The plain padlock, for a location that waits for the one before it. A lock by stars has
        // its own display below, with the number of stars; LockNotice words its message by the
        // same distinction.
        var lockIcon = UiKit.Icon("Lock", item.Transform, "lock", Color.White);
        lockIcon.PreserveAspect = true;
        UiKit.Place(lockIcon.GameObject, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-60, -40), new Vector2(60, 80));
        entry.objectLock = lockIcon.GameObject;
        // The band covers 0.2 to 0.62 of the 420 high tile, about 176. The padlock reaches 84 down
        // from its top and the star row 84 up from its bottom, so about 8 stay free between them;
        // a shorter band would make them overlap.
        var byStars = UiKit.Node("LockByStars", item.Transform, new Vector2(0, 0.2f), new Vector2(1, 0.62f), new Vector2(16, 0), new Vector2(-16, 0));
        // The shade takes no pointer hits itself, so it does not keep a click from the tile under
        // it, where LockNotice explains the lock.
        UiKit.Panel(byStars, new Color(0, 0, 0, 0.45f)).RaycastTarget = false;
        var padlock = UiKit.Icon("Lock", byStars.Transform, "lock", Color.White);
        padlock.PreserveAspect = true;
        UiKit.Place(padlock.GameObject, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(-36, -84), new Vector2(36, -12));
        UiKit.Place(UiKit.Icon("StarIcon", byStars.Transform, "star", Color.White).GameObject, new Vector2(0.5f, 0), new Vector2(0.5f, 0),
            new Vector2(-60, 44), new Vector2(-20, 84));
        entry.textStarsForOpen = UiKit.Label("TextStarsForOpen", byStars.Transform, "0", 32, TextAnchor.MiddleLeft, Color.Yellow);
        entry.textStarsForOpen.FontStyle = FontStyle.Bold;
        UiKit.Place(entry.textStarsForOpen.GameObject, new Vector2(0.5f, 0), new Vector2(1, 0), new Vector2(-12, 44), new Vector2(0, 84));
        var needed = UiKit.Label("TextNeeded", byStars.Transform, Lang._("Stars to open"), 18, TextAnchor.MiddleCenter);
        UiKit.Place(needed.GameObject, Vector2.Zero, new Vector2(1, 0), new Vector2(4, 10), new Vector2(-4, 40));
        entry.objectLockByStars = byStars;
        item.SetActive(false);
        return item;
    }

    private static void BuildLevels(GameObject panel)
    {
        Background(panel, new Color(0.09f, 0.1f, 0.18f, 0.5f));
        panel.SetActive(false);
        // The title is left empty here because the heading goes to PanelLevels as its textTitle
        // below.
        var (coins, stars) = Header(panel, "", () => Game?.ShowLocations(false));
        var grid = UiKit.Node("Grid", panel.Transform, new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(-560, 40), new Vector2(560, -130));
        var layout = grid.AddComponent<GridLayoutGroup>();
        // The same size as the level template. Six columns take 6 x 150 + 5 x 24 = 1020 of the
        // grid's 1120; a seventh would need 1194.
        layout.CellSize = new Vector2(150, 170);
        layout.Spacing = new Vector2(24, 24);
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        var levels = panel.AddComponent<PanelLevels>();
        levels.panel = grid;
        levels.itemTemplate = LevelTemplate(panel.Transform);
        // The "!" states that the path exists: if Header names its parts otherwise, the build
        // stops here with a null reference.
        levels.textTitle = panel.Transform.Find("Header/TextTitle")!.GameObject.GetComponent<Text>();
        levels.textStoredCoins = coins;
        levels.textStoredStars = stars;
        levels.alignGrid = true;
        // For two rows LevelListRules.ColumnCount gives 10 levels 5 columns, while an odd number
        // of levels falls back to a single row.
        levels.rowOnScreen = 2;
    }

    private static GameObject LevelTemplate(Transform parent)
    {
        var item = UiKit.Box("LevelTemplate", parent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150, 170));
        var button = item.AddComponent<Button>();
        button.TargetGraphic = UiKit.Panel(item, UiKit.Accent);
        var entry = item.AddComponent<ButtonLevel>();
        entry.button = button;
        (entry.colorCommon, entry.colorBonus) = (UiKit.Accent, UiKit.Warm);
        var notice = item.AddComponent<LockNotice>();
        (notice.button, notice.level) = (button, entry);
        entry.textTitle = UiKit.Label("Title", item.Transform, "", 54, TextAnchor.MiddleCenter);
        entry.textTitle.FontStyle = FontStyle.Bold;
        // The number keeps to the part above 0.35 of the height, where the bottom row made by
        // LevelTileRow ends.
        UiKit.Place(entry.textTitle.GameObject, new Vector2(0, 0.35f), Vector2.One, Vector2.Zero, new Vector2(0, -10));
        // Every tile keeps the same two places: the padlock over the middle and, along the bottom, the row that
        // shows the stars won, or the stars that open the level, or the bonus mark.
        var starMarks = LevelTileRow("Stars", item.Transform);
        UiKit.Stars(starMarks, 3, Color.White);
        entry.objectStars = starMarks;
        entry.objectBonus = LevelTileRow("Bonus", item.Transform);
        var bonus = UiKit.Label("TextBonus", entry.objectBonus.Transform, Lang._("BONUS LEVEL"), 18, TextAnchor.MiddleCenter, UiKit.TextColor);
        bonus.FontStyle = FontStyle.Bold;
        UiKit.Stretch(bonus.GameObject);
        // Stars and bonus mark occupy the same place, so the tile starts with the stars and the
        // mark hidden.
        entry.objectBonus.SetActive(false);
        var byStars = LevelTileLock("LockByStars", item.Transform);
        // The shade covers the whole tile, so the same row anchors put this count exactly where
        // the tile's own stars stand.
        var toOpen = LevelTileRow("StarsToOpen", byStars.Transform);
        UiKit.Place(UiKit.Icon("StarIcon", toOpen.Transform, "star", Color.White).GameObject, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f),
            new Vector2(-40, -18), new Vector2(-4, 18));
        entry.textStarsToOpen = UiKit.Label("TextStarsToOpen", toOpen.Transform, "0", 30, TextAnchor.MiddleLeft, Color.Yellow);
        entry.textStarsToOpen.FontStyle = FontStyle.Bold;
        UiKit.Place(entry.textStarsToOpen.GameObject, new Vector2(0.5f, 0), Vector2.One, new Vector2(4, 0), Vector2.Zero);
        entry.objectLockByStars = byStars;
        // The second shade has a padlock and no count, for a level that waits for a win in the one
        // before it. Both shades start hidden.
        entry.objectLock = LevelTileLock("Lock", item.Transform);
        // A 68 x 28 corner mark, 6 from the top and right edges: the coin takes the first 18 and
        // the number starts at 20, which leaves it 48.
        var record = UiKit.Node("Record", item.Transform, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-74, -34), new Vector2(-6, -6));
        UiKit.Place(UiKit.Icon("Coin", record.Transform, "coin", Color.White).GameObject, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, -9), new Vector2(18, 9));
        entry.textRecord = UiKit.Label("TextRecord", record.Transform, "0", 20, TextAnchor.MiddleRight, UiKit.Warm);
        UiKit.Place(entry.textRecord.GameObject, Vector2.Zero, Vector2.One, new Vector2(20, 0), Vector2.Zero);
        entry.objectRecordFlag = record;
        item.SetActive(false);
        return item;
    }

    /// <summary>The bottom row of a level tile, where its stars are shown.</summary>
    private static GameObject LevelTileRow(string name, Transform tile) =>
        UiKit.Node(name, tile, Vector2.Zero, new Vector2(1, 0.35f), new Vector2(10, 8), new Vector2(-10, 0));

    /// <summary>A closed level's shade over the whole tile with the padlock in the middle, hidden until needed.</summary>
    private static GameObject LevelTileLock(string name, Transform tile)
    {
        var shade = UiKit.Node(name, tile, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        UiKit.Panel(shade, new Color(0, 0, 0, 0.5f)).RaycastTarget = false;
        var padlock = UiKit.Icon("Padlock", shade.Transform, "lock", Color.White);
        padlock.PreserveAspect = true;
        // A 68 square raised 8 above the tile's middle: on a tile 170 high its lower edge is at 85
        // - 26 = 59, where the bottom row ends (0.35 x 170 = 59.5), so the star count below stays
        // readable.
        UiKit.Place(padlock.GameObject, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-34, -26), new Vector2(34, 42));
        shade.SetActive(false);
        return shade;
    }

    /// <summary>
    /// Sizes and hides the panel and adds nothing to it. Background is not used here, so an image
    /// or a "Title" already on the panel stays.
    /// </summary>
    private static void BuildLoad(GameObject panel)
    {
        panel.SetActive(false);
        UiKit.Stretch(panel);
    }

}

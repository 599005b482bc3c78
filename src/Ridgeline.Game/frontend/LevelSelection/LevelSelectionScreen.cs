using System.Globalization;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Text;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Art;
using Ridgeline.Game.Data;
using Ridgeline.Game.Frontend.Hub;
using Ridgeline.Game.Ui;

namespace Ridgeline.Game.Frontend.LevelSelection;

/// <summary>
/// The content of the level selection panel: three pages of ten level tiles, the covers of the
/// gated pages, the page arrows and the star total, wired to a <see cref="LevelSelectionManager"/>.
/// </summary>
internal static class LevelSelectionScreen
{
    private const int PageSize = 10;
    private const int Columns = 5;
    private const float Tile = 176;
    private const float Gap = 28;
    private const float GridX = (Canvas.ReferenceWidth - Columns * Tile - (Columns - 1) * Gap) / 2;
    private const float GridY = 118;
    private const float GridWidth = Columns * Tile + (Columns - 1) * Gap;
    private const float GridHeight = 2 * Tile + Gap;

    private static readonly Color32 TileTop = new(62, 136, 214);
    private static readonly Color32 TileBottom = new(30, 74, 138);

    public static LevelSelectionManager Build(MainMenuManager hub, GameObject panel)
    {
        var m = panel.AddComponent<LevelSelectionManager>();
        m.levelSelectionPanel = panel;
        m.missionSelectionPanel = hub.missionSelectionPanel;

        var levels = new GameObject[LevelCatalog.Count];
        var pages = new GameObject[3];
        for (var p = 0; p < pages.Length; p++)
        {
            var first = p * PageSize + 1;
            var name = "level" + first + "_" + (first + PageSize - 1) + "Panel";
            pages[p] = Page(panel, name, p);
            for (var i = 0; i < PageSize; i++)
            {
                var n = first + i;
                var x = i % Columns * (Tile + Gap);
                var y = i / Columns * (Tile + Gap);
                levels[n - 1] = LevelTile(pages[p], n, x, y, () => m._LevelButton(n));
            }
        }
        m.levels = levels;
        (m.level1_10Panel, m.level11_20Panel, m.level21_30Panel) = (pages[0], pages[1], pages[2]);
        m.level11_20Panel.SetActive(false);
        m.level21_30Panel.SetActive(false);

        // Covers are siblings drawn over the pages, so a gated page's tiles cannot be tapped.
        m.level11_20LockPanel = Cover(panel, "level11_20LockPanel", LevelSelectionManager.SecondPageStars);
        m.level21_30LockPanel = Cover(panel, "level21_30LockPanel", LevelSelectionManager.ThirdPageStars);

        var arrowY = GridY + (GridHeight - 120) / 2;
        m.previousButton = Arrow(panel, "previousButton", GridX - 118, arrowY, "◀", m._PreviousButton);
        m.nextButton = Arrow(panel, "nextButton", GridX + GridWidth + 28, arrowY, "▶", m._NextButton);
        m.previousButton.SetActive(false);

        m.totalStarsText = StarTotal(panel);
        return m;
    }

    /// <summary>A page: its ten tiles, its caption and the page dots with its own dot lit.</summary>
    private static GameObject Page(GameObject panel, string name, int index)
    {
        var page = Widgets.Node(panel, name, GridX, GridY, GridWidth, GridHeight + 80);
        var first = index * PageSize + 1;
        Widgets.Text(page, "PageCaption", LocalText.Of("levels.page", first, first + PageSize - 1), 0, GridHeight + 12, GridWidth, 34, 26, Palette.TextDim);
        const float dot = 14, lit = 44, spacing = 10;
        var x = (GridWidth - (2 * dot + lit + 2 * spacing)) / 2;
        for (var d = 0; d < 3; d++)
        {
            var w = d == index ? lit : dot;
            Widgets.Panel(page, "PageDot-" + (d + 1), x, GridHeight + 54, w, dot, d == index ? Palette.Gold : new Color32(90, 104, 126), dot / 2);
            x += w + spacing;
        }
        return page;
    }

    /// <summary>
    /// One level tile named "Level-n": the number, three empty star slots with the filled stars
    /// ("StarFilled-1…3", hidden) over them and the "LockImage" cover (shown; level 1's starts hidden,
    /// since level 1 is always open and this screen never touches its lock).
    /// </summary>
    private static GameObject LevelTile(GameObject page, int n, float x, float y, Action onClick)
    {
        var tile = Widgets.Panel(page, "Level-" + n, x, y, Tile, Tile, TileTop, 26, TileBottom);
        var img = tile.GetComponent<Image>()!;
        img.OutlineColor = new Color32(150, 200, 255, 200);
        img.OutlineWidth = 3;
        tile.AddComponent<Button>().AddListener(onClick);
        Widgets.Panel(tile, "Shine", 10, 8, Tile - 20, 44, new Color32(255, 255, 255, 28), 20).GetComponent<Image>()!.RaycastTarget = false;
        Widgets.Text(tile, "Number", n.ToString(CultureInfo.InvariantCulture), 0, 14, Tile, 96, 68, Color32.White);

        const float star = 42, step = 48;
        var sx = (Tile - (2 * step + star)) / 2;
        for (var k = 1; k <= 3; k++)
        {
            // The middle star sits a little higher, as on a podium.
            var sy = k == 2 ? 112f : 120f;
            Widgets.Icon(tile, "StarSlot-" + k, GameSprites.StarEmpty, sx + (k - 1) * step, sy, star);
        }
        for (var k = 1; k <= 3; k++)
        {
            var sy = k == 2 ? 112f : 120f;
            Widgets.Icon(tile, "StarFilled-" + k, GameSprites.Star, sx + (k - 1) * step, sy, star).GameObject.SetActive(false);
        }

        // A locked tile turns slate grey: the lock in the middle, the number small beneath it.
        var lockImage = Widgets.Panel(tile, "LockImage", 0, 0, Tile, Tile, new Color32(50, 60, 76), 26, new Color32(28, 34, 46));
        var lockImg = lockImage.GetComponent<Image>()!;
        lockImg.OutlineColor = new Color32(96, 108, 128);
        lockImg.OutlineWidth = 3;
        lockImg.RaycastTarget = false;
        Widgets.Icon(lockImage, "LockIcon", GameSprites.Lock, (Tile - 86) / 2, 26, 86);
        Widgets.Text(lockImage, "LockedNumber", n.ToString(CultureInfo.InvariantCulture), 0, 116, Tile, 44, 30, new Color32(150, 160, 178));
        if (n == 1) lockImage.SetActive(false);
        return tile;
    }

    /// <summary>The cover of a gated page: it catches taps and says how many stars open the page.</summary>
    private static GameObject Cover(GameObject panel, string name, int stars)
    {
        var cover = Widgets.Panel(panel, name, GridX - 12, GridY - 10, GridWidth + 24, GridHeight + 20, new Color32(6, 10, 18, 225), 30);
        var img = cover.GetComponent<Image>()!;
        img.OutlineColor = Palette.Gold.Scale(0.6f);
        img.OutlineWidth = 3;
        var w = GridWidth + 24;
        Widgets.Icon(cover, "LockIcon", GameSprites.Lock, (w - 130) / 2, 54, 130);
        var needed = Widgets.Text(cover, "StarsNeeded", LocalText.Of("levels.starsNeeded", stars), 0, 200, w, 70, 46, Palette.Title);
        needed.Wrap = false;
        needed.MinFontSize = 28;
        // The star and its hint stay centred together whatever the hint's length in the player's language.
        var hintRow = Widgets.Node(cover, "HintRow", 0, 262, w, 80);
        var star = Widgets.Icon(hintRow, "StarIcon", GameSprites.Star, 0, 18, 44);
        var hint = Widgets.Text(hintRow, "Hint", LocalText.Of("levels.hint"), 0, 0, 0, 80, 30, Palette.TextDim, TextAlign.Left);
        hint.Wrap = false;
        hintRow.AddComponent<IconCaptionLayout>().Arrange(star, hint, null);
        cover.SetActive(false);
        return cover;
    }

    private static GameObject Arrow(GameObject panel, string name, float x, float y, string arrow, Action onClick) =>
        Widgets.Button(panel, name, arrow, x, y, 90, 120, Palette.Primary, onClick, null, 52).GameObject;

    /// <summary>The star total at the bottom: a star badge and the number.</summary>
    private static Label StarTotal(GameObject panel)
    {
        var pill = Widgets.Panel(panel, "StarTotal", (Canvas.ReferenceWidth - 260) / 2, 622, 260, 72, new Color32(10, 14, 22, 230), 36);
        var img = pill.GetComponent<Image>()!;
        img.OutlineColor = Palette.Gold.Scale(0.7f);
        img.OutlineWidth = 3;
        Widgets.Icon(pill, "StarIcon", GameSprites.Star, 14, 6, 60);
        var caption = Widgets.Text(pill, "StarTotalCaption", LocalText.Of("levels.stars"), 80, 0, 70, 72, 26, Palette.TextDim, TextAlign.Left);
        caption.Wrap = false;
        caption.MinFontSize = 16;
        return Widgets.Text(pill, "totalStarsText", "0", 156, 0, 94, 72, 40, Palette.Gold, TextAlign.Left);
    }
}

/*
 * Creates the mission's whole canvas in code and hands its live parts to the GameManager. Build is
 * the way in: it lays out the scope and the play HUD under one canvas root, then the pause,
 * victory, defeat and loading panels beside them. The class keeps no state of its own: what must
 * change during play is stored in fields of the GameManager or of ControlHints, and the buttons
 * call the GameManager's methods directly. Small helpers give cards, badges, dialogs and objective
 * lines their shared look. Creation order matters, since overlapping parts are stacked in the
 * order they are made.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Text;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Art;
using Ridgeline.Game.Ui;

namespace Ridgeline.Game.Mission.Hud;

/// <summary>The mission's HUD and its pause, result, failure and loading panels, wired to the controller.</summary>
public static class MissionHud
{
    /// <summary>
    /// Positions and sizes here are in the canvas's reference units, not window pixels, and a
    /// child's are counted from its parent's top left corner.
    /// </summary>
    private const float W = Canvas.ReferenceWidth;
    private const float H = Canvas.ReferenceHeight;

    /// <summary>One scope picture per sniper weapon, in slot order 6 to 10.</summary>
    public static readonly IReadOnlyList<Sprite> ScopeSprites = GameSprites.Reticles;

    private static readonly Color32 Glass = new(12, 18, 26, 150);
    private static readonly Color32 GlassBorder = new(255, 255, 255, 60);

    /// <summary>
    /// Fills the GameManager's UI fields, so it has to run before anything reads them. The scope
    /// comes before the play panel and the dialogs come after both, which keeps the HUD over the
    /// scope and the dialogs over the HUD.
    /// </summary>
    public static void Build(World world, GameManager gm)
    {
        var root = Widgets.Canvas(world, "MissionCanvas", sortOrder: 20);
        var hud = Widgets.Node(root, "uiCanvas", 0, 0, W, H);
        gm.uiCanvas = hud;
        BuildScope(hud, gm);
        // The play panel is a sibling of the scope, not its parent, so hiding either one leaves
        // the other as it was.
        var play = Widgets.Node(hud, "gamePlayPanel", 0, 0, W, H);
        gm.gamePlayPanel = play;

        // Widths that leave the top-left and top-centre groups apart up to the largest HUD scale (150 %).
        var objectives = Card(play, "Objectives", 16, 16, 320, 124);
        Widgets.Icon(objectives, "Icon", GameSprites.Trophy, 12, 10, 30);
        gm.firstObjectiveText = Widgets.Text(objectives, "firstObjectiveText", "", 50, 8, 260, 34, 22, align: TextAlign.Left);
        Widgets.Icon(objectives, "Icon2", GameSprites.Star, 14, 48, 26);
        gm.secondObjectiveText = Widgets.Text(objectives, "secondObjectiveText", "", 50, 44, 260, 34, 22, Palette.TextDim, TextAlign.Left);
        Widgets.Icon(objectives, "Icon3", GameSprites.Star, 14, 84, 26);
        gm.thirdObjectiveText = Widgets.Text(objectives, "thirdObjectiveText", "", 50, 80, 260, 34, 22, Palette.TextDim, TextAlign.Left);
        // An objective stays on its line in any language, shrinking where the words run long.
        foreach (var line in new[] { gm.firstObjectiveText, gm.secondObjectiveText, gm.thirdObjectiveText })
        {
            line.Wrap = false;
            line.MinFontSize = 13;
        }
        // Slots match the objective order, so the second objective's count is at index 1. The
        // first objective has no count label and its slot is null: code that walks this array must
        // check for that.
        gm.objectiveCountTexts = [null,
            Widgets.Text(objectives, "secondObjectiveCount", "", 230, 44, 76, 34, 22, Palette.TextDim, TextAlign.Right),
            Widgets.Text(objectives, "thirdObjectiveCount", "", 230, 80, 76, 34, 22, Palette.TextDim, TextAlign.Right)];

        // Half the width is taken off the middle to centre the card: 170 wide, so it starts at W /
        // 2 - 85. It ends at 14 + 60 = 74, which leaves 6 units above the clock card at 80.
        var kills = Card(play, "Kills", W / 2 - 85, 14, 170, 60);
        Widgets.Icon(kills, "Icon", GameSprites.Crosshair, 14, 10, 40, new Color32(255, 110, 90));
        gm.enemyKilledText = Widgets.Text(kills, "enemyKilledText", "0/0", 58, 0, 108, 60, 34, align: TextAlign.Left);

        var clock = Card(play, "Clock", W / 2 - 85, 80, 170, 40);
        gm.missionClockText = Widgets.Text(clock, "missionClockText", "0:00", 0, 0, 170, 40, 26);
        gm.missionClockText.Wrap = false;
        gm.missionClockText.MinFontSize = 14;

        // The caption is empty because two bars draw the pause sign. They cover 22 to 31 and 37 to
        // 46, evenly about 34, the middle of the 68-unit button. They take no raycasts, so a press
        // on a bar still reaches the button.
        var pause = Widgets.Button(play, "PauseButton", "", W - 84, 16, 68, 68, Palette.Neutral, gm._PauseButton);
        Widgets.Panel(pause.GameObject, "BarLeft", 22, 18, 9, 32, Color32.White, 2).GetComponent<Image>()!.RaycastTarget = false;
        Widgets.Panel(pause.GameObject, "BarRight", 37, 18, 9, 32, Color32.White, 2).GetComponent<Image>()!.RaycastTarget = false;

        var health = Card(play, "Health", 16, H - 70, 360, 54);
        Widgets.Icon(health, "Icon", GameSprites.Heart, 10, 9, 36);
        Widgets.Panel(health, "HealthBack", 56, 17, 290, 20, new Color32(40, 20, 20, 220), 10).GetComponent<Image>()!.RaycastTarget = false;
        // Lies on exactly the same rectangle as HealthBack, so the dark back shows wherever the
        // fill is cut short. The bar starts full, and later changes go through FillAmount on the
        // Image kept in the GameManager.
        var fill = Widgets.Panel(health, "healthFillImage", 56, 17, 290, 20, new Color32(90, 220, 100), 10, new Color32(40, 150, 60)).GetComponent<Image>()!;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 1;
        fill.RaycastTarget = false;
        gm.healthFillImage = fill;

        // Covers W - 236 to W - 136, and the kit button W - 124 to W - 24: a gap of 12 between
        // them and a margin of 24 at the right.
        var grenade = Widgets.Button(play, "GrenadeButton", "", W - 236, H - 190, 100, 100, new Color32(70, 84, 60),
            gm._GrenadeButton, GameSprites.Grenade);
        gm.grenadeAmountText = Badge(grenade.GameObject, "grenadeAmountText");
        var kit = Widgets.Button(play, "HealthKitButton", "", W - 124, H - 190, 100, 100, new Color32(150, 50, 50), gm._HealthKitButton, GameSprites.Medkit);
        gm.healthKitAmountText = Badge(kit.GameObject, "healthKitAmountText");

        // The component sits on the canvas root and not on the hint card, so switching the card
        // off does not switch off the component that holds it.
        var hints = root.AddComponent(new ControlHints { gm = gm });
        hints.grenadeKeyText = KeyBadge(grenade.GameObject, "grenadeKeyText");
        hints.healthKitKeyText = KeyBadge(kit.GameObject, "healthKitKeyText");
        // Under the crosshair and its notices, above the health bar: it never covers where the player aims.
        var hint = Card(play, "hintPanel", W / 2 - 300, H / 2 + 110, 600, 52);
        hints.hintText = Widgets.Text(hint, "hintText", "", 10, 0, 580, 52, 26, Palette.Title);
        hints.hintText.Wrap = false;
        hints.hintText.MinFontSize = 14;
        hints.hintPanel = hint;
        hint.SetActive(false);

        // The caption is fixed here, so the GameManager is given the object to show and not a
        // label to fill. It starts hidden.
        var headshot = Widgets.Text(play, "headShotText", LocalText.Of("hud.headshot"), W / 2 - 200, 150, 400, 70, 54, new Color32(255, 214, 64));
        headshot.GameObject.AddComponent<DestroyAfterTime>();
        headshot.GameObject.SetActive(false);
        gm.headShotText = headshot.GameObject;

        // Despite its name this list holds HUD groups, not scope pictures. Health and pause are
        // left out of it, while hudGroups below has them too, so a new group needs a decision for
        // each list.
        gm.scopes = [objectives, kills, clock, grenade.GameObject, kit.GameObject];
        // Each group keeps to its corner of the window, whatever its shape, and grows with the HUD's scale.
        Anchor(objectives, WindowEdges.Top | WindowEdges.Left);
        // Top without a side edge suits the cards laid out about the middle; the corner groups
        // name two edges.
        Anchor(kills, WindowEdges.Top);
        Anchor(clock, WindowEdges.Top);
        Anchor(pause.GameObject, WindowEdges.Top | WindowEdges.Right);
        Anchor(health, WindowEdges.Bottom | WindowEdges.Left);
        Anchor(grenade.GameObject, WindowEdges.Bottom | WindowEdges.Right);
        Anchor(kit.GameObject, WindowEdges.Bottom | WindowEdges.Right);
        // The same seven groups that were anchored above. The hint card is in neither set, as its
        // place is tied to the middle of the screen.
        gm.hudGroups = [objectives, kills, clock, pause.GameObject, health, grenade.GameObject, kit.GameObject];

        // These panels hang from the root and not from uiCanvas, so they can be shown while the
        // HUD is hidden.
        gm.pausePanel = BuildPause(root, gm);
        gm.levelCompletePanel = BuildVictory(root, gm);
        gm.levelFailPanel = BuildDefeat(root, gm);
        // Takes its fill time from the GameManager's constant, so the two cannot drift apart.
        // Unlike the panels made by Dialog, it is switched off here by the caller.
        gm.loadingPanel = LoadingScreen.Build(root, GameManager.LoadingFillSeconds);
        gm.loadingPanel.SetActive(false);
    }

    /// <summary>
    /// The object must already have a RectTransform; without one this throws while the HUD is being
    /// built.
    /// </summary>
    private static void Anchor(GameObject o, WindowEdges corner) => o.GetComponent<RectTransform>()!.Anchor = corner;

    /// <summary>
    /// Makes a translucent backing that ignores the pointer, so a card does not catch presses meant
    /// for the game. It returns the object, for children to be placed in the card's own
    /// coordinates.
    /// </summary>
    private static GameObject Card(GameObject parent, string name, float x, float y, float w, float h)
    {
        var o = Widgets.Panel(parent, name, x, y, w, h, Glass, 14);
        var img = o.GetComponent<Image>()!;
        img.OutlineColor = GlassBorder;
        img.OutlineWidth = 2;
        img.RaycastTarget = false;
        return o;
    }

    /// <summary>The key that does what a HUD button does, in its top corner.</summary>
    private static Label KeyBadge(GameObject button, string name)
    {
        // The negative offset lets the badge stick out 6 units past the button's top left corner.
        // The label starts empty and is handed to ControlHints.
        var b = Widgets.Panel(button, name + "Badge", -6, -6, 52, 32, new Color32(20, 24, 30, 230), 8);
        b.GetComponent<Image>()!.RaycastTarget = false;
        var key = Widgets.Text(b, name, "", 0, 0, 52, 32, 20, Palette.Gold);
        key.Wrap = false;
        key.MinFontSize = 10;
        return key;
    }

    /// <summary>A round count in the corner of a HUD button.</summary>
    private static Label Badge(GameObject button, string name)
    {
        // Made for a 100-unit button: 58 + 44 = 102, so it hangs 2 units over the bottom right
        // corner. The radius of 22 is half the side, which makes it a circle.
        var b = Widgets.Panel(button, name + "Badge", 58, 58, 44, 44, new Color32(20, 24, 30, 230), 22);
        b.GetComponent<Image>()!.RaycastTarget = false;
        var count = Widgets.Text(b, name, "0", 0, 0, 44, 44, 24);
        // A big stock shrinks to stay on one line inside the badge.
        count.Wrap = false;
        count.MinFontSize = 11;
        return count;
    }

    /// <summary>The scope: black around a round window, the weapon's reticle inside.</summary>
    private static void BuildScope(GameObject hud, GameManager gm)
    {
        // Parent of the whole scope view: its active state shows or hides the black, the mask and
        // the reticle together. It is left off at the end.
        var scope = Widgets.Node(hud, "scopeImage", 0, 0, W, H);
        var image = scope.AddComponent<Image>();
        image.Color = Color32.Clear;
        image.RaycastTarget = false;
        // Radius of the round window, so the clear square is 660 units a side. The side panels run
        // the full height and the top and bottom ones fill only the 660 between them, so the four
        // meet without overlapping.
        const float r = 330;
        var black = new Color32(0, 0, 0, 255);
        // The black reaches the window's edges at any shape.
        Plain(scope, "Left", 0, 0, W / 2 - r, H, black).GameObject.GetComponent<RectTransform>()!.ReachesWindow = WindowEdges.Left | WindowEdges.Top | WindowEdges.Bottom;
        Plain(scope, "Right", W / 2 + r, 0, W / 2 - r, H, black).GameObject.GetComponent<RectTransform>()!.ReachesWindow = WindowEdges.Right | WindowEdges.Top | WindowEdges.Bottom;
        Plain(scope, "Top", W / 2 - r, 0, 2 * r, H / 2 - r, black).GameObject.GetComponent<RectTransform>()!.ReachesWindow = WindowEdges.Top;
        Plain(scope, "Bottom", W / 2 - r, H / 2 + r, 2 * r, H / 2 - r, black).GameObject.GetComponent<RectTransform>()!.ReachesWindow = WindowEdges.Bottom;
        // Covers the middle square, where the four panels leave the corners outside the circle
        // open.
        Widgets.Icon(scope, "Mask", GameSprites.ScopeMask, W / 2 - r, H / 2 - r, 2 * r);
        // Shares the mask's square and starts with the first picture, so ScopeSprites must not be
        // empty. The GameManager gets this icon and the full list, which is what it needs to
        // change the picture per weapon.
        var reticle = Widgets.Icon(scope, "scopeSprite", ScopeSprites[0], W / 2 - r, H / 2 - r, 2 * r);
        gm.scopeImage = image;
        gm.scopeSprite = reticle;
        gm.scopeSprites = ScopeSprites;
        scope.SetActive(false);
    }

    /// <summary>
    /// A flat panel that takes no raycasts. The Image is returned, so callers reach the
    /// RectTransform through its GameObject.
    /// </summary>
    private static Image Plain(GameObject parent, string name, float x, float y, float w, float h, Color32 color)
    {
        var img = Widgets.Panel(parent, name, x, y, w, h, color).GetComponent<Image>()!;
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>
    /// Shared frame of the pause, victory and defeat panels: a dimmed full screen with a centred
    /// card, returned hidden. Callers look the card up by the name "Card", so renaming it breaks
    /// all three. The title ends at 18 + 64 = 82, and content has to start below that.
    /// </summary>
    private static GameObject Dialog(GameObject root, string name, LocalText title, Color32 titleColor, float height)
    {
        var panel = Widgets.Screen(root, name, Palette.SceneDim);
        var card = Widgets.Panel(panel, "Card", W / 2 - 300, (H - height) / 2, 600, height, Palette.Card, 24);
        var img = card.GetComponent<Image>()!;
        img.OutlineColor = Palette.CardBorder;
        img.OutlineWidth = 3;
        Widgets.Text(card, "Title", title, 0, 18, 600, 64, 46, titleColor);
        panel.SetActive(false);
        return panel;
    }

    private static GameObject BuildPause(GameObject root, GameManager gm)
    {
        var panel = Dialog(root, "pausePanel", LocalText.Of("mission.pause"), Palette.Title, 490);
        var card = panel.FindChild("Card")!;
        // In the 600-wide card, x 150 with width 300 is centred. The four buttons step by 90, and
        // the last ends at 380 + 76 = 456 of the card's 490.
        var resume = Widgets.Button(card, "ResumeButton", LocalText.Of("mission.resume"), 150, 110, 300, 76, Palette.Success, gm._ResumeButton, GameSprites.Play);
        // The pad starts on resume, and its B resumes.
        resume.IsDefault = resume.IsCancel = true;
        Widgets.Button(card, "RestartButton", LocalText.Of("mission.restart"), 150, 200, 300, 76, Palette.Secondary, gm._RestartButton);
        Widgets.Button(card, "SettingsButton", LocalText.Of("mission.settings"), 150, 290, 300, 76, Palette.Neutral, gm._SettingsButton, GameSprites.Gear);
        Widgets.Button(card, "QuitButton", LocalText.Of("mission.mainMenu"), 150, 380, 300, 76, Palette.Neutral, gm._QuitButton, GameSprites.Back);
        return panel;
    }

    private static GameObject BuildVictory(GameObject root, GameManager gm)
    {
        var panel = Dialog(root, "levelCompletePanel", LocalText.Of("mission.won"), Palette.Gold, 610);
        var card = panel.FindChild("Card")!;
        GameObject Star(int i, float x, float y, float size)
        {
            // The empty star stays visible under the won one, so showing or hiding the returned
            // object is enough to switch between them.
            Widgets.Icon(card, "StarEmpty-" + i, GameSprites.StarEmpty, x, y, size);
            var s = Widgets.Icon(card, "star_" + i, GameSprites.Star, x, y, size).GameObject;
            s.SetActive(false);
            return s;
        }
        // The stars touch edge to edge, 150 to 246, 246 to 354 and 354 to 450, centred on the
        // card's 300. The middle one is larger and set higher.
        gm.star_1 = Star(1, 150, 110, 96);
        gm.star_2 = Star(2, 246, 88, 108);
        gm.star_3 = Star(3, 354, 110, 96);
        // Gets the won stars themselves, so stars that stay hidden give off no glints. It is
        // called after they are made, to lie over them.
        Sparkle(card, [gm.star_1, gm.star_2, gm.star_3]);

        var reward = Widgets.Panel(card, "Reward", 100, 222, 400, 64, new Color32(0, 0, 0, 90), 16);
        Widgets.Icon(reward, "CashIcon", GameSprites.Cash, 24, 8, 48);
        gm.cashRewardText = Widgets.Text(reward, "cashRewardText", "0", 80, 0, 110, 64, 32, Palette.CashGreen, TextAlign.Left);
        Widgets.Icon(reward, "GoldIcon", GameSprites.Gold, 220, 8, 48);
        gm.goldRewardText = Widgets.Text(reward, "goldRewardText", "0", 276, 0, 110, 64, 32, Palette.Gold, TextAlign.Left);

        // Three lines of 34 from 294 end at 396, just above the best-stars line at 398. A fourth
        // line would run into it.
        gm.victoryObjectiveTexts = ObjectiveLines(card, "victoryObjectiveText", 294);
        gm.victoryBestStarsText = Widgets.Text(card, "victoryBestStarsText", "", 0, 398, 600, 36, 24, Palette.Gold);

        Widgets.Button(card, "NextButton", LocalText.Of("mission.next"), 150, 444, 300, 70, Palette.Success, gm._NextButton, GameSprites.Play).IsDefault = true;
        // Wide enough for the longer English captions beside the back arrow.
        Widgets.Button(card, "RestartButton", LocalText.Of("mission.restart"), 50, 526, 240, 64, Palette.Secondary, gm._RestartButton);
        Widgets.Button(card, "QuitButton", LocalText.Of("mission.mainMenu"), 310, 526, 240, 64, Palette.Neutral, gm._QuitButton, GameSprites.Back);
        return panel;
    }

    /// <summary>Glints over the won stars, moving in real time while the panel holds the game still.</summary>
    private static void Sparkle(GameObject card, GameObject[] stars)
    {
        // StarSparkle looks up the particle system on its own object when it wakes, so that
        // component is added first and StarSparkle last.
        var node = Widgets.Node(card, "StarSparkle", 0, 0, 600, 230);
        node.AddComponent(new ParticleSystem { Enabled = false, Settings = Glints });
        node.AddComponent<UnScaledTime>();
        // At 7 a second with three stars shown, 21 glints come each second. None lives longer than
        // 1.1 seconds, so about 24 are alive at once at most, well under the limit of 48.
        node.AddComponent(new StarSparkle { stars = stars, rate = 7f });
    }

    /// <summary>
    /// StarSparkle places these particles in canvas units, so speeds and sizes here are canvas
    /// units too. MaxParticles also sets how many glint images it creates up front. The end
    /// colour's zero alpha makes each glint fade out.
    /// </summary>
    private static readonly ParticleSettings Glints = new()
    {
        LifetimeMin = 0.5f, LifetimeMax = 1.1f, SpeedMin = 20f, SpeedMax = 70f, ConeAngle = 180f,
        StartSize = 18f, EndSize = 3f, StartColor = new Color32(255, 255, 255), EndColor = new Color32(255, 196, 70, 0),
        Gravity = -4f, Drag = 1.5f, MaxParticles = 48,
    };

    /// <summary>
    /// Same build as the victory panel without stars or reward. Retry is bound to the same
    /// _RestartButton as the restart buttons elsewhere, and it is the panel's default button.
    /// </summary>
    private static GameObject BuildDefeat(GameObject root, GameManager gm)
    {
        var panel = Dialog(root, "levelFailPanel", LocalText.Of("mission.lost"), new Color32(255, 120, 100), 520);
        var card = panel.FindChild("Card")!;
        gm.failCauseText = Widgets.Text(card, "failCauseText", "", 0, 86, 600, 40, 28, Palette.ObjectiveLost);
        Widgets.Text(card, "Hint", LocalText.Of("mission.tryAgain"), 0, 128, 600, 36, 24, Palette.TextDim);
        gm.failObjectiveTexts = ObjectiveLines(card, "failObjectiveText", 170);
        gm.failBestStarsText = Widgets.Text(card, "failBestStarsText", "", 0, 274, 600, 36, 24, Palette.Gold);
        Widgets.Button(card, "RestartButton", LocalText.Of("mission.retry"), 150, 322, 300, 72, Palette.Primary, gm._RestartButton).IsDefault = true;
        Widgets.Button(card, "QuitButton", LocalText.Of("mission.mainMenu"), 150, 410, 300, 72, Palette.Neutral, gm._QuitButton, GameSprites.Back);
        return panel;
    }

    /// <summary>A result panel's three objective lines, "…-1" to "…-3", each on one line.</summary>
    private static Label[] ObjectiveLines(GameObject card, string name, float y)
    {
        var lines = new Label[3];
        for (var i = 0; i < lines.Length; i++)
        {
            // Names count from 1 while the array counts from 0: with y = 170 the lines are "-1" at
            // 170, "-2" at 204 and "-3" at 238. The text starts empty for the GameManager to fill.
            var line = Widgets.Text(card, name + "-" + (i + 1), "", 60, y + i * 34, 480, 34, 24, Palette.TextDim, TextAlign.Left);
            line.Wrap = false;
            line.MinFontSize = 14;
            lines[i] = line;
        }
        return lines;
    }
}

/*
 * Builds the intro's object tree in one call and returns its root switched off, so the holder of
 * the root decides when the intro begins. Build makes the camera and the canvas under that root,
 * lets TitleCard add the objectives, then puts the components on the root and hands them the
 * objects they work with. The card comes back hidden too and goes to IntroFlight. The controller
 * must already have its crossHair and gamePlay, because Build reads both.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Text;
using Ridgeline.Engine.UI;
using Ridgeline.FirstPerson.Automation;
using Ridgeline.FirstPerson.Combat;
using Ridgeline.Game.Art;
using Ridgeline.Game.Data;
using Ridgeline.Game.Ui;

namespace Ridgeline.Game.Mission.Intro;

/// <summary>
/// Builds the intro cut-scene object of the mission scene, hidden: its camera, the bars, the title card
/// with the level's objectives and the skip button, with the timer and the flight on it.
/// </summary>
public static class IntroScreen
{
    private const float W = Engine.UI.Canvas.ReferenceWidth;
    private const float H = Engine.UI.Canvas.ReferenceHeight;
    /// <summary>
    /// Height of a cinema bar in reference units; the skip button, its hint and the card's top edge
    /// are all placed from it.
    /// </summary>
    private const float Bar = 78;

    public static readonly LocalText SkipCaption = LocalText.Of("intro.skip");

    public static readonly LocalText SkipKeysHint = LocalText.Of("intro.skipKeys");

    /// <summary>The cut-scene for a level, ending at the eye (this high above the start point) of the player standing there.</summary>
    public static GameObject Build(World world, GamePlayController controller, Transform start, float eyeHeight, int level)
    {
        var cutScene = world.CreateObject("cutScene");
        var camObj = world.CreateObject("IntroCamera", cutScene);
        camObj.AddComponent(new Camera
        {
            FieldOfView = 60f, NearClip = 0.05f, FarClip = 600f, Clear = CameraClear.Skybox,
            CullingMask = LayerMask.All.Without(FpsLayers.ViewModel),
        });

        var canvas = Widgets.Canvas(world, "IntroCanvas", sortOrder: 30);
        canvas.SetParent(cutScene);
        Widgets.CinemaBars(canvas, Bar);
        var card = TitleCard(canvas, level);

        // Sits inside the bottom bar: 78 - 24 = 54 high with 12 free above and below, and 196 -
        // 170 = 26 free at the right. The hint ends at W - 210, 14 short of the button.
        Widgets.Button(canvas, "SkipButton", SkipCaption, W - 196, H - Bar + 12, 170, Bar - 24, Palette.Neutral, controller._SkipButton, GameSprites.Play, 28);
        var hint = Widgets.Text(canvas, "SkipKeysHint", SkipKeysHint, W - 420, H - Bar, 210, Bar, 22, Palette.TextDim, TextAlign.Right);
        hint.RaycastTarget = false;

        cutScene.AddComponent(new CutSceneManager { crossHair = controller.crossHair, cutScene = cutScene, gamePlay = controller.gamePlay });
        cutScene.AddComponent(new IntroFlight { controller = controller, introCamera = camObj, start = start, eyeHeight = eyeHeight, titleCard = card });
        cutScene.AddComponent(new SkippableCutScene { SkipKey = Key.Space });
        cutScene.SetActive(false);
        return cutScene;
    }

    /// <summary>The mission's number and its three objectives, on a dark glass card at the left.</summary>
    private static GameObject TitleCard(GameObject canvas, int level)
    {
        // May be null for a number outside the catalog; the title then still shows the number, and
        // the second and third objectives are blank beside their icons.
        var info = LevelCatalog.ByNumber(level);
        var card = Widgets.Panel(canvas, "TitleCard", 48, Bar + 36, 420, 250, new Color32(10, 16, 24, 190), 18);
        var img = card.GetComponent<Image>()!;
        img.OutlineColor = new Color32(255, 255, 255, 50);
        img.OutlineWidth = 2;
        img.RaycastTarget = false;
        Widgets.Text(card, "MissionTitle", LocalText.Of("intro.title", level), 24, 14, 372, 64, 48, Palette.Title, TextAlign.Left).RaycastTarget = false;
        Widgets.Text(card, "ObjectivesTitle", LocalText.Of("intro.objectives"), 24, 80, 372, 34, 24, Palette.TextDim, TextAlign.Left).RaycastTarget = false;
        LocalText[] lines = [LevelCatalog.MissionFirstObjective, info?.SecondObjective ?? "", info?.ThirdObjective ?? ""];
        // Rows are 38 apart: texts start at 122, 160 and 198, so the last ends at 234 inside the
        // 250-high card. Icons start 4 lower, which centres 28 in a row of 36.
        for (var i = 0; i < lines.Length; i++)
        {
            Widgets.Icon(card, "Icon-" + (i + 1), i == 0 ? GameSprites.Trophy : GameSprites.Star, 24, 126 + i * 38, 28);
            var line = Widgets.Text(card, "Objective-" + (i + 1), lines[i], 62, 122 + i * 38, 334, 36, 24, align: TextAlign.Left);
            line.RaycastTarget = false;
            line.Wrap = false;
            line.MinFontSize = 14;
        }
        card.SetActive(false);
        return card;
    }
}

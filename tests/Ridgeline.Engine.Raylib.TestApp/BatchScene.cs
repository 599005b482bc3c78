using System.Text.Json;
using Ridgeline.Engine.Automation;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Raylib.Ui;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Art;

namespace Ridgeline.Engine.Raylib.TestApp;

/// <summary>
/// A crowded HUD: overlapping rounded boxes with gradients and outlines, bars filled across, up and
/// round, a sprite and outlined labels between and over them. Frame 3 is drawn shape by shape and
/// shot, frame 6 with the shapes gathered into runs and shot again.
/// </summary>
internal static class BatchScene
{
    public static int Run(string output)
    {
        var w = new World(new MemoryPreferenceStore());
        w.Render.ClearColor = new Color32(70, 90, 80);
        SpriteLibrary.Of(w).Add(Program.Coin);
        var root = w.CreateObject("Canvas");
        root.AddComponent<RectTransform>().Local = new UiRect(0, 0, 1280, 720);
        root.AddComponent<Canvas>();
        var fills = new[] { FillMethod.None, FillMethod.Horizontal, FillMethod.Vertical, FillMethod.Radial };
        for (var i = 0; i < 40; i++)
        {
            var box = w.CreateObject("Box-" + i, root);
            // rows that overlap their neighbours, so some boxes may move ahead of labels and some may not
            box.AddComponent<RectTransform>().Local = new UiRect(20 + i % 8 * 150, 20 + i / 8 * 130, 170, 110);
            box.AddComponent(new Image
            {
                Color = new Color32((byte)(40 + i * 5), 60, (byte)(200 - i * 4), (byte)(120 + i * 3)),
                GradientBottom = i % 2 == 0 ? new Color32(10, 10, 30, 230) : default,
                CornerRadius = 4 + i % 5 * 6,
                OutlineWidth = i % 3 == 0 ? 3 : 0,
                OutlineColor = new Color32(240, 200, 80, 220),
                FillMethod = fills[i % 4],
                FillAmount = 0.35f + i % 5 * 0.12f,
            });
            if (i % 4 == 1)
            {
                var label = w.CreateObject("Label-" + i, box);
                label.AddComponent<RectTransform>().Local = new UiRect(10, 30, 150, 50);
                label.AddComponent(new Label { Text = "击杀 " + (i * 7), FontSize = 34, Color = Color32.White, Outline = i % 8 == 1 });
            }
            if (i == 13)
            {
                var coin = w.CreateObject("Coin", box);
                coin.AddComponent<RectTransform>().Local = new UiRect(100, 20, 60, 60);
                coin.AddComponent(new Image { Sprite = Program.Coin.Name });
            }
        }

        var shots = new[] { Path.ChangeExtension(output, null) + "-one-by-one.png", Path.ChangeExtension(output, null) + "-runs.png" };
        var frame = 0;
        string? error = null;
        var options = new HostOptions { Audio = false };
        options.BeforeFrame = () =>
        {
            frame++;
            var ui = w.Services.Require<UiRenderer>();
            var shooter = w.Services.Require<IScreenshotTaker>();
            ui.BatchShapes = frame >= 5;
            if (frame == 3 && !shooter.Save(shots[0], out var e)) error = e;
            if (frame == 6 && !shooter.Save(shots[1], out var e2)) error = e2;
            if (frame == 8) w.Quit(0);
        };
        var code = RaylibHost.Run(w, options);
        Console.WriteLine(JsonSerializer.Serialize(new { error, shots }));
        return error is null ? code : 3;
    }
}

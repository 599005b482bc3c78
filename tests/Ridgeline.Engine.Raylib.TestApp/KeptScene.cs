/*
 * Builds a world of twelve crates under a translucent UI, runs it in the Raylib host and prints
 * one JSON line about the result. A frame counter in the BeforeFrame callback drives everything:
 * it takes both screenshots, recolours one box between them and quits. The callback shares the
 * counter, the error text and the box's image with Run, which reads the error once the host has
 * returned.
 */
using System.Numerics;
using System.Text.Json;
using Ridgeline.Engine.Automation;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Raylib.Render3D;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.UI;

namespace Ridgeline.Engine.Raylib.TestApp;

/// <summary>
/// A 3D scene stopped in time under a dimming panel, as a paused mission is. Frame 2 is drawn
/// straight and shot; a small box of the UI changes at frame 8, and frame 10, made from the kept
/// picture of the 3D, is shot again.
/// </summary>
internal static class KeptScene
{
    public static int Run(string output)
    {
        var w = new World(new MemoryPreferenceStore());
        w.Time.TimeScale = 0;
        w.Render.Fog = true;
        w.Render.FogColor = new Color32(150, 170, 190);
        var cam = w.CreateObject("Camera");
        cam.AddComponent(new Camera { Clear = CameraClear.SolidColor, BackgroundColor = new Color32(120, 150, 200) });
        cam.Transform.Position = new Vector3(0, 2, 8);
        cam.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.2f);
        w.CreateObject("Sun").AddComponent<Light>().Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.6f, -0.9f, 0);
        var colours = new[] { new Color32(200, 60, 50), new Color32(60, 180, 80), new Color32(230, 200, 60), new Color32(90, 90, 210) };
        for (var i = 0; i < 12; i++)
        {
            var o = w.CreateObject("Crate-" + i);
            o.AddComponent(new MeshRenderer { Mesh = i % 3 == 0 ? PrimitiveMeshes.Sphere() : PrimitiveMeshes.Box, Material = new Material(colours[i % 4]) });
            // Integer division gives two rows of six. The minus binds before the remainder, so z
            // runs 0, -2, -4, -6: crate 7 lands at x -3, y 1.5, z -6.
            o.Transform.Position = new Vector3(-5 + i % 6 * 2f, i / 6 * 1.5f, -i % 4 * 2f);
            o.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(i * 0.4f, i * 0.2f, 0);
        }

        var root = w.CreateObject("Canvas");
        root.AddComponent<RectTransform>().Local = new UiRect(0, 0, 1280, 720);
        root.AddComponent<Canvas>();
        var dim = w.CreateObject("Dim", root);
        dim.AddComponent<RectTransform>().Local = new UiRect(0, 0, 1280, 720);
        dim.AddComponent(new Image { Color = new Color32(0, 0, 0, 140) });
        var panel = w.CreateObject("Panel", root);
        panel.AddComponent<RectTransform>().Local = new UiRect(390, 160, 500, 400);
        panel.AddComponent(new Image { Color = new Color32(30, 34, 44, 200), CornerRadius = 24, OutlineWidth = 3, OutlineColor = new Color32(230, 190, 80) });
        var title = w.CreateObject("Title", panel);
        title.AddComponent<RectTransform>().Local = new UiRect(20, 20, 460, 90);
        title.AddComponent(new Label { Text = "暂停 PAUSED", FontSize = 60, Color = Color32.White, Outline = true });
        var blink = w.CreateObject("Blink", root);
        // Sits clear of the panel, which starts at x 390. The root is at the origin, so these are
        // also canvas coordinates; the blink array printed below repeats them and must change with
        // them.
        blink.AddComponent<RectTransform>().Local = new UiRect(40, 40, 80, 80);
        var blinkImage = blink.AddComponent(new Image { Color = new Color32(250, 250, 250, 200), CornerRadius = 16 });

        // The extension is dropped before the suffix is added: kept.png gives kept-straight.png
        // and kept-kept.png.
        var shots = new[] { Path.ChangeExtension(output, null) + "-straight.png", Path.ChangeExtension(output, null) + "-kept.png" };
        var frame = 0;
        string? error = null;
        var options = new HostOptions { Audio = false };
        WorldRenderPass.Install(options);
        // The counter is raised first, so the first call sees frame 1. If both saves fail, the
        // second error replaces the first.
        options.BeforeFrame = () =>
        {
            frame++;
            var shooter = w.Services.Require<IScreenshotTaker>();
            if (frame == 2 && !shooter.Save(shots[0], out var e)) error = e;
            // Only the colour changes, so the two pictures are meant to differ inside this box
            // alone.
            if (frame == 8) blinkImage.Color = new Color32(240, 40, 200, 220);
            if (frame == 10 && !shooter.Save(shots[1], out var e2)) error = e2;
            if (frame == 12) w.Quit(0);
        };
        var code = RaylibHost.Run(w, options);
        // Fetched with Get, so a missing service is reported as -1, which cannot be confused with
        // a real count of zero.
        var counts = w.Services.Get<FrameCounts>();
        Console.WriteLine(JsonSerializer.Serialize(new
        {
            error,
            shots,
            fromKeptPicture = counts?.FromKeptPicture ?? -1,
            rested = counts?.Rested ?? -1,
            blink = new[] { 40, 40, 80, 80 },
        }));
        // A failed screenshot yields 3 even when the host returned another code.
        return error is null ? code : 3;
    }
}

using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ridgeline.Bench;

/// <summary>
/// The HUD a bare raylib program would draw over its 3D scene in the same pass: 40 rounded,
/// half-transparent boxes (panels, bars, buttons) and 30 labels in raylib's own font, laid out over the
/// window as a mission's HUD is.
/// </summary>
internal static class HudProbe
{
    private static readonly string[] Labels = Enumerable.Range(0, 30).Select(i => "LABEL " + (i * 37 % 1000)).ToArray();

    public static void Draw(int width, int height)
    {
        var s = height / 720f;
        for (var i = 0; i < 40; i++)
        {
            // four columns down the sides, wider boxes across the top and bottom, as a HUD's edges are filled
            var col = i % 4;
            var row = i / 4;
            var x = col < 2 ? (16 + col * 150) * s : width - (16 + (4 - col) * 150) * s;
            var box = new Rectangle(x, (16 + row * 68) * s, 140 * s, 56 * s);
            RL.DrawRectangleRounded(box, 0.3f, 6, new Color(20, 24, 32, 170));
        }
        for (var i = 0; i < Labels.Length; i++)
        {
            var col = i % 4;
            var row = i / 4;
            var x = col < 2 ? (28 + col * 150) * s : width - (4 + (4 - col) * 150) * s;
            RL.DrawTextEx(RL.GetFontDefault(), Labels[i], new Vector2(x, (30 + row * 68) * s), 20 * s, 2, Color.White);
        }
    }
}

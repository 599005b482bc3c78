using Raylib_cs;
using Ridgeline.Engine.Raylib.Text;
using Ridgeline.Engine.Raylib.Ui;

namespace Ridgeline.Engine.Raylib.Tests.Ui;

/// <summary>The part of a kept UI picture that must be drawn again when some shapes change.</summary>
public sealed class ChangedAreaTests
{
    private const int W = 1280, H = 720;

    /// <summary>
    /// Top and bottom get the same colour, so boxes with equal rectangles differ by red alone.
    /// </summary>
    private static UiOp Box(float x, float y, float w, float h, byte red = 200) =>
        new() { Kind = UiOpKind.Box, Rect = new Rectangle(x, y, w, h), Top = new Color(red, (byte)0, (byte)0, (byte)255), Bottom = new Color(red, (byte)0, (byte)0, (byte)255) };

    private static readonly TextLine Word = new([72, 105], 30);

    private static readonly Dictionary<string, (UiOp[] Now, UiOp[] Before, float[]? Expected)> Table = new()
    {
        ["nothing changed"] = ([Box(10, 10, 50, 50)], [Box(10, 10, 50, 50)], null),
        // a box reaches two pixels past its rectangle for its soft edge
        ["recoloured box"] = ([Box(10, 10, 50, 50), Box(100, 100, 20, 20, 90)], [Box(10, 10, 50, 50), Box(100, 100, 20, 20)], [98, 98, 24, 24]),
        ["moved box: old and new place"] = ([Box(300.5f, 10, 50, 50)], [Box(10, 10, 50, 50)], [8, 8, 345, 54]),
        ["clamped to the window"] = ([Box(1250, -20, 60, 60, 10)], [Box(1250, -20, 60, 60)], [1248, 0, 32, 42]),
        // glyphs get half an em and two pixels around their line
        ["recoloured text"] = ([UiOp.Text(Word, 100, 200, 20, 29, new Color(255, 255, 255, 255))], [UiOp.Text(Word, 100, 200, 20, 29, new Color(0, 0, 0, 255))], [88, 188, 54, 53]),
        ["a state marker changed: everything"] = ([new UiOp { Kind = UiOpKind.BusyBegin }], [new UiOp { Kind = UiOpKind.BusyEnd }], [0, 0, W, H]),
        // lists of different lengths: what lies between their common head and tail changed, in either list
        ["a glint shown between two boxes"] = ([Box(10, 10, 50, 50), Box(400, 300, 10, 10, 250), Box(600, 10, 50, 50)], [Box(10, 10, 50, 50), Box(600, 10, 50, 50)], [398, 298, 14, 14]),
        ["the last shape gone"] = ([Box(10, 10, 50, 50)], [Box(10, 10, 50, 50), Box(900, 600, 30, 30)], [898, 598, 34, 34]),
        ["one shown and one recoloured"] = ([Box(10, 10, 50, 50, 90), Box(200, 200, 10, 10), Box(600, 10, 50, 50)], [Box(10, 10, 50, 50), Box(600, 10, 50, 50)], [8, 8, 204, 204]),
        ["the same boxes, one more at the end of a repeat"] = ([Box(10, 10, 50, 50), Box(10, 10, 50, 50)], [Box(10, 10, 50, 50)], [8, 8, 54, 54]),
    };

    public static TheoryData<string> Cases() => new(Table.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void Covers_every_changed_shape_before_and_after(string name)
    {
        var (now, before, expected) = Table[name];
        var area = UiRenderer.ChangedArea([.. now], [.. before], W, H);
        // Null, not an empty rectangle, stands for nothing to redraw.
        if (expected is null)
        {
            Assert.True(area is null, name);
            return;
        }
        Assert.NotNull(area);
        var r = area.Value;
        Assert.Equal(expected, new[] { r.X, r.Y, r.Width, r.Height });
    }
}

using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.UI;

namespace Ridgeline.Game.Frontend.SpinWheel;

/// <summary>
/// Draws the wheel at its own rotation. UI images do not turn, so the disc is a stack of circles,
/// each filled clockwise from the top to where one coloured sector or one divider ends, largest
/// first; the prizes and the rim's studs move round the centre and stay upright.
/// </summary>
public sealed class WheelFace : Component
{
    /// <summary>Degrees of the light band between two sectors.</summary>
    public const float DividerDegrees = 1.6f;

    /// <summary>The disc: one full circle beneath, then one circle per sector and per divider.</summary>
    public Image[] wedges = [];

    public Color32[] sectorColors = [];
    public Color32 dividerColor = Color32.White;

    /// <summary>Each sector's prize picture and amount, centred <see cref="markRadius"/> from the middle.</summary>
    public RectTransform[] prizeMarks = [];

    /// <summary>One stud per divider on the rim, <see cref="studRadius"/> from the middle.</summary>
    public RectTransform[] studs = [];

    public float markRadius;
    public float studRadius;

    private float _drawnAngle = float.NaN;
    private readonly List<(float end, Color32 color)> _segments = [];

    protected override void OnEnable() => Layout();

    protected override void LateUpdate() => Layout();

    private void Layout()
    {
        var angle = SpinWheelManager.AngleOf(Transform.LocalRotation);
        if (angle == _drawnAngle || sectorColors.Length == 0) return;
        _drawnAngle = angle;
        var rect = GetComponent<RectTransform>()!;
        var (cx, cy) = (rect.Width / 2, rect.Height / 2);
        var step = 360f / sectorColors.Length;

        // Sector i sits i × step clockwise from the pointer at rest; turning the wheel by the angle
        // (counter-clockwise, as rotations about the viewer's axis go) brings it back under the pointer.
        _segments.Clear();
        for (var i = 0; i < sectorColors.Length; i++)
        {
            var centre = i * step - angle;
            _segments.Add((Wrap(centre + step / 2 - DividerDegrees / 2), sectorColors[i]));
            _segments.Add((Wrap(centre + step / 2 + DividerDegrees / 2), dividerColor));
            Place(prizeMarks, i, centre, markRadius, cx, cy);
            Place(studs, i, centre + step / 2, studRadius, cx, cy);
        }
        _segments.Sort((a, b) => b.end.CompareTo(a.end));

        // What lies past the largest end up to the top belongs to the segment that wraps round it, the one ending first.
        Paint(0, 1, _segments[^1].color);
        for (var k = 0; k < _segments.Count && k + 1 < wedges.Length; k++) Paint(k + 1, _segments[k].end / 360, _segments[k].color);
    }

    private void Paint(int index, float fill, Color32 color)
    {
        if (index >= wedges.Length) return;
        var w = wedges[index];
        w.FillMethod = FillMethod.Radial;
        w.FillAmount = fill;
        w.Color = color;
        w.GradientBottom = color.Scale(0.78f);
    }

    /// <summary>Centres the index-th of <paramref name="items"/> at a clockwise angle from the top.</summary>
    private static void Place(RectTransform[] items, int index, float degrees, float radius, float cx, float cy)
    {
        if (index >= items.Length) return;
        var a = degrees * MathF.PI / 180;
        var item = items[index];
        item.X = cx + radius * MathF.Sin(a) - item.Width / 2;
        item.Y = cy - radius * MathF.Cos(a) - item.Height / 2;
    }

    /// <summary>An angle as a fill end: above 0, up to and including 360.</summary>
    private static float Wrap(float degrees)
    {
        var d = degrees % 360;
        if (d <= 0) d += 360;
        return d;
    }
}

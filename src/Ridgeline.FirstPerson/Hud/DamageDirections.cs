using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.UI;
using Ridgeline.FirstPerson.Player;

namespace Ridgeline.FirstPerson.Hud;

/// <summary>
/// Where the hurt came from: a red arc near the screen's edge on the side of whoever hit the player
/// (ahead at the top, behind at the bottom), turning with the view and fading out over about a second.
/// Each shooter has his own arc, so several at once show several shooters.
/// </summary>
public sealed class DamageDirections : Component
{
    /// <summary>Directions the arcs are drawn in (one picture each).</summary>
    public const int Bins = 32;

    // made once, before the arcs' sprites that are named from it: an arc's sprite is named again every frame it shows
    private static readonly string[] ArcNames =
        Enumerable.Range(0, Bins).Select(b => "DamageArc-" + b.ToString("00", System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    public const float FadeSeconds = 1.1f;

    /// <summary>Hits from sources this close together (metres) are one shooter's.</summary>
    public const float SameShooter = 2.5f;

    private const int Slots = 6;
    private const float Side = 220;
    private const float CentreX = Canvas.ReferenceWidth / 2;
    private const float CentreY = Canvas.ReferenceHeight / 2;

    /// <summary>The arcs' middles lie on this ellipse round the screen's centre, near its edges.</summary>
    private const float RadiusX = Canvas.ReferenceWidth / 2 - 150;

    private const float RadiusY = Canvas.ReferenceHeight / 2 - 120;

    private static readonly Sprite[] Arcs = Enumerable.Range(0, Bins).Select(MakeArc).ToArray();

    private readonly List<Slot> _slots = new();

    public FirstPersonController Player { get; private set; } = null!;

    /// <summary>The arcs' colour (red unless the player chose another).</summary>
    public Color32 Tint { get; set; } = DefaultTint;

    public static readonly Color32 DefaultTint = new(255, 40, 30);

    /// <summary>The arcs showing now: the direction of each (degrees clockwise from straight ahead) and its opacity.</summary>
    public IEnumerable<(float Degrees, float Alpha)> Shown =>
        _slots.Where(s => s.Object.ActiveSelf).Select(s => (s.Degrees, s.Image.Color.A / 255f));

    public static string ArcName(int bin) => ArcNames[bin];


    public static DamageDirections Create(World world, GameObject hud, FirstPersonController player)
    {
        SpriteLibrary.Of(world).AddRange(Arcs);
        var root = world.CreateObject("DamageDirections", hud);
        root.Layer = hud.Layer;
        var d = root.AddComponent(new DamageDirections { Player = player });
        for (var i = 0; i < Slots; i++)
        {
            var o = world.CreateObject("DamageArc", root);
            o.Layer = hud.Layer;
            o.AddComponent(new RectTransform { Width = Side, Height = Side });
            var image = o.AddComponent(new Image { Color = Color32.Clear, RaycastTarget = false });
            o.SetActive(false);
            d._slots.Add(new Slot(o, image));
        }
        player.HitPointsLost += p => d.Hit(p.LastDamageSource);
        return d;
    }

    /// <summary>Shows (or renews) the arc of the shooter at <paramref name="source"/>.</summary>
    public void Hit(Vector3 source)
    {
        var now = World.Time.UnscaledTime;
        var slot = _slots.FirstOrDefault(s => s.Object.ActiveSelf && Vector3.Distance(s.Source, source) < SameShooter)
                   ?? _slots.FirstOrDefault(s => !s.Object.ActiveSelf)
                   ?? _slots.MinBy(s => s.At)!;
        slot.Source = source;
        slot.At = now;
        slot.Object.SetActive(true);
        Place(slot, now);
    }

    protected override void LateUpdate()
    {
        var now = World.Time.UnscaledTime;
        foreach (var s in _slots)
            if (s.Object.ActiveSelf) Place(s, now);
    }

    private void Place(Slot s, double now)
    {
        var age = (float)(now - s.At);
        if (age >= FadeSeconds || Player.IsDestroyed)
        {
            s.Object.SetActive(false);
            return;
        }
        s.Degrees = DirectionOf(s.Source);
        var bin = (int)MathF.Round(s.Degrees / (360f / Bins));
        bin = ((bin % Bins) + Bins) % Bins;
        var (x, y) = ArcCentre(bin * 360f / Bins);
        var rt = s.Object.GetComponent<RectTransform>()!;
        rt.X = x - Side / 2;
        rt.Y = y - Side / 2;
        s.Image.Sprite = ArcName(bin);
        // Full for the first third of the time, then fading out.
        var k = Math.Clamp((FadeSeconds - age) / (FadeSeconds * 0.67f), 0f, 1f);
        s.Image.Color = Tint with { A = (byte)(255 * k) };
    }

    /// <summary>Degrees clockwise from where the player looks to the source, on the ground plane.</summary>
    public float DirectionOf(Vector3 source)
    {
        var d = source - Player.EyePosition;
        var yaw = Player.Yaw * MathF.PI / 180f;
        var forward = new Vector3(MathF.Sin(yaw), 0, -MathF.Cos(yaw));
        var right = new Vector3(MathF.Cos(yaw), 0, MathF.Sin(yaw));
        var degrees = MathF.Atan2(Vector3.Dot(d, right), Vector3.Dot(d, forward)) * 180f / MathF.PI;
        return (degrees + 360f) % 360f;
    }

    /// <summary>Where on the screen (canvas units) the middle of the arc for a direction lies.</summary>
    public static (float X, float Y) ArcCentre(float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        return (CentreX + RadiusX * MathF.Sin(a), CentreY - RadiusY * MathF.Cos(a));
    }

    /// <summary>
    /// The picture of one direction: a piece of a ring round the screen's centre through the arc's
    /// middle, dark under bright so it shows on snow as on dark ground; drawn in greys, it takes its colour from <see cref="Tint"/>.
    /// </summary>
    private static Sprite MakeArc(int bin)
    {
        var degrees = bin * 360f / Bins;
        var (px, py) = ArcCentre(degrees);
        var k = ISpriteCanvas.Size / Side;
        var cx = ISpriteCanvas.Size / 2f + (CentreX - px) * k;
        var cy = ISpriteCanvas.Size / 2f + (CentreY - py) * k;
        var r = MathF.Sqrt((px - CentreX) * (px - CentreX) + (py - CentreY) * (py - CentreY)) * k;
        // The canvas measures angles clockwise from 3 o'clock, y down.
        var towards = MathF.Atan2(py - CentreY, px - CentreX) * 180f / MathF.PI;
        var half = 95f * k / r * 180f / MathF.PI;
        return new Sprite(ArcName(bin), c =>
        {
            c.Ring(cx, cy, r - 16, r + 16, towards - half - 2, towards + half + 2, new Color32(50, 50, 50, 170));
            c.Ring(cx, cy, r - 10, r + 10, towards - half, towards + half, new Color32(225, 225, 225, 235));
            c.Ring(cx, cy, r - 3, r + 5, towards - half * 0.7f, towards + half * 0.7f, new Color32(255, 255, 255, 235));
        });
    }

    private sealed class Slot(GameObject obj, Image image)
    {
        public GameObject Object { get; } = obj;
        public Image Image { get; } = image;
        public Vector3 Source;
        public double At = double.NegativeInfinity;
        public float Degrees;
    }
}

using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Text;
using Ridgeline.Engine.UI;
using Ridgeline.FirstPerson.Player;
using Ridgeline.FirstPerson.Weapons;

namespace Ridgeline.FirstPerson.Hud;

/// <summary>
/// The first-person HUD: crosshair, hit marker, ammunition and health, reload and empty notices,
/// the scope's reticle, a red flash when hurt and an arc towards whoever hit the player.
/// </summary>
public sealed class PlayerHud : Component
{
    private const float W = Canvas.ReferenceWidth;
    private const float H = Canvas.ReferenceHeight;
    private readonly List<GameObject> _crosshair = new();
    private readonly List<GameObject> _hitMarker = new();
    private readonly List<GameObject> _scope = new();
    private Label _ammo = null!;
    private Label _health = null!;
    private Label _notice = null!;
    private Image _flash = null!;
    /// <summary>
    /// Kept from Build so that SetCrosshair can parent replacement parts to the same canvas object.
    /// </summary>
    private GameObject _root = null!;
    /// <summary>
    /// Seconds left to show the hit marker; it keeps falling below zero, and anything at or below
    /// zero means hidden.
    /// </summary>
    private float _hitTimer;
    private float _emptyTimer;
    /// <summary>
    /// The values behind the ammunition text now on screen. The last one starts at -2, apart from
    /// the -1 that stands for hidden grenades.
    /// </summary>
    private (Weapon?, string?, bool, int, int, int) _ammoShown = (null, null, false, -1, -1, -2);
    private float _healthShown = -1;

    public FirstPersonController Player { get; private set; } = null!;

    /// <summary>The arcs that point towards whoever hit the player.</summary>
    public DamageDirections Directions { get; private set; } = null!;

    /// <summary>Scales the ammunition and health texts about their corners (the HUD's scale).</summary>
    public void SetTextScale(float scale)
    {
        _ammo.GameObject.GetComponent<RectTransform>()!.Scale = scale;
        _health.GameObject.GetComponent<RectTransform>()!.Scale = scale;
    }

    /// <summary>The notices under the crosshair, in the game's language.</summary>
    public LocalText ReloadingText { get; set; } = "RELOADING";

    public LocalText EmptyText { get; set; } = "EMPTY";

    /// <summary>Shown while every gun is out of rounds, saying where more are to be had.</summary>
    public LocalText OutOfAmmunitionText { get; set; } = "OUT OF AMMO - PICK UP A MAGAZINE";

    /// <summary>Off when the game draws its own scope overlay.</summary>
    public bool DrawsScope { get; set; } = true;

    /// <summary>Off when the game shows health and grenades in its own HUD.</summary>
    public bool ShowsHealthAndGrenades { get; set; } = true;

    /// <summary>Whether the hit marker shows now (a shot struck an enemy a moment ago).</summary>
    public bool HitMarkerShown => _hitTimer > 0;

    /// <summary>
    /// The first part can answer for the whole overlay because LateUpdate switches all the scope
    /// parts together.
    /// </summary>
    public bool ScopeShown => _scope.Count > 0 && _scope[0].ActiveSelf;

    /// <summary>
    /// Changed through SetCrosshair, since the existing objects must be rebuilt for a new shape to
    /// appear.
    /// </summary>
    public CrosshairStyle CrosshairStyle { get; private set; } = CrosshairStyle.Cross;

    public Color32 CrosshairColor { get; private set; } = new(255, 255, 255, 220);

    /// <summary>The crosshair's size against the usual one (1).</summary>
    public float CrosshairSize { get; private set; } = 1;

    /// <summary>A dark edge round the crosshair, so it reads on any ground.</summary>
    public bool CrosshairOutline { get; private set; }

    /// <summary>The colour of the flash when hurt (and of the damage arcs, through <see cref="Directions"/>).</summary>
    public Color32 DamageColor { get; set; } = new(180, 0, 0);

    /// <summary>The hurt and death flashes at a third of their strength.</summary>
    public bool ReducedFlashes { get; set; }

    /// <summary>The crosshair's parts (shown or not), for tests and the dump.</summary>
    public IReadOnlyList<GameObject> CrosshairParts => _crosshair;

    /// <summary>Rebuilds the crosshair in another shape, colour, size or edge; it shows and hides as before.</summary>
    public void SetCrosshair(CrosshairStyle style, Color32 color, float size = 1, bool outline = false)
    {
        if (style == CrosshairStyle && color == CrosshairColor && size == CrosshairSize && outline == CrosshairOutline) return;
        CrosshairStyle = style;
        CrosshairColor = color;
        CrosshairSize = size;
        CrosshairOutline = outline;
        var shown = _crosshair.Count == 0 || _crosshair[0].ActiveSelf;
        foreach (var o in _crosshair) World.DestroyObject(o);
        _crosshair.Clear();
        BuildCrosshair(World, _root);
        foreach (var o in _crosshair) o.SetActive(shown);
    }

    private void BuildCrosshair(World world, GameObject root)
    {
        // The edge goes under the parts: each part again, a little larger, in near black.
        if (CrosshairOutline) BuildCrosshairParts(world, root, new Color32(0, 0, 0, 200), 1.5f);
        BuildCrosshairParts(world, root, CrosshairColor, 0);
        foreach (var o in _crosshair) o.GetComponent<Image>()!.RaycastTarget = false;
    }

    private void BuildCrosshairParts(World world, GameObject root, Color32 color, float grow)
    {
        var cx = W / 2;
        var cy = H / 2;
        var k = CrosshairSize;
        GameObject Part(float x, float y, float w, float h) =>
            Rect(world, root, "Crosshair", cx + x * k - grow, cy + y * k - grow, w * k + 2 * grow, h * k + 2 * grow, color);
        if (CrosshairStyle is CrosshairStyle.Cross or CrosshairStyle.CrossDot)
        {
            (float x, float y, float w, float h)[] arms = [(-14, -1, 9, 2), (5, -1, 9, 2), (-1, -14, 2, 9), (-1, 5, 2, 9)];
            foreach (var (x, y, w, h) in arms) _crosshair.Add(Part(x, y, w, h));
        }
        if (CrosshairStyle is CrosshairStyle.Dot or CrosshairStyle.CrossDot)
        {
            var dot = Part(-2, -2, 4, 4);
            dot.GetComponent<Image>()!.CornerRadius = 2 * k + grow;
            _crosshair.Add(dot);
        }
        if (CrosshairStyle is CrosshairStyle.Circle)
        {
            var ring = Part(-11, -11, 22, 22);
            var img = ring.GetComponent<Image>()!;
            img.Color = Color32.Clear;
            img.CornerRadius = 11 * k + grow;
            img.OutlineColor = color;
            img.OutlineWidth = 2 * k + 2 * grow;
            _crosshair.Add(ring);
        }
    }

    public static PlayerHud Create(World world, FirstPersonController player)
    {
        var root = world.CreateObject("Hud", player.GameObject);
        root.Layer = 5;
        root.AddComponent(new Canvas { SortOrder = 10 });
        var hud = root.AddComponent(new PlayerHud { Player = player });
        hud.Build(world, root);
        hud.Directions = DamageDirections.Create(world, root, player);
        // A further hit restarts the quarter second rather than adding to it.
        player.Weapons.Shot += s => { if (s.HitFlesh) hud._hitTimer = 0.25f; };
        player.Weapons.FireAttempted += (_, r) => { if (r == FireResult.Empty) hud._emptyTimer = 0.8f; };
        return hud;
    }

    private void Build(World world, GameObject root)
    {
        _root = root;
        _flash = Rect(world, root, "DamageFlash", 0, 0, W, H, new Color32(180, 0, 0, 0)).GetComponent<Image>()!;
        _flash.RaycastTarget = false;

        // Scope: a dark surround with a round window and a fine reticle.
        const float r = 300;
        var cx = W / 2;
        var cy = H / 2;
        var black = new Color32(0, 0, 0, 255);
        _scope.Add(Rect(world, root, "ScopeLeft", 0, 0, cx - r, H, black));
        _scope.Add(Rect(world, root, "ScopeRight", cx + r, 0, W - cx - r, H, black));
        _scope.Add(Rect(world, root, "ScopeTop", cx - r, 0, 2 * r, cy - r, black));
        _scope.Add(Rect(world, root, "ScopeBottom", cx - r, cy + r, 2 * r, H - cy - r, black));
        var ring = Rect(world, root, "ScopeRing", cx - r, cy - r, 2 * r, 2 * r, Color32.Clear);
        var ringImg = ring.GetComponent<Image>()!;
        ringImg.CornerRadius = r;
        ringImg.OutlineColor = black;
        ringImg.OutlineWidth = 60;
        _scope.Add(ring);
        _scope.Add(Rect(world, root, "ReticleH", cx - r, cy - 1, 2 * r, 2, new Color32(10, 10, 10, 230)));
        _scope.Add(Rect(world, root, "ReticleV", cx - 1, cy - r, 2, 2 * r, new Color32(10, 10, 10, 230)));
        foreach (var s in _scope)
        {
            s.GetComponent<Image>()!.RaycastTarget = false;
            s.SetActive(false);
        }

        BuildCrosshair(world, root);
        var red = new Color32(255, 60, 50, 240);
        (float x, float y)[] marks = [(-12, -12), (8, -12), (-12, 8), (8, 8), (-8, -8), (4, -8), (-8, 4), (4, 4)];
        foreach (var (x, y) in marks)
        {
            var m = Rect(world, root, "HitMarker", cx + x, cy + y, 4, 4, red);
            m.SetActive(false);
            _hitMarker.Add(m);
        }
        foreach (var o in _hitMarker) o.GetComponent<Image>()!.RaycastTarget = false;

        _ammo = Text(world, root, "Ammo", W - 300, H - 70, 270, 50, TextAlign.Right, 30);
        _health = Text(world, root, "Health", 30, H - 70, 270, 50, TextAlign.Left, 30);
        // They keep to the window's corners at any shape.
        _ammo.GameObject.GetComponent<RectTransform>()!.Anchor = WindowEdges.Bottom | WindowEdges.Right;
        _health.GameObject.GetComponent<RectTransform>()!.Anchor = WindowEdges.Bottom | WindowEdges.Left;
        _flash.GameObject.GetComponent<RectTransform>()!.ReachesWindow = WindowEdges.Left | WindowEdges.Top | WindowEdges.Right | WindowEdges.Bottom;
        // Wide, and one line that shrinks rather than breaks: a notice in a Latin script runs longer.
        _notice = Text(world, root, "Notice", cx - 320, cy + 40, 640, 40, TextAlign.Center, 22);
        _notice.Wrap = false;
        _notice.MinFontSize = 13;
    }

    private static GameObject Rect(World world, GameObject parent, string name, float x, float y, float w, float h, Color32 color)
    {
        var o = world.CreateObject(name, parent);
        o.Layer = 5;
        o.AddComponent(new RectTransform { X = x, Y = y, Width = w, Height = h });
        o.AddComponent(new Image { Color = color });
        return o;
    }

    private static Label Text(World world, GameObject parent, string name, float x, float y, float w, float h, TextAlign align, float size)
    {
        var o = world.CreateObject(name, parent);
        o.Layer = 5;
        o.AddComponent(new RectTransform { X = x, Y = y, Width = w, Height = h });
        // Outlined, so the white reads on snow and sand as well as on dark ground.
        return o.AddComponent(new Label { Align = align, FontSize = size, Shadow = true, Outline = true });
    }

    protected override void LateUpdate()
    {
        var dt = World.Time.UnscaledDeltaTime;
        var weapons = Player.Weapons;
        var w = weapons.Current;
        var scoped = weapons.IsZoomed && w is { HasScope: true };
        foreach (var s in _scope) s.SetActive(scoped && DrawsScope);
        foreach (var c in _crosshair) c.SetActive(!scoped && !Player.IsDead);

        _hitTimer -= dt;
        foreach (var m in _hitMarker) m.SetActive(_hitTimer > 0);

        _emptyTimer -= dt;
        _notice.Show(w is { IsReloading: true } ? ReloadingText : weapons.OutOfAmmunition ? OutOfAmmunitionText : _emptyTimer > 0 ? EmptyText : "");

        // The texts are built only when a number in them changes: a new string each frame is garbage each frame.
        var shows = ShowsHealthAndGrenades;
        var ammo = (w, w?.GameObject.Name, w?.UsesAmmunition ?? false, w?.Rounds ?? 0, w?.Ammunition ?? 0, shows ? weapons.GrenadeAmmo : -1);
        if (ammo != _ammoShown)
        {
            _ammoShown = ammo;
            var grenades = shows ? $"   G {weapons.GrenadeAmmo}" : "";
            _ammo.Text = w is null ? "" : w.UsesAmmunition ? $"{w.GameObject.Name}  {w.Rounds} / {w.Ammunition}{grenades}" : $"{w.GameObject.Name}{grenades}";
        }
        var health = shows ? MathF.Ceiling(Player.hitPoints) : float.NaN;
        if (!health.Equals(_healthShown))
        {
            _healthShown = health;
            _health.Text = shows ? $"+ {health}" : "";
        }

        var since = (float)(World.Time.Time - Player.LastDamageTime);
        var alpha = Player.IsDead ? 120 : since < 0.4f ? (int)(110 * (1 - since / 0.4f)) : 0;
        if (ReducedFlashes) alpha /= 3;
        _flash.Color = DamageColor.WithAlpha((byte)Math.Clamp(alpha, 0, 255));
    }
}

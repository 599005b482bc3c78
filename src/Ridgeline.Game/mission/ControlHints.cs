using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Text;
using Ridgeline.Engine.UI;
using Ridgeline.FirstPerson.Enemies;
using Ridgeline.FirstPerson.Player;
using Ridgeline.Game.Data;
using Ridgeline.Game.Settings;

namespace Ridgeline.Game.Mission;

/// <summary>
/// Names the player's own keys (or the pad's buttons) on the HUD's grenade and kit buttons, and in level 1
/// shows five short prompts once each, at the moment each helps: move and look at the start, fire at the
/// first enemy in view, reload on an empty magazine, switch weapon when magazine and reserve are both empty,
/// and scope the first time a sniper rifle is in hand. Each is saved as seen the moment it shows.
/// </summary>
public sealed class ControlHints : Component
{
    public const string Move = "Move", Fire = "Fire", Reload = "Reload", Switch = "Switch", Scope = "Scope";

    /// <summary>The prompts in the order they are meant to come.</summary>
    public static readonly IReadOnlyList<string> Order = [Move, Fire, Reload, Switch, Scope];

    /// <summary>How long a prompt stays at most, in game seconds.</summary>
    public const float ShowSeconds = 6f;

    /// <summary>An enemy this near and this close to the middle of the view is in view.</summary>
    public const float ViewDistance = 80f, ViewDegrees = 30f;

    public GameManager gm = null!;
    public GameObject hintPanel = null!;
    public Label hintText = null!;
    public Label grenadeKeyText = null!;
    public Label healthKitKeyText = null!;

    private readonly List<string> _waiting = new();
    private string? _showing;
    private float _shownFor;
    private Vector3 _startPosition;
    private float _startYaw;
    private Engine.Core.GameObject? _weaponAtShow;

    /// <summary>The prompt on screen now, or null.</summary>
    public string? Showing => _showing;

    /// <summary>Every prompt shown in this mission, in order.</summary>
    public List<string> Shown { get; } = new();

    private FirstPersonController Player => gm.player;

    private bool Wanted => gm.currentLevel == GamePlayController.IntroLevel && PlayerSettings.Of(World).IsOn(SettingsCatalog.Hints);

    protected override void Update()
    {
        var pad = World.Input.PadConnected;
        var bindings = PlayerActions.Bindings(World);
        grenadeKeyText.Show(pad ? "Y" : KeyCaptions.Of(bindings.Get(PlayerActions.Grenade)));
        healthKitKeyText.Show(pad ? "B" : KeyCaptions.Of(bindings.Get(PlayerActions.HealthKit)));

        var playing = Player.GameObject.ActiveInHierarchy && Player.InputEnabled && !Player.IsDead;
        if (!Wanted || !playing)
        {
            hintPanel.SetActive(false);
            if (!Wanted) _showing = null;
            return;
        }
        hintPanel.SetActive(_showing is not null);
        foreach (var hint in Order)
            if (!_waiting.Contains(hint) && hint != _showing && !Seen(hint) && Due(hint)) _waiting.Add(hint);

        if (_showing is { } now)
        {
            _shownFor += Time.DeltaTime;
            if (_shownFor >= ShowSeconds || Done(now)) _showing = null;
        }
        if (_showing is null && _waiting.Count > 0)
        {
            _waiting.Sort((a, b) => Order.ToList().IndexOf(a).CompareTo(Order.ToList().IndexOf(b)));
            Begin(_waiting[0]);
            _waiting.RemoveAt(0);
        }
        // A pad plugged in (or a key bound) while a prompt shows changes what it names.
        if (_showing is { } shown) hintText.Show(Text(shown));
        hintPanel.SetActive(_showing is not null);
    }

    private bool Seen(string hint) => World.Prefs.GetInt(PrefKeys.HintSeen(hint)) == 1;

    private void Begin(string hint)
    {
        _showing = hint;
        _shownFor = 0;
        _startPosition = Player.Transform.Position;
        _startYaw = Player.Yaw;
        _weaponAtShow = Player.Weapons.Current?.GameObject;
        hintText.Show(Text(hint));
        World.Prefs.SetInt(PrefKeys.HintSeen(hint), 1);
        Shown.Add(hint);
    }

    /// <summary>The moment a prompt helps.</summary>
    private bool Due(string hint)
    {
        var w = Player.Weapons.Current;
        return hint switch
        {
            Move => true,
            Fire => EnemyInView(),
            Reload => w is { UsesAmmunition: true, Rounds: 0, Ammunition: > 0 },
            Switch => w is { UsesAmmunition: true, Rounds: 0, Ammunition: 0 },
            _ => w is { HasScope: true },
        };
    }

    /// <summary>The player did what the prompt asked (or it no longer applies).</summary>
    private bool Done(string hint)
    {
        var w = Player.Weapons.Current;
        return hint switch
        {
            Move => Vector3.Distance(Player.Transform.Position, _startPosition) > 2f && MathF.Abs(Player.Yaw - _startYaw) > 10f,
            Fire => Player.Weapons.Current is { } cur && cur.Rounds < cur.MagazineSize,
            Reload => w is null || w.IsReloading || w.Rounds > 0,
            Switch => w?.GameObject != _weaponAtShow,
            _ => Player.IsZoomed || w is not { HasScope: true },
        };
    }

    private bool EnemyInView()
    {
        if (Player.Camera is not { } cam) return false;
        var eye = Player.EyePosition;
        var forward = Vector3.Transform(-Vector3.UnitZ, cam.Transform.Rotation);
        foreach (var root in World.Scenes.Roots)
            foreach (var e in root.GetComponentsInChildren<EnemyHealth>())
            {
                if (e.IsDead) continue;
                var to = e.Transform.Position + new Vector3(0, 1.2f, 0) - eye;
                var d = to.Length();
                if (d < 0.1f || d > ViewDistance) continue;
                if (Vector3.Dot(to / d, forward) >= MathF.Cos(ViewDegrees * MathF.PI / 180f)) return true;
            }
        return false;
    }

    /// <summary>The prompt in the player's own keys, or the pad's buttons with a pad connected.</summary>
    public LocalText Text(string hint)
    {
        var pad = World.Input.PadConnected;
        var b = PlayerActions.Bindings(World);
        // A key's caption goes in as a value of the text, so it follows the language as the text does.
        object Key(string action, string padButton) => pad ? padButton : KeyCaptions.Of(b.Get(action));
        object K(string action) => KeyCaptions.Of(b.Get(action));
        var hold = PlayerSettings.Of(World)[SettingsCatalog.ScopeMode] == 1;
        return hint switch
        {
            Move => pad ? LocalText.Of("hints.movePad")
                : LocalText.Of("hints.move", K(PlayerActions.MoveForward), K(PlayerActions.MoveLeft), K(PlayerActions.MoveBack), K(PlayerActions.MoveRight)),
            Fire => LocalText.Of("hints.fire", Key(PlayerActions.Fire, "RT")),
            Reload => LocalText.Of("hints.reload", Key(PlayerActions.Reload, "X")),
            Switch => LocalText.Of("hints.switch", Key(PlayerActions.SwitchWeapon, "RB")),
            _ => LocalText.Of(hold ? "hints.scopeHold" : "hints.scopeToggle", Key(PlayerActions.Aim, "LT")),
        };
    }
}

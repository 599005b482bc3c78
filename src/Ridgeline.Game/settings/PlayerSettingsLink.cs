using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.FirstPerson.Enemies;
using Ridgeline.FirstPerson.Hud;
using Ridgeline.FirstPerson.Player;

namespace Ridgeline.Game.Settings;

/// <summary>
/// Keeps a player as the settings say: look sensitivity (mouse, scope, pad), invert Y, field of view,
/// head bob, the crosshair, scope toggle or hold, the damage colour, reduced kick and flashes, the
/// layer's text scale and the enemies' high-contrast edge. It sits on the player and follows changes made while he plays (the
/// pause panel's settings), so they show on the way back into the mission.
/// </summary>
public sealed class PlayerSettingsLink : Component
{
    /// <summary>The crosshair colours in the order of <see cref="SettingsCatalog.CrosshairColor"/>'s names.</summary>
    public static readonly IReadOnlyList<Color32> CrosshairColors =
    [
        new(255, 255, 255, 230), new(90, 240, 110, 230), new(255, 70, 60, 230), new(255, 220, 60, 230), new(80, 230, 240, 230),
    ];

    /// <summary>The damage arcs' and hurt flash's colours in the order of <see cref="SettingsCatalog.DamageColor"/>'s names.</summary>
    public static readonly IReadOnlyList<Color32> DamageColors =
    [
        new(255, 40, 30), new(255, 140, 20), new(255, 230, 40), new(255, 60, 220), new(60, 220, 255), new(255, 255, 255),
    ];

    /// <summary>How much of a shot's kick the view takes with reduced camera movement.</summary>
    public const float ReducedRecoil = 0.25f;

    public FirstPersonController player = null!;

    private PlayerSettings _settings = null!;

    public static PlayerSettingsLink AddTo(FirstPersonController player)
    {
        var link = player.GameObject.AddComponent(new PlayerSettingsLink { player = player });
        link.ApplyAll();
        return link;
    }

    protected override void Awake()
    {
        _settings = PlayerSettings.Of(World);
        _settings.Changed += OnChanged;
        ApplyAll();
    }

    protected override void OnDestroy()
    {
        if (_settings is not null) _settings.Changed -= OnChanged;
    }

    private void OnChanged(SettingInfo _) => ApplyAll();

    public void ApplyAll()
    {
        var s = _settings ?? PlayerSettings.Of(player.GameObject.World);
        player.MouseSensitivity = s.MouseDegreesPerPixel;
        player.ScopedSensitivity = s[SettingsCatalog.ScopeSensitivity] / 100f;
        player.InvertY = s.IsOn(SettingsCatalog.InvertY);
        player.PadLookSpeed = s[SettingsCatalog.PadLookSpeed];
        player.HeadBob = s.IsOn(SettingsCatalog.HeadBob);
        var fov = (float)s[SettingsCatalog.FieldOfView];
        if (player.FieldOfView != fov)
        {
            // Unzoomed, the camera takes the new view at once; a zoomed one eases back to it on unzooming.
            if (player.Camera is { } cam && !player.IsZoomed) cam.FieldOfView = fov;
            player.FieldOfView = fov;
        }
        player.Hud?.SetCrosshair((CrosshairStyle)s[SettingsCatalog.Crosshair], CrosshairColors[s[SettingsCatalog.CrosshairColor]],
            s[SettingsCatalog.CrosshairSize] / 100f, s.IsOn(SettingsCatalog.CrosshairOutline));
        player.Weapons.ScopeHold = s[SettingsCatalog.ScopeMode] == 1;
        var reduced = s.IsOn(SettingsCatalog.ReducedEffects);
        player.RecoilScale = reduced ? ReducedRecoil : 1;
        if (player.Hud is { } hud)
        {
            var damage = DamageColors[s[SettingsCatalog.DamageColor]];
            hud.DamageColor = damage;
            hud.Directions.Tint = damage;
            hud.ReducedFlashes = reduced;
            hud.SetTextScale(s[SettingsCatalog.HudScale] / 100f);
        }
        EnemyOutlines.Of(player.GameObject.World).Shown = s.IsOn(SettingsCatalog.EnemyOutline);
    }
}

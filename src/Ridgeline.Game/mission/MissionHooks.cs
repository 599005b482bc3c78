using Ridgeline.Engine.Core;
using Ridgeline.FirstPerson.Combat;
using Ridgeline.FirstPerson.Player;
using Ridgeline.Game.Data;

namespace Ridgeline.Game.Mission;

/// <summary>
/// Connects the first-person layer's reports to the live mission controller: the player's damage and
/// death, the scope state, kills and headshots. The world's reports outlive the scene, so the handlers
/// come off again with the mission.
/// </summary>
public sealed class MissionHooks : Component
{
    /// <summary>A killing head hit counts as a headshot only from nearer than this.</summary>
    public const float HeadshotDistance = 15f;

    public FirstPersonController player = null!;

    private CombatReports _reports = null!;

    protected override void Awake()
    {
        _reports = CombatReports.Of(World);
        _reports.HeadshotDistance = HeadshotDistance;
        _reports.SlowMotionOnlyOnHeadshots = true;
        _reports.EnemyKilled += OnKill;
        _reports.Headshot += OnHeadshot;
        _reports.ForceHeadshotSlowMotion = _ => GameManager.Instance is { activateBulletTime: true };
        player.HitPointsLost += OnHitPointsLost;
        player.Died += OnDied;
        player.FrameUpdated += OnFrame;
        player.UseHealthKitRequested += OnHealthKitKey;
    }

    protected override void OnDestroy()
    {
        _reports.EnemyKilled -= OnKill;
        _reports.Headshot -= OnHeadshot;
        _reports.ForceHeadshotSlowMotion = null;
        player.HitPointsLost -= OnHitPointsLost;
        player.Died -= OnDied;
        player.FrameUpdated -= OnFrame;
        player.UseHealthKitRequested -= OnHealthKitKey;
    }

    /// <summary>The H key does what the health-kit button does.</summary>
    private static void OnHealthKitKey() => GameManager.Instance?._HealthKitButton();

    private static void OnHitPointsLost(FirstPersonController p) => GameManager.Instance?.UpdatePlayerHealth(p.hitPoints);

    /// <summary>The defeat runs on the player's own routines.</summary>
    private static void OnDied()
    {
        if (GameManager.Instance is { } gm) gm.player.StartRoutine(gm.ShowLevelFail());
    }

    private static void OnFrame(FirstPersonController p)
    {
        if (GameManager.Instance is not { } gm) return;
        if (WeaponCatalog.BySlot(p.Weapons.CurrentPosition) is not { Class: WeaponClass.Sniper })
        {
            // A switch away from a zoomed rifle would otherwise leave its overlay over the assault weapon.
            if (gm.scopeImage.GameObject.ActiveSelf) gm.DiableScopeImage();
            return;
        }
        if (p.IsZoomed) gm.EnableScopeImage();
        else gm.DiableScopeImage();
    }

    private static void OnKill(KillReport _) => GameManager.Instance?.OnEnemyKilled();

    private static void OnHeadshot(KillReport _)
    {
        if (GameManager.Instance is not { } gm) return;
        gm.headShots += 1;
        gm.ShowHeadShotText();
    }
}

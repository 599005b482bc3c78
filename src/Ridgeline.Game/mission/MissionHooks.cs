using Ridgeline.Engine.Core;
using Ridgeline.FirstPerson.Combat;
using Ridgeline.FirstPerson.Enemies;
using Ridgeline.FirstPerson.Player;
using Ridgeline.Game.Data;

namespace Ridgeline.Game.Mission;

/// <summary>
/// Connects the first-person layer to the live mission controller: the player's damage and death, the
/// scope state and headshots through the layer's reports, and the kills, their replay and slow motion as
/// the mission's director. The world's reports outlive the scene, so all of it comes off with the mission.
/// </summary>
public sealed class MissionHooks : Component, IMissionDirector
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
        _reports.Director = this;
        _reports.Headshot += OnHeadshot;
        player.HitPointsLost += OnHitPointsLost;
        player.Died += OnDied;
        player.FrameUpdated += OnFrame;
        player.UseHealthKitRequested += OnHealthKitKey;
    }

    protected override void OnDestroy()
    {
        if (_reports.Director == this) _reports.Director = null;
        _reports.Headshot -= OnHeadshot;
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

    public void KillReported(KillReport kill) => GameManager.Instance?.OnEnemyKilled();

    /// <summary>The mission's last kill, made with a sniper rifle, is replayed by the bullet camera.</summary>
    public bool ReplayWanted(EnemyHealth enemy) => GameManager.Instance is { LastKillPending: true };

    /// <summary>The last kill's headshot always slows time.</summary>
    public bool SlowMotionWanted(KillReport kill) => GameManager.Instance is { activateBulletTime: true };

    public GameObject? MakeReplay(FirstPerson.Weapons.ReplayShot shot) => GameManager.Instance is { } gm ? BulletTemplate.Replay(gm, shot) : null;

    private static void OnHeadshot(KillReport _)
    {
        if (GameManager.Instance is not { } gm) return;
        gm.headShots += 1;
        gm.ShowHeadShotText();
    }
}

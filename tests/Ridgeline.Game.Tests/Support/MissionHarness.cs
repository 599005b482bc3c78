using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Storage;
using Ridgeline.FirstPerson.Combat;
using Ridgeline.FirstPerson.Enemies;
using Ridgeline.Game.Data;
using Ridgeline.Game.Mission;

namespace Ridgeline.Game.Tests.Support;

/// <summary>The "Game" scene loaded for one level over a store with the first-run loadout.</summary>
public static class MissionHarness
{
    /// <summary>What a first run leaves in the store that a mission reads, plus the level.</summary>
    public static void FirstRunLoadout(IPreferenceStore p, int level)
    {
        p.SetInt(PrefKeys.SelectedLevelIndex, level);
        var starters = new[] { WeaponCatalog.Starter(WeaponClass.Assault), WeaponCatalog.Starter(WeaponClass.Sniper) };
        p.SetInt(PrefKeys.PrimaryWeapon, starters[0].SlotNumber);
        p.SetInt(PrefKeys.SecondaryWeapon, starters[1].SlotNumber);
        foreach (var name in starters.Select(w => w.Name))
        {
            p.SetInt(name + PrefKeys.DamageLevel, 1);
            p.SetInt(name + PrefKeys.BulletsLevel, 1);
            p.SetInt(name + PrefKeys.RangeLevel, 1);
        }
        p.SetInt(PrefKeys.Grenade, 3);
        p.SetInt(PrefKeys.HealthKit, 2);
        p.SetInt(PrefKeys.FirstTime, 1);
    }

    /// <summary>The mission in play; level 1's intro is skipped with its button, as a player would, unless asked to stay.</summary>
    public static GameHarness Start(int level, Action<IPreferenceStore>? more = null, int seed = 1, bool skipIntro = true)
    {
        var g = new GameHarness(p =>
        {
            FirstRunLoadout(p, level);
            more?.Invoke(p);
        }, seed);
        g.Load(SceneNames.Game);
        if (skipIntro && level == GamePlayController.IntroLevel) g.Run("click SkipButton");
        return g;
    }

    /// <summary>The mission controller of this harness's world (not whichever world the thread made current last).</summary>
    public static GameManager Manager(this GameHarness g) =>
        g.World.Services.Get<GameManager>() ?? throw new InvalidOperationException("no mission controller");

    /// <summary>The live enemies of the level's spawner.</summary>
    public static List<EnemyHealth> Enemies(this GameHarness g) =>
        g.World.Scenes.Roots.SelectMany(r => r.GetComponentsInChildren<EnemyHealth>()).Where(e => !e.IsDead).ToList();

    /// <summary>A killing player shot into a body part (the head or the torso) from a given distance.</summary>
    public static void Kill(this GameHarness g, EnemyHealth enemy, bool head = false, float distance = 5f, bool explosion = false)
    {
        var part = enemy.GameObject.GetComponentsInChildren<BodyPart>().First(p => p.IsHead == head);
        var at = part.Transform.Position + new Vector3(0, 0, distance);
        part.TakeHit(new HitInfo(100000, part.Transform.Position, -Vector3.UnitZ, at, FromPlayer: true, Explosion: explosion, "MP5"));
    }

    /// <summary>
    /// Stands an enemy still a dozen metres ahead of the player, one hit from death, and shoots its torso
    /// through the sniper rifle's scope as a player would (scope up, aim, fire).
    /// </summary>
    public static GameObject SniperShotAt(this GameHarness g, EnemyHealth enemy)
    {
        var p = g.Manager().player;
        enemy.GetComponent<EnemyAI>()!.Enabled = false;
        var forward = Vector3.Normalize(p.ViewForward with { Y = 0 });
        enemy.Transform.Position = p.Transform.Position - new Vector3(0, 0.9f, 0) + forward * 12;
        enemy.hitPoints = 1;
        p.Weapons.SwitchToCarried(1);
        g.Seconds(0.2f);
        var torso = enemy.GameObject.FindChild("Torso")!;
        p.AimAt(torso.Transform.Position);
        g.Run("mouse press right\nwait 0.3");
        p.AimAt(torso.Transform.Position);
        g.Run("mouse press left");
        return torso;
    }
}

using System.Numerics;
using Ridgeline.FirstPerson.Enemies;
using Ridgeline.Game.Mission;
using Ridgeline.Game.Tests.Support;

namespace Ridgeline.Game.Tests;

/// <summary>Only the kill that ends the mission is the bullet camera's: an earlier sniper kill falls as any other.</summary>
public class LastKillTests
{
    /// <summary>Level 2 with all but <paramref name="left"/> enemies down, one of those left standing still a dozen metres ahead and shot with the sniper rifle.</summary>
    private static (GameHarness g, EnemyHealth target) SniperKillWith(int left)
    {
        var g = MissionHarness.Start(2);
        var gm = g.Manager();
        var enemies = g.Enemies();
        foreach (var e in enemies.Skip(left)) g.Kill(e);
        foreach (var e in enemies.Take(left)) e.GetComponent<EnemyAI>()!.Enabled = false;
        var target = enemies[0];
        // The others stand well behind the player, out of the line of fire.
        var p = gm.player;
        var behind = -Vector3.Normalize(p.ViewForward with { Y = 0 }) * 40;
        foreach (var e in enemies.Skip(1).Take(left - 1)) e.Transform.Position = p.Transform.Position + behind;
        g.SniperShotAt(target);
        return (g, target);
    }

    [Theory]
    // enemies standing at the shot, whether the bullet camera replays it
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    public void A_sniper_kill_is_replayed_only_when_it_is_the_missions_last(int left, bool replayed)
    {
        var (g, target) = SniperKillWith(left);
        using var _ = g;
        var gm = g.Manager();
        Assert.True(target.IsDead);
        Assert.Equal(gm.totalEnemies - left + 1, gm.enemyKilled);
        Assert.Equal(replayed, g.World.FindComponents<Bullet>().Any());
        // Held for the replay, or down at once like any kill.
        Assert.Equal(replayed, target.FallHeld);
        Assert.Equal(!replayed, target.GetComponent<Ragdoll>()!.IsActive);
        Assert.Equal(replayed, gm.isLevelComplete);
    }
}

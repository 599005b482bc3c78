/*
 * Lets the built-in bot play simulated games and checks what comes of them: kills, shots, health
 * kits, input axes and repeatability. Each test builds a Fixture, either with the range scene
 * loaded or with walls, enemies and a grid placed by hand, then turns Autoplay on directly or
 * through a parsed script step. The world is advanced by ticks, and time limits are read from its
 * own clock. Seeds are fixed where a test depends on how a run unfolds.
 */
using System.Numerics;
using Ridgeline.Engine.Automation;
using Ridgeline.FirstPerson.Automation;
using Ridgeline.FirstPerson.Enemies;
using Ridgeline.FirstPerson.Navigation;
using Ridgeline.FirstPerson.Player;
using Ridgeline.FirstPerson.Range;

namespace Ridgeline.FirstPerson.Tests;

/// <summary>The built-in player: it wins through the player's own input, sees only what is on screen, and uses the health-kit key.</summary>
public class AutoplayTests
{
    private static (Fixture f, FirstPersonController player) Range(int seed)
    {
        var f = new Fixture(seed);
        RangeScene.Register(f.World);
        f.World.Scenes.LoadSceneNow(RangeScene.Name);
        f.Tick();
        return (f, LivePlayer(f));
    }

    /// <summary>
    /// Looked up anew on each call because loading a scene replaces the player; Single throws
    /// unless there is exactly one.
    /// </summary>
    private static FirstPersonController LivePlayer(Fixture f) => f.World.FindComponents<FirstPersonController>().Single();

    /// <summary>
    /// The list is fixed at the moment of the call, so a test that keeps it goes on checking the
    /// same enemies.
    /// </summary>
    private static List<EnemyHealth> Enemies(Fixture f) => f.World.FindComponents<EnemyHealth>().ToList();

    /// <summary>Steps until the condition holds or the game time runs out; true when it held.</summary>
    private static bool RunUntil(Fixture f, Func<bool> done, float seconds)
    {
        // The limit follows the world's clock, so if that stood still only the condition could end
        // the loop.
        var end = f.World.Time.Time + seconds;
        while (f.World.Time.Time < end)
        {
            f.Tick();
            // Checked after the tick, so even a condition that already holds costs one.
            if (done()) return true;
        }
        return false;
    }

    /// <summary>
    /// Turns one script line into a runnable step: the first word picks the factory, which reads
    /// the rest. Bad arguments throw here, while a good step takes effect only when Frame is
    /// called.
    /// </summary>
    private static IStepExecution Step(Fixture f, string line)
    {
        var registry = new StepRegistry();
        FirstPersonSteps.Register(registry);
        var words = line.Split(' ');
        Assert.True(registry.TryGet(words[0], out var factory));
        return factory(new ScriptContext(f.World, "."), new ScriptStep(1, line, words));
    }

    [Fact]
    public void On_the_range_it_kills_every_enemy_in_most_seeded_runs_starting_with_its_back_to_them()
    {
        var wins = new List<int>();
        for (var seed = 1; seed <= 6; seed++)
        {
            var (f, player) = Range(seed);
            player.Look(180, 0);
            var enemies = Enemies(f);
            Autoplay.Of(f.World).Enabled = true;
            // The player's death ends the wait early. A seed counts as won only if the enemies all
            // fell within 90 seconds and the player is still alive.
            if (RunUntil(f, () => player.IsDead || enemies.All(e => e.IsDead), 90) && !player.IsDead) wins.Add(seed);
        }
        // One lost run in six is tolerated; the message lists the winning seeds, so the losing
        // ones can be told from it.
        Assert.True(wins.Count >= 5, $"won only the runs of seeds [{string.Join(", ", wins)}]");
    }

    /// <summary>Rooms off a yard, each with an enemy inside that cannot be seen from the start; they do not fight back.</summary>
    [Theory]
    [InlineData(3)]
    [InlineData(11)]
    public void It_explores_the_walkable_grid_until_it_has_found_every_hidden_enemy(int seed)
    {
        var f = new Fixture(seed);
        // Each pair is a centre and a size: the first wall stands at z -25, spans x -25.25 to
        // 25.25 and rises from 0 to 3. The first four close off the yard.
        foreach (var (at, size) in new (Vector3, Vector3)[]
        {
            (new(0, 1.5f, -25), new(50.5f, 3, 0.5f)), (new(0, 1.5f, 25), new(50.5f, 3, 0.5f)),
            (new(-25, 1.5f, 0), new(0.5f, 3, 50.5f)), (new(25, 1.5f, 0), new(0.5f, 3, 50.5f)),
            // A room in each corner: two walls and a doorway facing away from the start.
            (new(-15, 1.5f, -17), new(0.5f, 3, 16)), (new(-20, 1.5f, -5), new(10, 3, 0.5f)),
            (new(15, 1.5f, -17), new(0.5f, 3, 16)), (new(20, 1.5f, -5), new(10, 3, 0.5f)),
            (new(-18, 1.5f, 12), new(14, 3, 0.5f)), (new(-11, 1.5f, 16), new(0.5f, 3, 8)),
            (new(0, 1.5f, 0), new(12, 3, 0.5f)),
        })
            f.Block("Wall", at, size);
        // The bounds reach past the outer walls at 25 on each side, so the whole yard lies inside
        // the grid.
        NavGrid.BakeOnLoad(f.World, new Vector3(-26, -1, -26), new Vector3(26, 5, 26));
        // Three enemies stand in corner rooms. The fourth, at z -6, is hidden only by the middle
        // wall at z 0, since the player starts at z 8.
        var hidden = new[] { new Vector3(-21, 0, -20), new Vector3(21, 0, -20), new Vector3(-20, 0, 20), new Vector3(0, 0, -6) }
            .Select((p, i) => f.Enemy($"Enemy-{i + 1}", p)).ToList();
        var player = f.Player(new Vector3(0, 0, 8), Fixture.Loadout("MP5", "AS50"));
        // Guards the premise: an enemy visible from the start would be found without exploring.
        // The line is drawn to a point 1.6 above each enemy's position.
        Assert.All(hidden, e => Assert.False(f.Physics.LineOfSight(player.EyePosition, e.Transform.Position + new Vector3(0, 1.6f, 0), Combat.FpsLayers.Geometry)));

        Autoplay.Of(f.World).Enabled = true;
        var found = RunUntil(f, () => hidden.All(e => e.IsDead), 240);
        Assert.True(found, $"{hidden.Count(e => !e.IsDead)} left; {Autoplay.Of(f.World).Bot?.Status}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void It_fires_at_an_enemy_in_sight_and_never_at_one_behind_a_wall(bool walled)
    {
        var f = new Fixture();
        var enemy = f.Enemy("Enemy-1", new Vector3(0, 0, -12), yaw: 180);
        if (walled)
        {
            // A closed box around the enemy: no way in, no way to see it.
            f.Block("BoxFront", new Vector3(0, 1.5f, -10.5f), new Vector3(3.5f, 3, 0.4f));
            f.Block("BoxBack", new Vector3(0, 1.5f, -13.5f), new Vector3(3.5f, 3, 0.4f));
            f.Block("BoxLeft", new Vector3(-1.6f, 1.5f, -12), new Vector3(0.4f, 3, 3.4f));
            f.Block("BoxRight", new Vector3(1.6f, 1.5f, -12), new Vector3(0.4f, 3, 3.4f));
        }
        NavGrid.BakeOnLoad(f.World, new Vector3(-20, -1, -30), new Vector3(20, 5, 10));
        var player = f.Player(Vector3.Zero, Fixture.Loadout("MP5", "AS50"));
        var shots = 0;
        // Counted apart from damage, because a round fired into the box would leave the enemy
        // unhurt and go unnoticed.
        player.Weapons.Shot += _ => shots++;
        Assert.Equal(StepResult.Finished, Step(f, "autoplay on").Frame(0));

        // Runs the full time in both cases, since the walled one has to show that something does
        // not happen.
        f.Run(12f);
        if (walled)
        {
            Assert.Equal(0, shots);
            Assert.Equal(enemy.maximumHitPoints, enemy.hitPoints);
            Assert.NotEqual(BotActivity.Fighting, Autoplay.Of(f.World).Bot!.Activity);
        }
        else
        {
            Assert.True(enemy.IsDead);
            // The upper bound makes wild firing fail even when the enemy dies in the end.
            Assert.InRange(shots, 1, 40);
        }
    }

    /// <summary>The key is the player's; the test stands in for the game that answers it with a kit.</summary>
    [Theory]
    [InlineData(30f, 1f, true, true)]
    [InlineData(100f, 1f, true, false)]
    [InlineData(30f, 0f, true, false)]
    [InlineData(30f, 1f, false, false)]
    public void It_presses_the_health_kit_key_when_hurt_and_never_while_time_stands_or_a_panel_is_open(float hitPoints, float timeScale, bool captured, bool presses)
    {
        var f = new Fixture();
        var player = f.Player(Vector3.Zero, Fixture.Loadout("MP5"));
        var kits = 0;
        // Healing here is part of the check: left at 30 hit points, the player would give the bot
        // reason to press again, and the count could not be held to exactly one.
        player.UseHealthKitRequested += () =>
        {
            kits++;
            player.Heal(100);
        };
        player.hitPoints = hitPoints;
        player.CursorCaptured = captured;
        f.World.Time.TimeScale = timeScale;
        // Read before the bot is enabled, so that any turn it makes shows up in the comparison
        // below.
        var yaw = player.Yaw;
        Autoplay.Of(f.World).Enabled = true;

        f.Run(3f);
        if (presses)
        {
            Assert.Equal(1, kits);
            Assert.Equal(player.maximumHitPoints, player.hitPoints);
        }
        else Assert.Equal(0, kits);
        // Stopped time or an open panel: no key, no stick, no turn.
        if (timeScale == 0 || !captured)
        {
            Assert.Equal(yaw, player.Yaw);
            Assert.Equal(0f, f.World.Input.GetAxis(PlayerInput.MoveY));
        }
    }

    [Fact]
    public void It_drives_the_player_of_a_reloaded_scene_and_lets_go_when_switched_off()
    {
        var (f, first) = Range(5);
        Assert.Equal(StepResult.Finished, Step(f, "autoplay on").Frame(0));
        Assert.True(RunUntil(f, () => Enemies(f).All(e => e.IsDead), 60));
        Assert.Same(first, Autoplay.Of(f.World).Bot!.Player);

        // Autoplay is not switched on again after this, so the second win shows that it found the
        // new player by itself.
        f.World.Scenes.LoadSceneNow(RangeScene.Name);
        f.Tick();
        var second = LivePlayer(f);
        Assert.NotSame(first, second);
        var enemies = Enemies(f);
        Assert.True(RunUntil(f, () => enemies.All(e => e.IsDead), 60));
        Assert.Same(second, Autoplay.Of(f.World).Bot!.Player);

        Step(f, "autoplay off").Frame(0);
        // One tick after the switch the axes must read 0, or the player would go on walking or
        // firing with nobody driving.
        f.Tick();
        Assert.False(Autoplay.Of(f.World).Enabled);
        Assert.Equal(0f, f.World.Input.GetAxis(PlayerInput.MoveX));
        Assert.Equal(0f, f.World.Input.GetAxis(PlayerInput.MoveY));
        Assert.Equal(0f, f.World.Input.GetAxis(PlayerInput.FireAxis));
        // Thrown by the factory while the words are read; no Frame call is needed.
        Assert.Throws<ScriptSyntaxException>(() => Step(f, "autoplay maybe"));
    }

    [Theory]
    [InlineData("on", "expert")]
    [InlineData("on novice", "novice")]
    [InlineData("on AVERAGE", "average")]
    public void Autoplay_on_takes_a_profile_and_is_the_expert_without_one(string words, string profile)
    {
        var (f, _) = Range(5);
        // Set to something other than expert first, so the row with a bare "on" proves that the
        // step chooses the expert instead of keeping the previous skill.
        Autoplay.Of(f.World).Skill = BotSkill.Average;
        Assert.Equal(StepResult.Finished, Step(f, "autoplay " + words).Frame(0));
        f.Tick();
        Assert.True(Autoplay.Of(f.World).Enabled);
        Assert.Equal(profile, Autoplay.Of(f.World).Bot!.Skill.Name);
    }

    /// <summary>
    /// An unknown profile gets the list of valid names, while a profile after "off" or a word too
    /// many gets the forms the step accepts.
    /// </summary>
    [Theory]
    [InlineData("autoplay on wizard", "novice, average or expert, not \"wizard\"")]
    [InlineData("autoplay off novice", "autoplay takes on, on PROFILE")]
    [InlineData("autoplay on novice now", "autoplay takes on, on PROFILE")]
    public void A_bad_autoplay_step_names_what_it_takes(string line, string message)
    {
        var (f, _) = Range(5);
        Assert.Contains(message, Assert.Throws<ScriptSyntaxException>(() => Step(f, line)).Message);
    }

    [Fact]
    public void With_both_guns_dry_it_walks_over_a_magazine_it_sees_and_takes_the_rounds()
    {
        var f = new Fixture();
        NavGrid.BakeOnLoad(f.World, new Vector3(-20, -1, -20), new Vector3(20, 5, 20));
        var player = f.Player(Vector3.Zero, Fixture.Loadout("MP5", "AS50"));
        // Both counts go to 0, so neither gun has anything to fire or to reload from. The pattern
        // passes over empty slots, too.
        foreach (var w in player.Weapons.Slots)
            if (w is { Carried: true, UsesAmmunition: true }) (w.Rounds, w.Ammunition) = (0, 0);
        // The vertical part is dropped and the rest normalized, so the magazine lies exactly 8
        // units ahead at the player's height, whatever the pitch of the view.
        var forward = player.ViewForward with { Y = 0 };
        var magazine = Weapons.MagazinePickup.Drop(f.World, player, player.Weapons.Current!, Vector3.Normalize(forward) * 8, 30);
        Autoplay.Of(f.World).Skill = BotSkill.Novice;
        Autoplay.Of(f.World).Enabled = true;
        Assert.True(RunUntil(f, () => magazine.IsDestroyed, 10), Autoplay.Of(f.World).Bot?.Status);
        // The sum is compared because a reload may already have moved some of the 30 rounds from
        // one count to the other.
        Assert.Equal(30, player.Weapons.Current!.Rounds + player.Weapons.Current.Ammunition);
    }

    [Theory]
    [InlineData("expert")]
    [InlineData("novice")]
    public void Two_runs_with_the_same_seed_play_the_same(string profile)
    {
        (Vector3, float, float[]) Play()
        {
            // Each call builds its own world, so the two runs have only the seed and the profile
            // in common.
            var (f, player) = Range(4);
            Autoplay.Of(f.World).Skill = BotSkill.ByName(profile)!;
            Autoplay.Of(f.World).Enabled = true;
            f.Run(3f);
            return (player.Transform.Position, player.Yaw, Enemies(f).Select(e => e.hitPoints).ToArray());
        }
        var a = Play();
        var b = Play();
        // Compared without tolerance: a single random draw outside the seed could shift the
        // position, the yaw or an enemy's hit points.
        Assert.Equal(a.Item1, b.Item1);
        Assert.Equal(a.Item2, b.Item2);
        Assert.Equal(a.Item3, b.Item3);
    }
}

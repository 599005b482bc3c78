using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.FirstPerson.Automation;
using Ridgeline.FirstPerson.Enemies;
using Ridgeline.FirstPerson.Navigation;
using Ridgeline.FirstPerson.Player;

namespace Ridgeline.FirstPerson.Tests;

/// <summary>The built-in player's profiles: how soon each answers, notices and turns, still only through the player's input.</summary>
public class BotSkillTests
{
    private static float Wrap(float degrees) => ((degrees % 360f) + 540f) % 360f - 180f;

    /// <summary>
    /// A corridor too narrow to sidestep in, an enemy standing still down it 14 m north, and the player's
    /// view turned <paramref name="lookOff"/> degrees away from him.
    /// </summary>
    private static (Fixture f, FirstPersonController player, EnemyHealth enemy) Corridor(float lookOff, BotSkill skill, int seed)
    {
        var f = new Fixture(seed);
        f.Block("WallLeft", new Vector3(-1.1f, 1.5f, -8), new Vector3(0.2f, 3, 24));
        f.Block("WallRight", new Vector3(1.1f, 1.5f, -8), new Vector3(0.2f, 3, 24));
        NavGrid.BakeOnLoad(f.World, new Vector3(-4, -1, -22), new Vector3(4, 5, 6));
        var enemy = f.Enemy("Enemy-1", new Vector3(0, 0, -14), yaw: 180);
        var player = f.Player(Vector3.Zero, Fixture.Loadout("MP5", "AS50"));
        player.Look(lookOff - player.Yaw, -player.Pitch);
        var autoplay = Autoplay.Of(f.World);
        autoplay.Skill = skill;
        autoplay.Enabled = true;
        return (f, player, enemy);
    }

    private static float SecondsToFirstShot(BotSkill skill, float lookOff, int seed)
    {
        var (f, player, _) = Corridor(lookOff, skill, seed);
        var start = f.World.Time.Time;
        double? first = null;
        player.Weapons.Shot += _ => first ??= f.World.Time.Time;
        for (var i = 0; i < 250 && first is null; i++) f.Tick();
        return (float)((first ?? double.PositiveInfinity) - start);
    }

    [Theory]
    // profile, view turned off the enemy, seconds from the start to the first shot over eight seeds: at least, at most
    [InlineData("expert", 0f, 0.15f, 0.3f)]
    [InlineData("average", 0f, 0.28f, 0.6f)]
    [InlineData("novice", 0f, 0.4f, 1.0f)]
    // at the screen's edge the expert sees him at once, people later
    [InlineData("expert", 40f, 0.15f, 0.4f)]
    [InlineData("average", 40f, 1.2f, 2.0f)]
    [InlineData("novice", 40f, 2.0f, 3.0f)]
    public void People_answer_later_than_the_expert_and_later_still_at_the_edge_of_the_screen(string profile, float lookOff, float earliest, float latest)
    {
        var times = Enumerable.Range(1, 8).Select(seed => SecondsToFirstShot(BotSkill.ByName(profile)!, lookOff, seed)).ToList();
        Assert.All(times, t => Assert.InRange(t, earliest, latest));
    }

    [Fact]
    public void A_persons_reaction_varies_from_one_sighting_to_the_next_the_experts_does_not()
    {
        var expert = Enumerable.Range(1, 8).Select(seed => SecondsToFirstShot(BotSkill.Expert, 0, seed)).ToList();
        var novice = Enumerable.Range(1, 8).Select(seed => SecondsToFirstShot(BotSkill.Novice, 0, seed)).ToList();
        Assert.True(expert.Max() - expert.Min() < 0.05f, string.Join(" ", expert));
        Assert.True(novice.Max() - novice.Min() > 0.15f, string.Join(" ", novice));
        Assert.True(novice.Average() > expert.Average() + 0.2f);
    }

    /// <summary>The yaw error towards the enemy, signed so that the turn starts from below zero, from the frame he is noticed.</summary>
    private static List<float> TurnOnto(BotSkill skill)
    {
        var (f, player, enemy) = Corridor(40, skill, 3);
        var bot = () => Autoplay.Of(f.World).Bot;
        for (var i = 0; i < 300 && bot()?.Activity != BotActivity.Fighting; i++) f.Tick();
        Assert.Equal(BotActivity.Fighting, bot()?.Activity);
        float Error() => Wrap(Angles.YawOf(enemy.Transform.Position - player.Transform.Position) - player.Yaw);
        var sign = -MathF.Sign(Error());
        var errors = new List<float>();
        for (var i = 0; i < 60 && !enemy.IsDead; i++)
        {
            errors.Add(Error() * sign);
            f.Tick();
        }
        return errors;
    }

    [Theory]
    // profile, the furthest past the enemy the view swings (degrees): at least, at most
    [InlineData("expert", -1f, 0.5f)]
    [InlineData("average", 1.5f, 8f)]
    [InlineData("novice", 3f, 15f)]
    public void A_persons_flick_overshoots_and_comes_back_the_expert_turns_straight_on(string profile, float least, float most)
    {
        var errors = TurnOnto(BotSkill.ByName(profile)!);
        Assert.InRange(errors.Max(), least, most);
        // Then it settles on him.
        Assert.Contains(errors.Skip(errors.IndexOf(errors.Max())), e => MathF.Abs(e) < 1.5f);
    }
}

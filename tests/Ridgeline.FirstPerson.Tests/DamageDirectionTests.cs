using System.Numerics;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.UI;
using Ridgeline.FirstPerson.Hud;
using Ridgeline.FirstPerson.Player;

namespace Ridgeline.FirstPerson.Tests;

/// <summary>The HUD's arcs that point at whoever hit the player.</summary>
public class DamageDirectionTests
{
    private static (Fixture, FirstPersonController, DamageDirections) Setup()
    {
        var f = new Fixture();
        var player = f.Player(Vector3.Zero);
        player.InputEnabled = false;
        player.maximumHitPoints = player.hitPoints = 1000;
        return (f, player, player.Hud!.Directions);
    }

    /// <summary>A hit from a shooter at a point, then long enough for the player's short invulnerability to pass.</summary>
    private static void HitFrom(Fixture f, FirstPersonController player, Vector3 shooter)
    {
        Assert.True(player.TakeDamage(5, shooter));
        f.Run(0.02f);
    }

    [Theory]
    [InlineData(0, -10, 0)]
    [InlineData(10, 0, 90)]
    [InlineData(0, 10, 180)]
    [InlineData(-7, -7, 315)]
    public void A_hit_shows_an_arc_on_the_side_the_shot_came_from(float x, float z, float degrees)
    {
        var (f, player, arcs) = Setup();
        HitFrom(f, player, new Vector3(x, 1.5f, z));
        var (shown, alpha) = Assert.Single(arcs.Shown);
        Assert.Equal(degrees, shown, 1f);
        Assert.True(alpha > 0.9f);
        // It is drawn on that side of the screen: ahead at the top, behind at the bottom, right on the right.
        var arc = player.Hud!.GameObject.FindDescendant("DamageArc")!;
        Assert.True(arc.ActiveSelf);
        var r = arc.GetComponent<RectTransform>()!;
        var (cx, cy) = (r.X + r.Width / 2 - Canvas.ReferenceWidth / 2, r.Y + r.Height / 2 - Canvas.ReferenceHeight / 2);
        var a = degrees * MathF.PI / 180;
        Assert.Equal(MathF.Round(MathF.Sin(a), 1) switch { > 0 => 1, < 0 => -1, _ => 0 }, MathF.Round(cx / 100) switch { > 0 => 1, < 0 => -1, _ => 0 });
        Assert.Equal(MathF.Round(-MathF.Cos(a), 1) switch { > 0 => 1, < 0 => -1, _ => 0 }, MathF.Round(cy / 100) switch { > 0 => 1, < 0 => -1, _ => 0 });
        // Near the edge, clear of the crosshair.
        Assert.True(MathF.Abs(cx) > 300 || MathF.Abs(cy) > 150, $"arc at {cx}, {cy} from the middle");
        Assert.NotNull(arc.GetComponent<Image>()!.Sprite);
        Assert.True(SpriteLibrary.Of(f.World).Contains(arc.GetComponent<Image>()!.Sprite!));
    }

    [Fact]
    public void The_arc_turns_with_the_view_and_fades_out_in_about_a_second()
    {
        var (f, player, arcs) = Setup();
        HitFrom(f, player, new Vector3(10, 1.5f, 0));
        player.Look(90, 0);
        f.Run(0.02f);
        Assert.Equal(0f, Assert.Single(arcs.Shown).Degrees, 1f);
        f.Run(0.6f);
        var (_, fading) = Assert.Single(arcs.Shown);
        Assert.InRange(fading, 0.1f, 0.9f);
        f.Run(0.6f);
        Assert.Empty(arcs.Shown);
    }

    [Fact]
    public void Several_shooters_show_several_arcs_and_one_shooter_hitting_again_renews_his_own()
    {
        var (f, player, arcs) = Setup();
        var left = new Vector3(-10, 1.5f, 0);
        HitFrom(f, player, left);
        f.Run(0.6f);
        // The same shooter, a step to the side, hits again: still one arc, at full strength again.
        HitFrom(f, player, left + new Vector3(0, 0, 1));
        Assert.True(Assert.Single(arcs.Shown).Alpha > 0.9f);
        f.Run(0.6f);
        HitFrom(f, player, new Vector3(0, 1.5f, 12));
        var shown = arcs.Shown.Select(a => a.Degrees).Order().ToList();
        Assert.Equal(2, shown.Count);
        Assert.Equal(180f, shown[0], 1f);
        Assert.InRange(shown[1], 260f, 270f);
    }
}

/*
 * Checks that the player's settings and key bindings have their exact effect on the view, the
 * movement and the HUD. TurnFor feeds one second of mouse and stick input at a chosen frame rate
 * and returns the change in yaw and pitch, which the sensitivity and inversion tests compare with
 * worked angles. The other tests step a fixture directly, giving eased values such as the zoom and
 * the walking speed time to settle before they measure.
 */
using System.Numerics;
using Ridgeline.Engine.Input;
using Ridgeline.FirstPerson.Hud;
using Ridgeline.FirstPerson.Player;

namespace Ridgeline.FirstPerson.Tests;

/// <summary>What the player's settings do to the view: sensitivity, invert Y, the scope factor, field of view and head bob, and rebound keys.</summary>
public class LookSettingsTests
{
    /// <summary>Turns for a second at <paramref name="fps"/> frames a second, the mouse moving <paramref name="pixels"/> in all, a share each frame.</summary>
    private static (float yaw, float pitch) TurnFor(int fps, Vector2 pixels, Vector2 stick, Action<FirstPersonController>? set = null)
    {
        var f = new Fixture();
        var player = f.Player(Vector3.Zero, Fixture.Loadout("MP5"));
        set?.Invoke(player);
        // The starting angles are read after the settings are applied, and only the change from
        // them is returned.
        var (yaw, pitch) = (player.Yaw, player.Pitch);
        f.World.Input.SetAxis(PlayerInput.LookX, stick.X);
        f.World.Input.SetAxis(PlayerInput.LookY, stick.Y);
        // As many frames as the rate, each 1 / fps long, always add up to one second. The mouse
        // movement is split evenly while the stick is held, since one is a distance and the other
        // a rate.
        for (var i = 0; i < fps; i++)
        {
            f.World.Input.FeedMouseDelta(pixels / fps);
            f.Tick(1, 1f / fps);
        }
        return (player.Yaw - yaw, player.Pitch - pitch);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void The_same_mouse_movement_or_a_second_of_stick_turns_the_view_as_far_at_any_frame_rate(int fps)
    {
        var (yaw, pitch) = TurnFor(fps, new Vector2(300, -100), Vector2.Zero, p => p.MouseSensitivity = 0.1f);
        // 300 pixels at 0.1 degrees each turn 30 degrees. The pitch is +10 for -100 pixels,
        // because moving the mouse up counts as negative Y while looking up is positive pitch.
        Assert.Equal(30f, yaw, 3);
        Assert.Equal(10f, pitch, 3);

        var (padYaw, padPitch) = TurnFor(fps, Vector2.Zero, new Vector2(0.5f, 0.25f), p => p.PadLookSpeed = 120);
        // Half deflection at 120 degrees a second for one second gives 60, and a quarter gives 30.
        // The tolerance is wider than for the mouse, as the frame times are summed.
        Assert.Equal(60f, padYaw, 1);
        Assert.Equal(30f, padPitch, 1);
    }

    [Fact]
    public void Inverted_the_mouse_and_the_stick_moved_up_look_down()
    {
        var (_, up) = TurnFor(60, new Vector2(0, -100), Vector2.Zero);
        var (_, inverted) = TurnFor(60, new Vector2(0, -100), Vector2.Zero, p => p.InvertY = true);
        Assert.True(up > 5, $"pitched {up}");
        Assert.Equal(-up, inverted, 3);
        var (_, padInverted) = TurnFor(60, Vector2.Zero, new Vector2(0, 0.5f), p => p.InvertY = true);
        // The stick's up is positive, unlike the mouse's, so the same setting has to turn a
        // positive input into a negative pitch here.
        Assert.True(padInverted < -30, $"pitched {padInverted}");
        var (sideways, _) = TurnFor(60, new Vector2(100, 0), Vector2.Zero, p => p.InvertY = true);
        Assert.True(sideways > 5, "invert Y leaves the turn to the side alone");
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(1.6f)]
    public void Zoomed_the_turn_is_narrowed_with_the_view_and_scaled_by_the_scoped_factor(float factor)
    {
        var f = new Fixture();
        var player = f.Player(Vector3.Zero, Fixture.Loadout("AS50"));
        player.MouseSensitivity = 0.2f;
        player.ScopedSensitivity = factor;
        player.Weapons.SetZoom(true);
        // The zoom eases in, so a second is allowed for the field of view to arrive. The expected
        // turn below uses the final value.
        f.Run(1f);
        Assert.Equal(player.Weapons.Current!.ZoomFieldOfView, player.Camera.FieldOfView, 2);

        var yaw = player.Yaw;
        f.World.Input.FeedMouseDelta(new Vector2(100, 0));
        f.Tick();
        // 100 pixels at 0.2 make 20 degrees unzoomed. That is scaled by the ratio of the zoomed to
        // the normal field of view, then by the factor: with 0.5 the result is 10 times the ratio.
        var expected = 100 * 0.2f * player.Weapons.Current.ZoomFieldOfView / player.FieldOfView * factor;
        Assert.Equal(expected, player.Yaw - yaw, 2);
        // The same turn for one pixel, so the reported figure has to include the zoom and the
        // scoped factor too.
        Assert.Equal(expected / 100, player.MouseDegreesPerPixel.X, 4);
    }

    [Fact]
    public void The_field_of_view_is_the_camera_s_unzoomed_and_the_zoom_eases_back_to_it_alike_at_any_frame_rate()
    {
        var f = new Fixture();
        var player = f.Player(Vector3.Zero, Fixture.Loadout("AS50"));
        player.FieldOfView = 90;
        f.Run(1f);
        Assert.Equal(90, player.Camera.FieldOfView, 2);

        float Eased(float dt)
        {
            var g = new Fixture();
            var p = g.Player(Vector3.Zero, Fixture.Loadout("AS50"));
            p.Weapons.SetZoom(true);
            // Both rates must cover the same stretch of time, so the frame count is rounded: 1 /
            // (6 * dt) may come out just beside 5 or 24.
            g.Tick((int)MathF.Round(1 / (6 * dt)), dt);
            return p.Camera.FieldOfView;
        }
        // A sixth of a second: 5 frames at 30 a second, 24 at 144.
        Assert.Equal(Eased(1 / 30f), Eased(1 / 144f), 1);
    }

    [Fact]
    public void Head_bob_lifts_and_sways_the_eye_while_walking_and_off_it_stays_level()
    {
        float Range(bool bob, out float sideways)
        {
            var f = new Fixture();
            var player = f.Player(Vector3.Zero, Fixture.Loadout("MP5"));
            player.HeadBob = bob;
            // The first pause lets the player settle on the floor, and the half second of walking
            // lets the bob build up, so neither shows in the samples. The 60 samples then cover
            // 1.2 s.
            f.Run(0.3f);
            f.World.Input.FeedKey(Key.W, true);
            f.Run(0.5f);
            var heights = new List<float>();
            var sides = new List<float>();
            for (var i = 0; i < 60; i++)
            {
                f.Tick();
                heights.Add(player.Camera.Transform.LocalPosition.Y);
                sides.Add(player.Camera.Transform.LocalPosition.X);
            }
            sideways = sides.Max() - sides.Min();
            // Highest less lowest, so the eye's resting height drops out and only the movement is
            // left.
            return heights.Max() - heights.Min();
        }
        Assert.InRange(Range(true, out var sway), FirstPersonController.BobHeight * 0.8f, FirstPersonController.BobHeight * 1.05f);
        Assert.True(sway > FirstPersonController.BobSway, $"swayed {sway}");
        Assert.True(Range(false, out var none) < 0.002f);
        Assert.True(none < 0.002f);
    }

    [Fact]
    public void A_rebound_key_does_its_action_and_the_old_key_no_longer_does()
    {
        var f = new Fixture();
        var player = f.Player(Vector3.Zero, Fixture.Loadout("MP5"));
        var keys = PlayerActions.Bindings(f.World);
        keys.Set(PlayerActions.Reload, InputBinding.Of(Key.F));
        keys.Set(PlayerActions.Fire, InputBinding.Of(Key.K));
        keys.Set(PlayerActions.MoveForward, InputBinding.Of(Key.I));
        var gun = player.Weapons.Current!;
        // A magazine with only 3 rounds gives the reload something to do, so a refusal of the old
        // key cannot be put down to a full one.
        gun.Rounds = 3;

        f.World.Input.FeedKey(Key.R, true);
        f.World.Input.FeedKey(Key.R, false);
        f.Tick(2);
        Assert.False(gun.IsReloading);
        f.World.Input.FeedKey(Key.F, true);
        // Pressed and released before the next tick: a tap shorter than a frame must still be
        // noticed.
        f.World.Input.FeedKey(Key.F, false);
        f.Tick(2);
        Assert.True(gun.IsReloading);
        // Lets the reload run out before the firing is tested, since a gun still reloading could
        // keep the shot count at zero for the wrong reason.
        f.Run(3f);

        var shots = 0;
        player.Weapons.Shot += _ => shots++;
        f.World.Input.CursorLocked = true;
        f.World.Input.FeedMouseButton(MouseButton.Left, true);
        f.Tick(5);
        f.World.Input.FeedMouseButton(MouseButton.Left, false);
        Assert.Equal(0, shots);
        f.World.Input.FeedKey(Key.K, true);
        f.Tick(2);
        f.World.Input.FeedKey(Key.K, false);
        Assert.True(shots > 0);

        var z = player.Transform.Position.Z;
        f.World.Input.FeedKey(Key.W, true);
        f.Run(0.4f);
        // W was held for 0.4 s and Z must not change to two decimals. The new key, held as long,
        // must carry him over half a metre along -Z.
        Assert.Equal(z, player.Transform.Position.Z, 2);
        f.World.Input.FeedKey(Key.W, false);
        f.World.Input.FeedKey(Key.I, true);
        f.Run(0.4f);
        Assert.True(player.Transform.Position.Z < z - 0.5f, "the new key walks forward");
    }

    [Theory]
    [InlineData(CrosshairStyle.Cross, 4)]
    [InlineData(CrosshairStyle.Dot, 1)]
    [InlineData(CrosshairStyle.CrossDot, 5)]
    [InlineData(CrosshairStyle.Circle, 1)]
    public void The_crosshair_takes_its_shape_and_colour_and_keeps_hiding_while_scoped(CrosshairStyle style, int parts)
    {
        var f = new Fixture();
        var player = f.Player(Vector3.Zero, Fixture.Loadout("AS50"));
        var green = new Engine.Rendering.Color32(90, 240, 110, 230);
        player.Hud!.SetCrosshair(style, green);
        f.Tick();
        var shown = player.Hud.CrosshairParts;
        // Four bars make the cross and one part the dot; the two together make five. The circle is
        // a single part.
        Assert.Equal(parts, shown.Count);
        Assert.All(shown, o => Assert.True(o.ActiveInHierarchy));
        Assert.All(shown, o =>
        {
            var img = o.GetComponent<Engine.UI.Image>()!;
            // The circle is drawn by its outline, so its colour is found there; the other shapes
            // are filled.
            Assert.Equal(green, style == CrosshairStyle.Circle ? img.OutlineColor : img.Color);
        });
        player.Weapons.SetZoom(true);
        f.Tick();
        // While scoped the parts are hidden and not checked for number: each one still listed has
        // to be inactive.
        Assert.All(player.Hud.CrosshairParts, o => Assert.False(o.ActiveInHierarchy));
    }
}

/*
 * Exercises the player controller in small worlds made by a fixture: damage and death, movement,
 * mouse, pad and on-screen controls. Tests that use input feed it to the world first and then step
 * with Tick or Run, whereas TakeDamage and RequestFire are called directly and answer at once.
 * Results are read back from the player's hit points, transform, camera and current weapon, or
 * gathered by listeners on the player and on the world's combat reports.
 */
using System.Numerics;
using Ridgeline.Engine.Input;
using Ridgeline.FirstPerson.Combat;

namespace Ridgeline.FirstPerson.Tests;

public class PlayerTests
{
    [Fact]
    public void Damage_is_reported_before_the_reaction_and_a_hit_leaves_a_short_invulnerability()
    {
        var f = new Fixture();
        var player = f.Player(Vector3.Zero, Fixture.Loadout("MP5"));
        var seen = new List<float>();
        // Both listeners append to one list, so its order shows the order of the calls. The
        // expected [30, 100] means player.Damaged ran first with the amount, and the combat report
        // followed while hit points were still 100, not yet 70.
        CombatReports.Of(f.World).PlayerDamaged += d => seen.Add(d.Player.hitPoints);
        player.Damaged += d => seen.Add(d.Amount);

        Assert.True(player.TakeDamage(30, new Vector3(0, 1, -10)));
        Assert.Equal([30f, 100f], seen);
        Assert.Equal(70, player.hitPoints);
        // No time has passed since the first hit, so this one falls inside the invulnerability
        // window and must change nothing.
        Assert.False(player.TakeDamage(30, Vector3.Zero));
        Assert.Equal(70, player.hitPoints);
        // The extra 0.05 s steps past the end of the window. Ending at 40 rather than 10 shows
        // that just two of the three hits counted.
        f.Run(player.InvulnerabilityTime + 0.05f);
        Assert.True(player.TakeDamage(30, Vector3.Zero));
        Assert.Equal(40, player.hitPoints);
        Assert.Equal(100, player.maximumHitPoints);
    }

    [Fact]
    public void A_listener_can_lessen_or_cancel_the_damage()
    {
        var f = new Fixture();
        var player = f.Player(Vector3.Zero);
        // The listener changes the event object itself, so the player has to read Cancelled and
        // Amount after the listeners have run.
        CombatReports.Of(f.World).PlayerDamaged += d => { if (d.Explosion) d.Cancelled = true; else d.Amount /= 2; };
        player.TakeDamage(40, Vector3.Zero, explosion: true);
        Assert.Equal(100, player.hitPoints);
        // No wait is needed here, because a cancelled hit starts no invulnerability. Half of 40 is
        // taken from 100, which leaves 80.
        player.TakeDamage(40, Vector3.Zero);
        Assert.Equal(80, player.hitPoints);
    }

    [Fact]
    public void Death_is_reported_at_once_after_the_death_sound_starts_and_the_view_falls_after()
    {
        var f = new Fixture();
        var player = f.Player(Vector3.Zero, Fixture.Loadout("MP5"));
        var soundsAtReport = new List<bool>();
        // Records whether the death sound was already in the played list at the moment of each
        // report. Checking after the call would not prove the order.
        void Report() => soundsAtReport.Add(f.World.Audio.Played.Any(s => s.Clip == FpsSounds.Death.Name));
        CombatReports.Of(f.World).PlayerDied += _ => Report();
        player.Died += Report;
        var eye = player.Camera.Transform.Position.Y;
        player.TakeDamage(500, Vector3.Zero);
        Assert.True(player.IsDead);
        // 500 damage against 100 hit points stops at zero and does not go negative.
        Assert.Equal(0, player.hitPoints);
        Assert.Equal([true, true], soundsAtReport);
        // No tick has run since the hit, so the camera must still be near its old height. The drop
        // of more than 0.8 is checked only after the sound's length has passed.
        Assert.True(player.Camera.Transform.Position.Y > eye - 0.1f);
        f.Run(FpsSounds.Death.Length + 0.1f);
        // Still two entries, one per listener, so death is not reported again as time goes on.
        Assert.Equal(2, soundsAtReport.Count);
        Assert.True(player.Camera.Transform.Position.Y < eye - 0.8f);
        Assert.False(player.TakeDamage(10, Vector3.Zero));
        Assert.Equal(Ridgeline.FirstPerson.Weapons.FireResult.Unavailable, player.Weapons.RequestFire());
    }

    [Fact]
    public void The_capsule_walks_runs_jumps_falls_and_is_stopped_by_a_wall()
    {
        var f = new Fixture();
        f.Block("Wall", new Vector3(0, 1.5f, -6), new Vector3(6, 3, 0.5f));
        var player = f.Player(Vector3.Zero);
        // Gives the capsule time to settle on the ground, so that the walk is measured from rest.
        f.Run(0.3f);
        var start = player.Transform.Position;
        Assert.InRange(start.Y, 0.85f, 0.95f);

        f.World.Input.FeedKey(Key.W, true);
        f.Run(0.5f);
        // Forward is towards negative Z, so the start minus the current position gives a positive
        // distance.
        var walked = start.Z - player.Transform.Position.Z;
        f.World.Input.FeedKey(Key.LeftShift, true);
        var before = player.Transform.Position.Z;
        f.Run(0.3f);
        var ran = before - player.Transform.Position.Z;
        Assert.InRange(walked, 1.6f, 2.4f);
        // The two distances cover different times and are compared as speeds: a walk of 2.0 in 0.5
        // s is 4/s, so the run must exceed 5.6/s.
        Assert.True(ran / 0.3f > walked / 0.5f * 1.4f, $"walk {walked / 0.5f}/s, run {ran / 0.3f}/s");
        f.Run(1.5f);
        // The wall's face is at z = -5.75 and the capsule's radius 0.35.
        Assert.InRange(player.Transform.Position.Z, -5.45f, -5.3f);
        f.World.Input.FeedKey(Key.W, false);
        f.World.Input.FeedKey(Key.LeftShift, false);

        // Space is down for a single tick, and the height is then sampled every tick because the
        // peak lies somewhere within the flight.
        f.World.Input.FeedKey(Key.Space, true);
        f.Tick();
        f.World.Input.FeedKey(Key.Space, false);
        var peak = 0f;
        for (var i = 0; i < 40; i++)
        {
            f.Tick();
            peak = Math.Max(peak, player.Transform.Position.Y);
        }
        Assert.True(peak > 1.8f, $"peak {peak}");
        f.Run(1f);
        Assert.InRange(player.Transform.Position.Y, 0.85f, 0.95f);
        Assert.True(player.IsGrounded);
    }

    [Fact]
    public void The_mouse_turns_the_view_when_the_cursor_is_captured_and_not_on_a_panel()
    {
        var f = new Fixture();
        var player = f.Player(Vector3.Zero);
        Assert.True(f.World.Input.CursorLocked);
        f.World.Input.FeedMouseDelta(new Vector2(100, 0));
        f.Tick();
        Assert.Equal(100 * player.MouseSensitivity, player.Yaw, 3);
        var yaw = player.Yaw;

        player.CursorCaptured = false;
        f.Tick();
        Assert.False(f.World.Input.CursorLocked);
        // The same movement that turned the view before, now with a click, must leave both the yaw
        // and the full magazine untouched.
        f.World.Input.FeedMouseDelta(new Vector2(100, 0));
        f.World.Input.FeedMouseButton(MouseButton.Left, true);
        f.Tick();
        Assert.Equal(yaw, player.Yaw);
        Assert.Equal(player.Weapons.Current!.MagazineSize, player.Weapons.Current.Rounds);
    }

    [Fact]
    public void Health_kit_and_pause_are_requests_the_game_answers()
    {
        var f = new Fixture();
        var player = f.Player(Vector3.Zero);
        var kit = 0;
        var pause = 0;
        player.UseHealthKitRequested += () => kit++;
        player.PauseRequested += () => pause++;
        f.World.Input.FeedKey(Key.H, true);
        f.World.Input.FeedKey(Key.Escape, true);
        // One tick with both keys down must raise each event exactly once.
        f.Tick();
        Assert.Equal((1, 1), (kit, pause));
    }

    [Fact]
    public void A_pad_moves_and_fires_through_the_engine_axes()
    {
        var f = new Fixture();
        var player = f.Player(Vector3.Zero, Fixture.Loadout("MP5"));
        var z = player.Transform.Position.Z;
        f.World.Input.SetAxis("MoveY", 1);
        f.World.Input.SetAxis("LookX", 1);
        f.World.Input.SetAxis("Fire", 1);
        f.Run(0.5f);
        Assert.True(player.Yaw > 30);
        // LookX turns the player while it walks, so the path curves. Distance is therefore taken
        // in the horizontal plane, using the player's own height for both points, and not along Z.
        Assert.True(Vector3.Distance(player.Transform.Position, new Vector3(0, player.Transform.Position.Y, z)) > 1);
        Assert.True(player.Weapons.Current!.Rounds < player.Weapons.Current.MagazineSize - 3);
    }

    [Fact]
    public void On_screen_buttons_held_by_the_mouse_fire_and_jump()
    {
        var f = new Fixture();
        Ridgeline.FirstPerson.Player.FirstPersonController player;
        using (f.World.Lifecycle.Build())
        {
            player = Ridgeline.FirstPerson.Player.PlayerBuilder.Build(f.World, Vector3.Zero, touchControls: true);
            // The loadout is handed to Setup while the build scope is still open, before the first
            // tick.
            Fixture.Loadout("MP5")(player.Weapons.Setup);
        }
        f.Tick();
        // With the cursor released, a plain left click does not fire, so the rounds spent below
        // must come from the on-screen button under the pointer.
        player.CursorCaptured = false;
        var fire = player.Touch!.Buttons["Fire"];
        var rect = fire.Rect!.Absolute;
        f.World.Input.FeedMousePosition(new Vector2(rect.CenterX, rect.CenterY));
        f.World.Input.FeedMouseButton(MouseButton.Left, true);
        f.Run(0.5f);
        Assert.True(fire.Held);
        Assert.True(player.Weapons.Current!.Rounds < player.Weapons.Current.MagazineSize - 3);
    }
}

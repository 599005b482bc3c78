/*
 * Checks that the HUD's ammunition and health labels keep their string objects while the numbers
 * stand still, and rebuild them when a number or the display option changes.
 */
using System.Numerics;
using Ridgeline.Engine.UI;

namespace Ridgeline.FirstPerson.Tests;

public class HudLabelTests
{
    [Fact]
    public void The_ammunition_and_health_texts_are_made_again_only_when_a_number_in_them_changes()
    {
        var f = new Fixture();
        var player = f.Player(Vector3.Zero, Fixture.Loadout("MP5"));
        var ammo = f.World.Find("Ammo")!.GetComponent<Label>()!;
        var health = f.World.Find("Health")!.GetComponent<Label>()!;
        f.Tick(2);
        // These references are kept because Assert.Same below compares objects, so an equal text
        // built anew would fail.
        var (ammoText, healthText) = (ammo.Text, health.Text);
        Assert.StartsWith("MP5", ammoText);
        Assert.Equal("+ 100", healthText);

        // still frames keep the very strings (a new one each frame would be garbage each frame)
        f.Tick(5);
        Assert.Same(ammoText, ammo.Text);
        Assert.Same(healthText, health.Text);

        var w = player.Weapons.Current!;
        player.Weapons.RequestFire();
        // A fractional value shows the rounding: 57.5 must read as 58, not be cut to 57.
        player.hitPoints = 57.5f;
        player.Weapons.GrenadeAmmo = 2;
        f.Tick();
        Assert.Equal($"MP5  {w.Rounds} / {w.Ammunition}   G 2", ammo.Text);
        Assert.Equal("+ 58", health.Text);

        // Turning the option off drops the grenade part of one label and empties the other.
        player.Hud!.ShowsHealthAndGrenades = false;
        f.Tick();
        Assert.Equal($"MP5  {w.Rounds} / {w.Ammunition}", ammo.Text);
        Assert.Equal("", health.Text);
    }
}

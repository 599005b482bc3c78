/*
 * Works out where the held weapons appear on screen and tests that area against the HUD's buttons,
 * then checks that a death hides the weapon holder. Corners gives a part's bounding box in world
 * space, the test moves it into camera space, Project turns it into window pixels and Hull into an
 * outline. Overlaps compares that outline with a button's rectangle, so both must arrive in pixels
 * of the same window with y pointing down.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Data;
using Ridgeline.Game.Tests.Support;

namespace Ridgeline.Game.Tests;

/// <summary>The weapon in the hand on the mission's screen: clear of the HUD's buttons, gone when the player dies.</summary>
public class ViewModelTests
{
    /// <summary>
    /// Shapes run from 4:3 (800×600) to 64:27 (2560×1080).
    /// </summary>
    private static readonly (int W, int H)[] Windows = [(1280, 720), (1920, 1080), (1024, 768), (1366, 768), (2560, 1080), (800, 600)];

    [Fact]
    public void No_weapon_in_the_hand_passes_under_a_button_of_the_mission_hud_in_any_window_shape()
    {
        using var g = MissionHarness.Start(1);
        var player = g.Manager().player;
        var camera = player.WeaponCamera!;
        var holder = player.Weapons.Holder;
        var buttons = g.World.FindComponents<Button>().Where(b => b.GameObject.ActiveInHierarchy && b.Rect is not null).ToList();
        // These three checks keep the test from passing merely because the buttons were not found.
        Assert.Contains(buttons, b => b.GameObject.Name == "GrenadeButton");
        Assert.Contains(buttons, b => b.GameObject.Name == "HealthKitButton");
        Assert.Contains(buttons, b => b.GameObject.Name == "PauseButton");

        Matrix4x4.Invert(camera.Transform.LocalToWorld, out var toCamera);
        var overlaps = new List<string>();
        foreach (var weapon in holder.Children)
            foreach (var part in weapon.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                var corners = Corners(part).Select(c => Vector3.Transform(c, toCamera)).ToArray();
                // The camera looks along negative Z. Project divides by that depth, so a corner at
                // or behind the camera would give a meaningless point.
                Assert.All(corners, c => Assert.True(c.Z < -camera.NearClip, $"{weapon.Name}/{part.GameObject.Name} reaches behind the near plane"));
                foreach (var (w, h) in Windows)
                {
                    // The outline encloses the whole box, so it can report an overlap that the
                    // mesh itself just misses, but not the reverse.
                    var hull = Hull(corners.Select(c => Project(c, camera.FieldOfView, w, h)).ToList());
                    var scale = CanvasScale.For(w, h);
                    foreach (var b in buttons)
                    {
                        var r = b.Rect!.Absolute;
                        var (x0, y0) = scale.ToWindow(r.X, r.Y);
                        var (x1, y1) = scale.ToWindow(r.X + r.Width, r.Y + r.Height);
                        if (Overlaps(hull, x0, y0, x1, y1)) overlaps.Add($"{weapon.Name}/{part.GameObject.Name} under {b.GameObject.Name} at {w}x{h}");
                    }
                }
            }
        Assert.Empty(overlaps);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_weapon_goes_when_the_player_dies_even_from_the_scope(bool scoped)
    {
        using var g = MissionHarness.Start(1);
        var player = g.Manager().player;
        var holder = player.Weapons.Holder;
        if (scoped)
        {
            player.Weapons.SwitchTo(WeaponCatalog.Starter(WeaponClass.Sniper).SlotNumber);
            player.Weapons.SetZoom(true);
            // Zooming already hides the holder, so in this case the death must not bring it back.
            Assert.False(holder.ActiveSelf);
        }
        g.Seconds(0.1f);
        Assert.Equal(scoped, !holder.ActiveSelf);
        player.Die();
        g.World.Tick(1 / 60f);
        Assert.False(holder.ActiveSelf);
        g.Seconds(1);
        Assert.False(holder.ActiveSelf);
    }

    private static IEnumerable<Vector3> Corners(MeshRenderer r)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in r.Mesh.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var m = r.WorldMatrix;
        // The three bits of i choose min or max for X, Y and Z: i = 5 gives max X, min Y and max
        // Z.
        for (var i = 0; i < 8; i++)
            yield return Vector3.Transform(new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z), m);
    }

    /// <summary>A point before the camera on a window of w×h pixels, y down, for a vertical field of view in degrees.</summary>
    private static Vector2 Project(Vector3 c, float fov, int w, int h)
    {
        // The distance to the image plane in pixels; dividing by 360 halves the angle while
        // converting it to radians. With 60 degrees and a height of 720 it is about 623.5, so in a
        // window 1280 wide a point at x = 1, z = -2 lands near x = 952.
        var f = h / 2f / MathF.Tan(fov * MathF.PI / 360f);
        return new Vector2(w / 2f + c.X / -c.Z * f, h / 2f - c.Y / -c.Z * f);
    }

    private static List<Vector2> Hull(List<Vector2> points)
    {
        var p = points.OrderBy(v => v.X).ThenBy(v => v.Y).ToList();
        float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
        var hull = new List<Vector2>();
        foreach (var pass in new[] { p, Enumerable.Reverse(p).ToList() })
        {
            // Remembers where this pass begins, so that the backward pass can't remove points of
            // the forward one.
            var start = hull.Count;
            foreach (var v in pass)
            {
                while (hull.Count >= start + 2 && Cross(hull[^2], hull[^1], v) <= 0) hull.RemoveAt(hull.Count - 1);
                hull.Add(v);
            }
            // Each pass ends on the point where the other begins, so it is dropped here to avoid a
            // duplicate.
            hull.RemoveAt(hull.Count - 1);
        }
        return hull;
    }

    /// <summary>Separating axes: the rectangle's two and the hull's edge normals.</summary>
    private static bool Overlaps(List<Vector2> hull, float x0, float y0, float x1, float y1)
    {
        Vector2[] rect = [new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1)];
        var axes = new List<Vector2> { Vector2.UnitX, Vector2.UnitY };
        for (var i = 0; i < hull.Count; i++)
        {
            var e = hull[(i + 1) % hull.Count] - hull[i];
            // The normal needs no unit length, since both shapes are projected on the same axis.
            axes.Add(new Vector2(-e.Y, e.X));
        }
        foreach (var a in axes)
        {
            var (hMin, hMax) = (hull.Min(v => Vector2.Dot(v, a)), hull.Max(v => Vector2.Dot(v, a)));
            var (rMin, rMax) = (rect.Min(v => Vector2.Dot(v, a)), rect.Max(v => Vector2.Dot(v, a)));
            // One axis with a gap proves the shapes apart. Edges that only touch leave no gap and
            // count as an overlap.
            if (hMax < rMin || rMax < hMin) return false;
        }
        return true;
    }
}

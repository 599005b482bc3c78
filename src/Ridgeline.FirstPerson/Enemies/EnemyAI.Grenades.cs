using System.Numerics;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Physics;
using Ridgeline.FirstPerson.Combat;
using Ridgeline.FirstPerson.Player;
using Ridgeline.FirstPerson.Weapons;

namespace Ridgeline.FirstPerson.Enemies;

/// <summary>
/// Grenades for a camper: an enemy that carries some, knows where the player is and finds that he has
/// kept to one spot for its skill's camping time lobs one there, from 8 to 28 m, one enemy at a time.
/// </summary>
public sealed partial class EnemyAI
{
    /// <summary>An enemy's grenade: weaker than the player's, so one that lands close hurts badly but does not kill outright.</summary>
    public const float GrenadeDamage = 65f;

    public const float GrenadeRadius = 6f;

    public const float GrenadeFuse = 2.4f;

    private int _grenadesLeft;
    private float _grenadeCheck;

    public int GrenadesLeft => _grenadesLeft;

    private void ConsiderGrenade(FirstPersonController player, float dt)
    {
        if (_grenadesLeft <= 0) return;
        _grenadeCheck -= dt;
        if (_grenadeCheck > 0) return;
        _grenadeCheck = 0.5f;
        var director = Director;
        if (director.PlayerStillFor < Skill.CampSeconds) return;
        var spot = director.CampSpot;
        // It must know he is there: in sight now, or last seen near that spot.
        if (!CanSeePlayer && Flat(LastKnownPlayerPosition - spot) > director.CampRadius + 1f) return;
        var dist = Flat(spot - Transform.Position);
        if (dist is < 8f or > 28f || !director.TryThrowGrenade()) return;
        _grenadesLeft--;
        Throw(spot);
    }

    /// <summary>A lob at about 40 degrees that lands a little short of the spot, and rolls the rest.</summary>
    private void Throw(Vector3 spot)
    {
        // The spot is where the body's centre was, 0.9 m over his feet.
        var feet = spot - new Vector3(0, 0.9f, 0);
        var eye = EyePosition;
        var flat = new Vector3(feet.X - eye.X, 0, feet.Z - eye.Z);
        var d = flat.Length();
        if (d < 1e-3f) return;
        var dir = flat / d;
        var start = eye + dir * 0.6f + new Vector3(0, 0.15f, 0);
        // Aim errs by up to two metres, less the better it shoots at range.
        var miss = 2f * (1f - Skill.AccuracyFar);
        var aim = feet - dir * 1.2f + new Vector3(((float)_random.NextDouble() * 2 - 1) * miss, 0, ((float)_random.NextDouble() * 2 - 1) * miss);
        var velocity = Lob(start, aim, -PhysicsWorld.Of(World).Gravity.Y);
        TurnTowards(spot, 1f, 360f);
        GetComponent<AudioSource>()?.PlayOneShot(FpsSounds.Throw);
        GrenadeProjectile.Spawn(World, start, velocity, GrenadeFuse, GrenadeRadius, GrenadeDamage, GameObject, byPlayer: false);
    }

    /// <summary>The launch velocity at 40 degrees that carries a ball from one point to another under gravity g (capped at 22 m/s).</summary>
    public static Vector3 Lob(Vector3 from, Vector3 to, float g)
    {
        var flat = new Vector3(to.X - from.X, 0, to.Z - from.Z);
        var d = Math.Max(0.5f, flat.Length());
        var h = to.Y - from.Y;
        var angle = 40f * MathF.PI / 180f;
        var (cos, tan) = (MathF.Cos(angle), MathF.Tan(angle));
        var denominator = 2 * cos * cos * (d * tan - h);
        var speed = denominator > 1e-3f ? MathF.Sqrt(g * d * d / denominator) : 22f;
        speed = Math.Min(speed, 22f);
        var dir = flat / d;
        return dir * speed * cos + Vector3.UnitY * speed * MathF.Sin(angle);
    }
}

using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.FirstPerson.Combat;

namespace Ridgeline.Game.Mission;

/// <summary>
/// Keeps the bullet camera just behind the bullet, looking along its flight. Once the bullet has struck
/// it draws back along the line it came, so the fall is seen whole. Eases in real time, since game time
/// all but stands still while the bullet flies.
/// </summary>
public sealed class BulletCamera : Component
{
    public Bullet bullet = null!;

    /// <summary>Metres behind, above and to the right of the bullet in flight: enough off its line to show its length.</summary>
    public float behind = 0.42f;

    public float above = 0.07f;

    public float aside = 0.06f;

    /// <summary>Where the camera settles after the strike: metres back along the flight and up.</summary>
    public float strikeBack = 3.2f;

    public float strikeUp = 0.7f;

    private float _back;
    private float _up;
    private float _side;
    private Vector3 _heading;

    protected override void Awake()
    {
        _back = behind;
        _up = above;
        _side = aside;
    }

    protected override void LateUpdate()
    {
        var b = bullet.Transform;
        var struck = !bullet.once;
        if (!struck || _heading == Vector3.Zero) _heading = b.Forward;
        var k = Math.Clamp(World.Time.UnscaledDeltaTime * 3f, 0f, 1f);
        _back += ((struck ? strikeBack : behind) - _back) * k;
        _up += ((struck ? strikeUp : above) - _up) * k;
        _side += ((struck ? 0f : aside) - _side) * k;
        var right = Vector3.Cross(_heading, Vector3.UnitY);
        right = right.LengthSquared() > 1e-6f ? Vector3.Normalize(right) : Vector3.UnitX;
        var eye = b.Position - _heading * _back + Vector3.UnitY * _up + right * _side;
        Transform.Position = eye;
        var look = b.Position + _heading * (struck ? 0f : 0.4f) - eye;
        if (look.LengthSquared() > 1e-8f) Transform.Rotation = Effects.LookRotation(look);
    }
}

using System.Numerics;
using Ridgeline.FirstPerson.Enemies;

namespace Ridgeline.FirstPerson.Weapons;

/// <summary>A killing shot to replay: where it left the muzzle, which way it went, and the part it struck.</summary>
/// <param name="Muzzle">The world position of the weapon's muzzle when it fired.</param>
/// <param name="Point">Where the shot struck the part.</param>
/// <param name="Enemy">The enemy killed, standing until the replay drops it.</param>
public sealed record ReplayShot(Weapon Weapon, Vector3 Muzzle, Vector3 Direction, Vector3 Point, BodyPart Part, EnemyHealth Enemy);

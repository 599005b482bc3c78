using System.Numerics;
using Ridgeline.FirstPerson.Player;

namespace Ridgeline.FirstPerson.Combat;

/// <summary>Damage about to be dealt to the player; listeners may lower it or cancel it before the player reacts.</summary>
public sealed class PlayerDamage(FirstPersonController player, float amount, Vector3 source, bool explosion)
{
    public FirstPersonController Player { get; } = player;

    public float Amount { get; set; } = amount;

    public Vector3 Source { get; } = source;

    public bool Explosion { get; } = explosion;

    public bool Cancelled { get; set; }
}

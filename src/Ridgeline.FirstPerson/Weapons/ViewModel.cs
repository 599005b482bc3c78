using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.FirstPerson.Player;

namespace Ridgeline.FirstPerson.Weapons;

/// <summary>
/// Where the weapon in the hand sits, and that it goes when the player dies. Seen through the weapon
/// camera, a gun lying along the view runs on the screen from its middle towards the holder's offset
/// (right, down): at this offset it leaves through the bottom edge left of the lower right corner,
/// where HUDs keep their buttons, whatever the window's shape. A dead player's view rolls away; a gun
/// held upright in front of it would not, so it is hidden.
/// </summary>
public sealed class ViewModel : Component
{
    /// <summary>The weapon holder's place under the weapon camera (metres: right, up, forward is −Z).</summary>
    public static readonly Vector3 HolderPosition = new(0.10f, -0.20f, -0.42f);

    public FirstPersonController Player { get; init; } = null!;

    /// <summary>The object the weapon models hang from.</summary>
    public GameObject Holder { get; init; } = null!;

    /// <summary>
    /// After every update: the scope and the death both switch the holder, and the death's fall plays
    /// on for a while, so it is kept hidden for as long as the player is dead.
    /// </summary>
    protected override void LateUpdate()
    {
        if (Player.IsDead && Holder.ActiveSelf) Holder.SetActive(false);
    }
}

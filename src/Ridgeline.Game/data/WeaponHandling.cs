using Ridgeline.Engine.Rendering;

namespace Ridgeline.Game.Data;

/// <summary>
/// How a weapon handles in the hand before its upgrade levels are applied: the starting stats the
/// mission's weapon objects carry, and the finish of its model.
/// </summary>
/// <param name="RateOfFire">Shots a second.</param>
/// <param name="ZoomFieldOfView">Field of view while aiming; sniper rifles look through the scope.</param>
public sealed record WeaponHandling(
    float Damage,
    int Magazine,
    int Reserve,
    float Range,
    float RateOfFire,
    float ReloadTime,
    float Spread,
    float Recoil,
    float ZoomFieldOfView,
    Color32 Finish);

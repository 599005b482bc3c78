using Ridgeline.Engine.Rendering;

namespace Ridgeline.FirstPerson.Weapons;

/// <summary>One gun of the weapon list as the game hands it over: its class, starting stats and finish.</summary>
/// <param name="Name">The weapon object's name.</param>
/// <param name="Magazine">Rounds in a full magazine.</param>
/// <param name="Reserve">Rounds carried besides the magazine.</param>
/// <param name="RateOfFire">Shots a second.</param>
/// <param name="ReloadTime">Seconds.</param>
/// <param name="Spread">Degrees of spread when not zoomed.</param>
/// <param name="Recoil">Degrees the view kicks up per shot.</param>
/// <param name="ZoomFieldOfView">Field of view while aiming (sniper rifles look through the scope).</param>
/// <param name="Finish">The colour of the model's body in the hand.</param>
public sealed record WeaponDefinition(
    string Name,
    WeaponClass Class,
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

namespace Ridgeline.FirstPerson.Weapons;

public enum WeaponClass
{
    /// <summary>The layer's own: bare hands, a short reach, no ammunition.</summary>
    Melee,
    /// <summary>Automatic fire while the trigger is held.</summary>
    Assault,
    /// <summary>One shot per press (bolt or semi-automatic), with a scope.</summary>
    Sniper,
    Grenade,
}

using Ridgeline.Engine.Core;
using Ridgeline.Engine.Input;

namespace Ridgeline.FirstPerson.Player;

/// <summary>
/// The player's bindable actions and their default keys. The pad's buttons are fixed (A jump, B health
/// kit, X reload, Y grenade, RB switch, Start pause, triggers fire and aim), as is Escape for pause.
/// </summary>
public static class PlayerActions
{
    public const string MoveForward = "MoveForward";
    public const string MoveBack = "MoveBack";
    public const string MoveLeft = "MoveLeft";
    public const string MoveRight = "MoveRight";
    public const string Run = "Run";
    public const string Jump = "Jump";
    public const string Fire = "Fire";
    public const string Aim = "Aim";
    public const string Reload = "Reload";
    public const string Grenade = "Grenade";
    public const string HealthKit = "HealthKit";
    public const string Weapon1 = "Weapon1";
    public const string Weapon2 = "Weapon2";
    public const string SwitchWeapon = "SwitchWeapon";

    /// <summary>Each action with its default, in the order a controls list shows them.</summary>
    public static readonly IReadOnlyList<(string action, InputBinding binding)> Defaults =
    [
        (MoveForward, InputBinding.Of(Key.W)), (MoveBack, InputBinding.Of(Key.S)),
        (MoveLeft, InputBinding.Of(Key.A)), (MoveRight, InputBinding.Of(Key.D)),
        (Run, InputBinding.Of(Key.LeftShift)), (Jump, InputBinding.Of(Key.Space)),
        (Fire, InputBinding.Of(MouseButton.Left)), (Aim, InputBinding.Of(MouseButton.Right)),
        (Reload, InputBinding.Of(Key.R)), (Grenade, InputBinding.Of(Key.G)), (HealthKit, InputBinding.Of(Key.H)),
        (Weapon1, InputBinding.Of(Key.One)), (Weapon2, InputBinding.Of(Key.Two)), (SwitchWeapon, InputBinding.Of(Key.Q)),
    ];

    /// <summary>The world's bindings with the player's actions defined.</summary>
    public static InputBindings Bindings(World world)
    {
        var b = InputBindings.Of(world);
        if (!b.IsDefined(SwitchWeapon))
            foreach (var (action, binding) in Defaults) b.Define(action, binding);
        return b;
    }
}

using System.Numerics;

namespace Ridgeline.FirstPerson.Player;

/// <summary>What the player asks for in one frame, from whichever device.</summary>
public struct PlayerCommands
{
    /// <summary>X strafes right, Y walks forward; length at most 1.</summary>
    public Vector2 Move;
    /// <summary>Degrees to turn: X to the right, Y up.</summary>
    public Vector2 Look;
    public bool Run;
    public bool Jump;
    public bool FireHeld;
    public bool FirePressed;
    public bool AimPressed;
    /// <summary>The aim key or trigger is down (a scope held open closes when it comes up).</summary>
    public bool AimHeld;
    public bool Reload;
    public bool Grenade;
    public bool HealthKit;
    public bool Pause;
    /// <summary>-1 none; 0 the first carried weapon, 1 the second.</summary>
    public int SwitchToCarried;
    /// <summary>+1 next carried weapon, -1 previous (the wheel).</summary>
    public int Cycle;
    public bool QuickSwitch;
}

using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Input;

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

/// <summary>
/// Reads keyboard and mouse, a pad through the engine's axes ("MoveX", "MoveY", "LookX", "LookY",
/// "Fire", "Aim") and the on-screen controls into <see cref="PlayerCommands"/>.
/// </summary>
public static class PlayerInput
{
    public const string MoveX = "MoveX";
    public const string MoveY = "MoveY";
    public const string LookX = "LookX";
    public const string LookY = "LookY";
    public const string FireAxis = "Fire";
    public const string AimAxis = "Aim";

    public static PlayerCommands Read(World world, float mouseSensitivity, float padLookSpeed, bool captured, TouchControls? touch, ref bool padFireWasDown, ref bool padAimWasDown)
    {
        var input = world.Input;
        var c = new PlayerCommands { SwitchToCarried = -1 };

        var move = Vector2.Zero;
        if (input.GetKey(Key.W) || input.GetKey(Key.Up)) move.Y += 1;
        if (input.GetKey(Key.S) || input.GetKey(Key.Down)) move.Y -= 1;
        if (input.GetKey(Key.D) || input.GetKey(Key.Right)) move.X += 1;
        if (input.GetKey(Key.A) || input.GetKey(Key.Left)) move.X -= 1;
        move += new Vector2(input.GetAxis(MoveX), input.GetAxis(MoveY));
        if (move.LengthSquared() > 1) move = Vector2.Normalize(move);
        c.Move = move;
        c.Run = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);

        var dt = world.Time.UnscaledDeltaTime;
        var look = new Vector2(input.GetAxis(LookX), input.GetAxis(LookY)) * padLookSpeed * dt;
        if (captured) look += new Vector2(input.MouseDelta.X, -input.MouseDelta.Y) * mouseSensitivity;
        c.Look = look;

        var padFire = input.GetAxis(FireAxis) > 0.5f;
        var padAim = input.GetAxis(AimAxis) > 0.5f;
        var mouseFire = captured && !world.Ui.PointerOverUi;
        c.FireHeld = (mouseFire && input.GetMouseButton(MouseButton.Left)) || padFire;
        c.FirePressed = (mouseFire && input.GetMouseButtonDown(MouseButton.Left)) || (padFire && !padFireWasDown);
        c.AimPressed = (captured && input.GetMouseButtonDown(MouseButton.Right)) || (padAim && !padAimWasDown);
        padFireWasDown = padFire;
        padAimWasDown = padAim;

        c.Jump = input.GetKeyDown(Key.Space);
        c.Reload = input.GetKeyDown(Key.R);
        c.Grenade = input.GetKeyDown(Key.G);
        c.HealthKit = input.GetKeyDown(Key.H);
        c.Pause = input.GetKeyDown(Key.Escape);
        if (input.GetKeyDown(Key.One)) c.SwitchToCarried = 0;
        if (input.GetKeyDown(Key.Two)) c.SwitchToCarried = 1;
        c.QuickSwitch = input.GetKeyDown(Key.Q);
        if (input.MouseWheel > 0.01f) c.Cycle = 1;
        else if (input.MouseWheel < -0.01f) c.Cycle = -1;

        touch?.Apply(ref c);
        return c;
    }
}

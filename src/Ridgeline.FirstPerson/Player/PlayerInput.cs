using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Input;

namespace Ridgeline.FirstPerson.Player;

/// <summary>
/// Reads the bound keys and mouse buttons (<see cref="PlayerActions"/>), a pad's buttons and axes
/// ("MoveX", "MoveY", "LookX", "LookY", "Fire", "Aim") and the on-screen controls into <see cref="PlayerCommands"/>.
/// </summary>
public static class PlayerInput
{
    public const string MoveX = PadAxes.LeftX;
    public const string MoveY = PadAxes.LeftY;
    public const string LookX = PadAxes.RightX;
    public const string LookY = PadAxes.RightY;
    public const string FireAxis = PadAxes.RightTrigger;
    public const string AimAxis = PadAxes.LeftTrigger;

    /// <param name="mouseDegreesPerPixel">The turn for a pixel of mouse movement right and up (a negative Y inverts).</param>
    /// <param name="padDegreesPerSecond">The turn a second at a full stick, right and up.</param>
    public static PlayerCommands Read(World world, Vector2 mouseDegreesPerPixel, Vector2 padDegreesPerSecond, bool captured, TouchControls? touch, ref bool padFireWasDown, ref bool padAimWasDown)
    {
        var input = world.Input;
        var keys = PlayerActions.Bindings(world);
        var c = new PlayerCommands { SwitchToCarried = -1 };

        var move = Vector2.Zero;
        if (keys.Held(input, PlayerActions.MoveForward)) move.Y += 1;
        if (keys.Held(input, PlayerActions.MoveBack)) move.Y -= 1;
        if (keys.Held(input, PlayerActions.MoveRight)) move.X += 1;
        if (keys.Held(input, PlayerActions.MoveLeft)) move.X -= 1;
        move += new Vector2(input.GetAxis(MoveX), input.GetAxis(MoveY));
        if (move.LengthSquared() > 1) move = Vector2.Normalize(move);
        c.Move = move;
        c.Run = keys.Held(input, PlayerActions.Run);

        // A stick turns by degrees a second, so by the frame's time; the mouse by how far it moved,
        // which already is the whole movement since the last frame, whatever the frame rate.
        var dt = world.Time.UnscaledDeltaTime;
        var look = new Vector2(input.GetAxis(LookX), input.GetAxis(LookY)) * padDegreesPerSecond * dt;
        if (captured) look += new Vector2(input.MouseDelta.X, -input.MouseDelta.Y) * mouseDegreesPerPixel;
        c.Look = look;

        var padFire = input.GetAxis(FireAxis) > 0.5f;
        var padAim = input.GetAxis(AimAxis) > 0.5f;
        // A bound mouse button fires only into the world, never through a widget under the pointer.
        var intoWorld = captured && !world.Ui.PointerOverUi;
        c.FireHeld = (intoWorld && keys.Held(input, PlayerActions.Fire)) || padFire;
        c.FirePressed = (intoWorld && keys.Pressed(input, PlayerActions.Fire)) || (padFire && !padFireWasDown);
        c.AimPressed = (captured && keys.Pressed(input, PlayerActions.Aim)) || (padAim && !padAimWasDown);
        c.AimHeld = (captured && keys.Held(input, PlayerActions.Aim)) || padAim;
        padFireWasDown = padFire;
        padAimWasDown = padAim;

        c.Jump = keys.Pressed(input, PlayerActions.Jump) || input.GetPadButtonDown(PadButton.A);
        c.Reload = keys.Pressed(input, PlayerActions.Reload) || input.GetPadButtonDown(PadButton.X);
        c.Grenade = keys.Pressed(input, PlayerActions.Grenade) || input.GetPadButtonDown(PadButton.Y);
        c.HealthKit = keys.Pressed(input, PlayerActions.HealthKit) || input.GetPadButtonDown(PadButton.B);
        c.Pause = input.GetKeyDown(Key.Escape) || input.GetPadButtonDown(PadButton.Start);
        if (keys.Pressed(input, PlayerActions.Weapon1)) c.SwitchToCarried = 0;
        if (keys.Pressed(input, PlayerActions.Weapon2)) c.SwitchToCarried = 1;
        c.QuickSwitch = keys.Pressed(input, PlayerActions.SwitchWeapon) || input.GetPadButtonDown(PadButton.RightShoulder);
        if (input.MouseWheel > 0.01f) c.Cycle = 1;
        else if (input.MouseWheel < -0.01f) c.Cycle = -1;

        touch?.Apply(ref c);
        return c;
    }
}

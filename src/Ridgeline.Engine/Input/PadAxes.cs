namespace Ridgeline.Engine.Input;

/// <summary>
/// The axes a gamepad feeds into <see cref="InputState.GetAxis"/>, -1..1 with up and right positive.
/// The names are the game's: the left stick moves, the right stick looks, the triggers fire and aim.
/// </summary>
public static class PadAxes
{
    public const string LeftX = "MoveX";
    public const string LeftY = "MoveY";
    public const string RightX = "LookX";
    public const string RightY = "LookY";
    public const string LeftTrigger = "Aim";
    public const string RightTrigger = "Fire";
}

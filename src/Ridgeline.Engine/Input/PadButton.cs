namespace Ridgeline.Engine.Input;

/// <summary>A gamepad's buttons by position, named as on the common layout (A below, B right, X left, Y above).</summary>
public enum PadButton
{
    A,
    B,
    X,
    Y,
    LeftShoulder,
    RightShoulder,
    Back,
    Start,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
}

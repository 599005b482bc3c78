namespace Ridgeline.Game.Services;

/// <summary>The kinds of rewarded-video request the host bridge routes back to a callback.</summary>
public enum AndroidToolEnum
{
    None = 0,
    DeLock1 = 1,
}

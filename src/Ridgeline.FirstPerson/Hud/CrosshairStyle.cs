namespace Ridgeline.FirstPerson.Hud;

/// <summary>The shapes the crosshair can take.</summary>
public enum CrosshairStyle
{
    /// <summary>Four short arms around an open centre.</summary>
    Cross,
    /// <summary>A small round dot.</summary>
    Dot,
    /// <summary>The arms with the dot between them.</summary>
    CrossDot,
    /// <summary>A thin ring.</summary>
    Circle,
}

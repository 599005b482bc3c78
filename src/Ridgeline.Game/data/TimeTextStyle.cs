namespace Ridgeline.Game.Data;

/// <summary>How a target-time text is spelt; the levels spell theirs three ways on purpose, and each is shown as its level gives it.</summary>
public enum TimeTextStyle
{
    /// <summary>"目标时间: 4:30".</summary>
    Spaced,

    /// <summary>"目标时间:3:30".</summary>
    Tight,

    /// <summary>"目标时间:02:30".</summary>
    TightPadded,
}

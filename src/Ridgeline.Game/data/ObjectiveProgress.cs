using Ridgeline.Engine.Text;

namespace Ridgeline.Game.Data;

/// <summary>One objective as the HUD and the result panels show it: its text, where it stands and the run's own figure.</summary>
/// <param name="Text">The objective's text, as the briefing shows it ("超过 60% 血量").</param>
/// <param name="Figure">What the run did towards it ("血量 45%", "爆头 1/3", "用时 1:45", "击杀 6/6").</param>
public readonly record struct ObjectiveProgress(LocalText Text, ObjectiveState State, LocalText Figure)
{
    /// <summary>"✓" for met, "×" for missed, nothing while undecided.</summary>
    public string Mark => State switch
    {
        ObjectiveState.Met => "✓",
        ObjectiveState.Lost => "×",
        _ => "",
    };

    /// <summary>The result panel's line: "✓ 目标时间: 4:30　用时 1:45".</summary>
    public LocalText Line => LocalText.Of("results.line", Mark, Text, Figure);
}

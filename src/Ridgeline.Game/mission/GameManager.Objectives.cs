using System.Globalization;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Data;
using Ridgeline.Game.Ui;

// The mission clock and the objectives as they stand, on the HUD and on the result panels.
namespace Ridgeline.Game.Mission;

public sealed partial class GameManager
{
    /// <summary>The time played, beside the target time where a star asks for one ("1:23 / 4:30").</summary>
    public Label missionClockText = null!;

    /// <summary>The HUD's groups, each anchored to its corner of the window; the HUD scale grows them about it.</summary>
    public GameObject[] hudGroups = [];

    /// <summary>Sets the HUD's scale (1 is as laid out).</summary>
    public void SetHudScale(float scale)
    {
        foreach (var g in hudGroups)
            if (g.GetComponent<RectTransform>() is { } rt) rt.Scale = scale;
    }

    /// <summary>Beside the second and third objectives on the HUD (index 1 and 2): the headshot count so far.</summary>
    public Label?[] objectiveCountTexts = [];

    /// <summary>The result panels' per-objective lines, the best stars saved and the failure's cause.</summary>
    public Label[] victoryObjectiveTexts = [];
    public Label[] failObjectiveTexts = [];
    public Label victoryBestStarsText = null!;
    public Label failBestStarsText = null!;
    public Label failCauseText = null!;

    private (int clock, int kills, int headShots, ObjectiveState a, ObjectiveState b, ObjectiveState c) _objectivesShown = (-1, -1, -1, 0, 0, 0);

    /// <summary>The run as the objectives judge it now.</summary>
    public MissionRun CurrentRun => new(remainingTime, elapsedTime, player.hitPoints, headShots);

    /// <summary>The report of the run so far (or as it ended).</summary>
    public MissionReport Report(MissionEnd end) =>
        MissionReport.For(currentLevel, CurrentRun, enemyKilled, totalEnemies, end, Prefs);

    private MissionEnd End => isLevelComplete ? MissionEnd.Won : isLevelFail ? MissionEnd.Killed : MissionEnd.Playing;

    /// <summary>Ticks the HUD's objectives and clock; the texts are made again only when something in them changed.</summary>
    public void UpdateObjectives()
    {
        var report = Report(End);
        var o = report.Objectives;
        var key = ((int)MathF.Floor(elapsedTime), enemyKilled, headShots, o[0].State,
            o.Count > 1 ? o[1].State : default, o.Count > 2 ? o[2].State : default);
        if (key == _objectivesShown) return;
        _objectivesShown = key;

        var target = LevelCatalog.ByNumber(currentLevel) is { } level
            ? new[] { level.Second, level.Third }.FirstOrDefault(x => x.Kind == ObjectiveKind.InTime)
            : default;
        var clock = MissionClock.Text(elapsedTime);
        missionClockText.Text = target.Kind == ObjectiveKind.InTime && target.Amount > 0 ? clock + " / " + target.TargetClock : clock;

        Labels[0].Color = Color(o[0].State, Color32.White);
        for (var i = 1; i < o.Count && i < 3; i++)
        {
            var objective = i == 1 ? LevelCatalog.ByNumber(currentLevel)!.Second : LevelCatalog.ByNumber(currentLevel)!.Third;
            // The headshot count counts up beside its objective; the text stays the level's own.
            var count = objectiveCountTexts.Length > i ? objectiveCountTexts[i] : null;
            if (count is not null)
            {
                count.Text = objective.Kind == ObjectiveKind.Headshots
                    ? headShots.ToString(CultureInfo.InvariantCulture) + "/" + objective.Amount.ToString(CultureInfo.InvariantCulture)
                    : "";
                count.Color = Color(o[i].State, Palette.TextDim);
            }
            Labels[i].Color = Color(o[i].State, Palette.TextDim);
        }
    }

    private Label[] Labels => [firstObjectiveText, secondObjectiveText, thirdObjectiveText];

    private static Color32 Color(ObjectiveState state, Color32 holding) => state switch
    {
        ObjectiveState.Met => Palette.ObjectiveMet,
        ObjectiveState.Lost => Palette.ObjectiveLost,
        _ => holding,
    };

    /// <summary>Fills a result panel: one line per objective, the best stars saved, the cause of a failure.</summary>
    private void ShowReport(MissionReport report, Label[] lines, Label best, Label? cause)
    {
        for (var i = 0; i < lines.Length; i++)
        {
            var shown = i < report.Objectives.Count;
            lines[i].GameObject.SetActive(shown);
            if (!shown) continue;
            var p = report.Objectives[i];
            lines[i].Show(p.Line);
            lines[i].Color = Color(p.State, Palette.TextDim);
        }
        best.Show(report.BestStarsText);
        cause?.Show(report.Cause ?? "");
    }
}

using System.Globalization;
using Ridgeline.Engine.Diagnostics;
using Ridgeline.Engine.Timing;
using Ridgeline.Game.Data;
using Ridgeline.Game.Services;

namespace Ridgeline.Game.Mission;

/// <summary>The end of a mission: the victory with its stars, reward and unlock, or the defeat.</summary>
public sealed partial class GameManager
{
    public const float VictoryWait = 2f;
    public const float DefeatWait = 0.5f;

    /// <summary>Real seconds between the bullet camera's end and the result panel.</summary>
    public const float AfterBulletCameraSeconds = 0.5f;

    /// <summary>
    /// The victory routine. Its result is judged and saved as one commit at once, before the wait. It
    /// runs once per mission: a kill beyond the total pays nothing more, and a mission already lost is
    /// not won after.
    /// </summary>
    public IEnumerator<object?> ShowLevelComplete()
    {
        if (isLevelComplete || isLevelFail) yield break;
        LevelEvent("LevelComplete");
        isLevelComplete = true;
        var result = MissionResult.Judge(Prefs.GetInt(PrefKeys.SelectedLevelIndex),
            new MissionRun(remainingTime, elapsedTime, player.hitPoints, headShots), Prefs);
        result.Apply(Prefs, Wallet.Of(World));
        ShowResult(result);
        ShowReport(Report(MissionEnd.Won), victoryObjectiveTexts, victoryBestStarsText, null);
        yield return Wait.Seconds(VictoryWait);
        // The bullet camera gives the view back before the result panel stops time, and the player sees
        // the fallen enemy through his own eyes for a moment.
        if (Bullet.AnyRunning(World))
        {
            while (Bullet.AnyRunning(World)) yield return null;
            yield return Wait.RealSeconds(AfterBulletCameraSeconds);
        }

        ShowPanel(levelCompletePanel);
        CallAndroidUtil.GetInstance.CallAndroid("chaping", []);
        Log.Info("成功");
        World.Time.TimeScale = 0;
    }

    /// <summary>
    /// The defeat routine; it writes nothing. A death after the victory has begun (its result is already
    /// saved) does not bring the failure panel over it.
    /// </summary>
    public IEnumerator<object?> ShowLevelFail()
    {
        if (isLevelComplete || isLevelFail) yield break;
        isLevelFail = true;
        ShowReport(Report(MissionEnd.Killed), failObjectiveTexts, failBestStarsText, failCauseText);
        yield return Wait.Seconds(DefeatWait);

        ShowPanel(levelFailPanel);
        CallAndroidUtil.GetInstance.CallAndroid("chaping", []);
        Log.Info("失败");
        World.Time.TimeScale = 0;
    }

    /// <summary>The victory panel's stars and reward, as saved.</summary>
    private void ShowResult(MissionResult result)
    {
        if (result.Stars is not { } stars) return;
        star_1.SetActive(true);
        if (stars >= 2) star_2.SetActive(true);
        if (stars >= 3) star_3.SetActive(true);
        foreach (var price in result.Reward)
            (price.Currency == Currency.Cash ? cashRewardText : goldRewardText).Text = price.Amount.ToString(CultureInfo.InvariantCulture);
    }
}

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
    /// The victory routine. Everything it saves is written at once, before the wait. It runs once per
    /// mission: a kill beyond the total pays nothing more, and a mission already lost is not won after.
    /// </summary>
    public IEnumerator<object?> ShowLevelComplete()
    {
        if (isLevelComplete || isLevelFail) yield break;
        LevelEvent("LevelComplete");
        isLevelComplete = true;
        var n = Prefs.GetInt(PrefKeys.SelectedLevelIndex);
        if (LevelCatalog.ByNumber(n) is { } level)
        {
            JudgeStars(level);
            Prefs.AddInt(PrefKeys.Cash, level.Cash);
            Prefs.AddInt(PrefKeys.Gold, level.Gold);
            cashRewardText.Text = level.Cash.ToString(CultureInfo.InvariantCulture);
            goldRewardText.Text = level.Gold.ToString(CultureInfo.InvariantCulture);
        }
        Prefs.SetInt(PrefKeys.Level(n + 1), 1);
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
        if (Prefs.GetInt(PrefKeys.AssaultPromotion) == 2 && n == 2) Prefs.SetInt(PrefKeys.AssaultPromotion, 3);
        else if (Prefs.GetInt(PrefKeys.SniperPromotion) == 2 && n == 5) Prefs.SetInt(PrefKeys.SniperPromotion, 3);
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
        yield return Wait.Seconds(DefeatWait);

        ShowPanel(levelFailPanel);
        CallAndroidUtil.GetInstance.CallAndroid("chaping", []);
        Log.Info("失败");
        World.Time.TimeScale = 0;
    }

    /// <summary>The written result is the better of this run's (1 + objectives met) and the stored best.</summary>
    private void JudgeStars(LevelInfo level)
    {
        var hitPoints = player.hitPoints;
        var a = level.Second.IsMet(remainingTime, elapsedTime, hitPoints, headShots);
        var b = level.Third.IsMet(remainingTime, elapsedTime, hitPoints, headShots);
        if (a && b) SetThreeStars();
        else if (a || b)
        {
            if (StoredStars() == 3) SetThreeStars();
            else SetTwoStars();
        }
        else if (StoredStars() == 3) SetThreeStars();
        else if (StoredStars() == 2) SetTwoStars();
        else SetOneStar();
    }

    private int StoredStars() => Prefs.GetInt(PrefKeys.LevelStar(Prefs.GetInt(PrefKeys.SelectedLevelIndex)));

    public void SetOneStar() => SetStars(1);

    public void SetTwoStars() => SetStars(2);

    public void SetThreeStars() => SetStars(3);

    private void SetStars(int count)
    {
        Prefs.SetInt(PrefKeys.LevelStar(Prefs.GetInt(PrefKeys.SelectedLevelIndex)), count);
        star_1.SetActive(true);
        if (count >= 2) star_2.SetActive(true);
        if (count >= 3) star_3.SetActive(true);
    }
}

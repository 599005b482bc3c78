using Ridgeline.Engine.Core;
using Ridgeline.Engine.Diagnostics;
using Ridgeline.Engine.Text;
using Ridgeline.Engine.Timing;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Data;
using Ridgeline.Game.Frontend.Hub;
using Ridgeline.Game.Sound;
using Ridgeline.Game.Ui;

namespace Ridgeline.Game.Frontend.DailyReward;

/// <summary>
/// The six-day calendar: a slot opens when at least 24 hours have passed since the last recorded day
/// change, one slot however long the player was away; each pays once, and the sixth empties the
/// calendar so the cycle starts again at day 1. Its whole state lives in the store.
/// </summary>
public sealed class DailyRewardManager : Component
{
    /// <summary>What day slot 1 … 6 pays, in order.</summary>
    public static readonly IReadOnlyList<Price> Rewards =
    [
        new(200, Currency.Cash), new(300, Currency.Cash), new(500, Currency.Cash),
        new(50, Currency.Gold), new(700, Currency.Gold), new(1000, Currency.Gold),
    ];

    public const int Days = 6;

    /// <summary>How the calendar runs, under the cards.</summary>
    public static readonly LocalText Hint = LocalText.Of("daily.hint", 24, Days);

    /// <summary>The hint while the clock reads earlier than the last day change: no day opens until it passes that time by a day.</summary>
    public static LocalText ClockBehindHint(DateTime last) => LocalText.Of("daily.clockBehind", LocalTimeText.Write(last));

    public GameObject day01Received = null!;
    public GameObject day02Received = null!;
    public GameObject day03Received = null!;
    public GameObject day04Received = null!;
    public GameObject day05Received = null!;
    public GameObject day06Received = null!;
    public GameObject day01ReceiveButton = null!;
    public GameObject day02ReceiveButton = null!;
    public GameObject day03ReceiveButton = null!;
    public GameObject day04ReceiveButton = null!;
    public GameObject day05ReceiveButton = null!;
    public GameObject day06ReceiveButton = null!;
    public Label hintText = null!;

    private Engine.Storage.IPreferenceStore Prefs => World.Prefs;

    private GameObject[] Markers => [day01Received, day02Received, day03Received, day04Received, day05Received, day06Received];

    private GameObject[] Buttons => [day01ReceiveButton, day02ReceiveButton, day03ReceiveButton, day04ReceiveButton, day05ReceiveButton, day06ReceiveButton];

    /// <summary>
    /// Creation, once, at the screen's first showing: the day change is judged here only, so a menu
    /// left open past the 24-hour mark shows the new slot after the menu scene loads again.
    /// </summary>
    protected override void Awake()
    {
        if (Prefs.GetInt(PrefKeys.FirstTimeReward) == 0)
        {
            // One commit: a calendar marked as visited always has its first day open.
            Prefs.Batch(static prefs =>
            {
                prefs.SetInt(PrefKeys.FirstTimeReward, 1);
                prefs.SetInt(PrefKeys.Day(1), 1);
            });
        }
        CheckDay();
        Refresh();
    }

    /// <summary>
    /// Opens the slot "NEXTDAY" names once a whole day has passed since "PLAYDATE", and makes now the
    /// new reference. A "PLAYDATE" that is not a date (an edited or damaged save) counts as absent.
    /// </summary>
    public void CheckDay()
    {
        var now = LocalClock.Of(World).Now;
        if (!Prefs.HasKey(PrefKeys.PlayDate))
        {
            Prefs.SetString(PrefKeys.PlayDate, LocalTimeText.Write(now));
            return;
        }
        var text = Prefs.GetString(PrefKeys.PlayDate);
        if (!LocalTimeText.TryParse(text, out var last))
        {
            Log.Warn($"daily reward: \"{PrefKeys.PlayDate}\" holds {Quote.Of(text)}, not a date and time; counting the days from now");
            Prefs.SetString(PrefKeys.PlayDate, LocalTimeText.Write(now));
            return;
        }
        if ((now - last).Days < 1) return;
        // The slot opened and the new reference are one commit, so a day is never opened twice or lost.
        Prefs.Batch(prefs =>
        {
            var next = prefs.GetInt(PrefKeys.NextDay);
            if (next is >= 1 and <= Days) prefs.SetInt(PrefKeys.Day(next), 1);
            prefs.SetString(PrefKeys.PlayDate, LocalTimeText.Write(now));
        });
    }

    /// <summary>Shows each slot as the store has it: received, claimable or closed; and whether the clock is behind.</summary>
    private void Refresh()
    {
        var behind = LocalTimeText.TryParse(Prefs.GetString(PrefKeys.PlayDate), out var last) && LocalClock.Of(World).Now < last;
        hintText.Show(behind ? ClockBehindHint(last) : Hint);
        hintText.Color = behind ? Palette.Gold : Palette.TextDim;
        var markers = Markers;
        var buttons = Buttons;
        for (var n = 1; n <= Days; n++)
        {
            switch (Prefs.GetInt(PrefKeys.Day(n)))
            {
                case -1:
                    markers[n - 1].SetActive(true);
                    break;
                case 1:
                    buttons[n - 1].SetActive(true);
                    break;
                case 0:
                    buttons[n - 1].SetActive(false);
                    markers[n - 1].SetActive(false);
                    break;
            }
        }
    }

    /// <summary>
    /// Claims the first claimable slot: its mark, its payment and the next day's number are one commit, so
    /// a day is paid once or not at all. With none claimable, only the bonus sound and a refresh.
    /// </summary>
    public void _ReceiveDailyRewardButton()
    {
        MusicController.Instance?.PlayBonusSound();
        var n = 1;
        while (n <= Days && Prefs.GetInt(PrefKeys.Day(n)) != 1) n++;
        if (n <= Days)
        {
            var wallet = Wallet.Of(World);
            Prefs.Batch(prefs =>
            {
                prefs.SetInt(PrefKeys.Day(n), -1);
                wallet.Grant(Rewards[n - 1]);
                if (n < Days)
                {
                    prefs.SetInt(PrefKeys.NextDay, n + 1);
                }
                else
                {
                    for (var d = 1; d <= Days; d++) prefs.SetInt(PrefKeys.Day(d), 0);
                    prefs.SetInt(PrefKeys.NextDay, 1);
                }
            });
        }
        Refresh();
        MainMenuManager.Instance?.UpdateText();
    }
}

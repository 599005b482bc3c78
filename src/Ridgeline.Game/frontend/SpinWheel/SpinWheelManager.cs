using System.Globalization;
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Diagnostics;
using Ridgeline.Engine.Text;
using Ridgeline.Engine.Timing;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Data;
using Ridgeline.Game.Frontend.Hub;
using Ridgeline.Game.Sound;

namespace Ridgeline.Game.Frontend.SpinWheel;

/// <summary>
/// The prize wheel, a component on the wheel itself: a free spin every 12 hours or a paid one for
/// 10 gold turns the wheel for 5 s of game time onto a sector chosen before it moves; the reward
/// panel then announces the prize, which the collect button pays.
/// </summary>
public sealed class SpinWheelManager : Component
{
    public static readonly Price SpinPrice = new(10, Currency.Gold);
    public const float SpinSeconds = 5;

    /// <summary>How long the wheel rests where it landed, in plain view, before the reward panel covers it.</summary>
    public const float RestSeconds = 0.8f;

    /// <summary>Five whole turns before the chosen sector's own angle.</summary>
    public const int WholeTurns = 1800;

    public const int FreeSpinHours = 12;

    public static readonly LocalText CountdownCaption = LocalText.Of("wheel.next");

    public static readonly LocalText ReadyCaption = LocalText.Of("wheel.ready");

    /// <summary>The caption while the clock reads earlier than the last free spin, when the countdown stands still.</summary>
    public static readonly LocalText ClockBehindCaption = LocalText.Of("wheel.clockBehind");

    public GameObject rewardPanel = null!;
    public GameObject grenadePanel = null!;
    public GameObject cashPanel = null!;
    public GameObject goldPanel = null!;
    public GameObject energyPanel = null!;
    public Label timeText = null!;
    public Label countdownCaption = null!;

    /// <summary>Pressable only while a free spin is due and the wheel stands still.</summary>
    public Button freeButton = null!;

    /// <summary>The prize code of each sector, in sector order; sector i sits at i × <see cref="anglePerItem"/> degrees.</summary>
    public List<int> prize = [];

    public EasingCurve animationCurve = null!;
    public bool spinning;
    public int anglePerItem;
    public int itemNumber;

    /// <summary>The rotation last given to the wheel, in degrees and not reduced to one turn (1935 after a spin onto sector 3).</summary>
    public float Angle { get; private set; }

    private int _countdownShown = -1;

    private Engine.Storage.IPreferenceStore Prefs => World.Prefs;

    private static void ButtonSound() => MusicController.Instance?.PlayButtonSound();

    protected override void Start()
    {
        if (Prefs.GetInt(PrefKeys.FirstTimeSpin) == 0)
        {
            Prefs.SetInt(PrefKeys.FirstTimeSpin, 1);
            Prefs.SetInt(PrefKeys.FreeSpin, 1);
        }
        anglePerItem = prize.Count == 0 ? 0 : 360 / prize.Count;
    }

    /// <summary>The countdown to the next free spin, which it also grants once 12 hours have passed.</summary>
    protected override void Update()
    {
        var due = Prefs.GetInt(PrefKeys.FreeSpin) == 1;
        if (freeButton.Interactable != (due && !spinning)) freeButton.Interactable = due && !spinning;
        if (due)
        {
            countdownCaption.Show(ReadyCaption);
            ShowCountdown(0, 0, 0);
            return;
        }
        var text = Prefs.GetString(PrefKeys.SpinTime);
        if (!LocalTimeText.TryParse(text, out var last))
        {
            // An empty text is a free spin never taken; anything else is an edited or damaged save.
            if (text.Length > 0) Log.Warn($"prize wheel: \"{PrefKeys.SpinTime}\" holds {Quote.Of(text)}, not a date and time; the free spin is available");
            Prefs.SetInt(PrefKeys.FreeSpin, 1);
            countdownCaption.Show(ReadyCaption);
            ShowCountdown(0, 0, 0);
            return;
        }
        var elapsed = LocalClock.Of(World).Now - last;
        // A clock set back before the last free spin shows the whole wait, never more or a negative part,
        // and says why it does not run: the free spin still comes 12 hours after that spin.
        countdownCaption.Show(elapsed < TimeSpan.Zero ? ClockBehindCaption : CountdownCaption);
        if (elapsed < TimeSpan.Zero) elapsed = TimeSpan.Zero;
        var hours = elapsed.Days * 24L + elapsed.Hours;
        if (hours >= FreeSpinHours)
        {
            Prefs.SetInt(PrefKeys.FreeSpin, 1);
            countdownCaption.Show(ReadyCaption);
            ShowCountdown(0, 0, 0);
            return;
        }
        ShowCountdown(FreeSpinHours - 1 - (int)hours, 59 - elapsed.Minutes, 59 - elapsed.Seconds);
    }

    private void ShowCountdown(int h, int m, int s)
    {
        var key = (h * 60 + m) * 60 + s;
        if (key == _countdownShown) return;
        _countdownShown = key;
        timeText.Text = string.Format(CultureInfo.InvariantCulture, "{00:00}:{01:00}:{02:00}", h, m, s);
    }

    public void _FreeButton()
    {
        ButtonSound();
        if (Prefs.GetInt(PrefKeys.FreeSpin) != 1 || spinning || prize.Count == 0) return;
        itemNumber = World.Random.Next(prize.Count);
        var now = LocalTimeText.Write(LocalClock.Of(World).Now);
        // The countdown's start and the spent spin are one commit: never a second free spin on one countdown.
        Prefs.Batch(prefs =>
        {
            prefs.SetString(PrefKeys.SpinTime, now);
            prefs.SetInt(PrefKeys.FreeSpin, 0);
        });
        StartRoutine(SpinWheel(SpinSeconds, itemNumber * anglePerItem + WholeTurns));
    }

    /// <summary>Short of 10 gold the gold shop opens, also during a spin: the balance is tested first.</summary>
    public void _SpinButton()
    {
        ButtonSound();
        var wallet = Wallet.Of(World);
        if (!wallet.CanAfford(SpinPrice))
        {
            wallet.TellShort(SpinPrice);
            return;
        }
        if (spinning || prize.Count == 0) return;
        if (wallet.Pay(SpinPrice) != Purchase.Done) return;
        itemNumber = World.Random.Next(prize.Count);
        StartRoutine(SpinWheel(SpinSeconds, itemNumber * anglePerItem + WholeTurns));
    }

    public void _CollectButton()
    {
        ButtonSound();
        var (key, amount) = WheelPrizes.Payout(WheelPrizes.Of(prize[itemNumber]));
        if (key is not null) Wallet.Of(World).Grant((key, amount));
        rewardPanel.SetActive(false);
    }

    /// <summary>Shows one of the reward panel's four prize panels (none for null).</summary>
    public void ShowPanel(GameObject? panelToShow)
    {
        grenadePanel.SetActive(false);
        cashPanel.SetActive(false);
        goldPanel.SetActive(false);
        energyPanel.SetActive(false);
        panelToShow?.SetActive(true);
    }

    /// <summary>
    /// Turns the wheel from where it stands to <paramref name="maxAngle"/> degrees along the curve over
    /// <paramref name="time"/> seconds of game time, then announces the prize of the chosen sector.
    /// </summary>
    public IEnumerator<object?> SpinWheel(float time, float maxAngle)
    {
        spinning = true;
        var timer = 0f;
        var startAngle = AngleOf(Transform.LocalRotation);
        var turn = maxAngle - startAngle;
        while (timer < time)
        {
            SetAngle(startAngle + turn * animationCurve.Evaluate(timer / time));
            timer += Time.DeltaTime;
            yield return null;
        }
        // startAngle + turn, written as the target itself so no rounding can move the rest position.
        SetAngle(maxAngle);
        yield return Wait.Seconds(RestSeconds);
        spinning = false;
        rewardPanel.SetActive(true);
        ShowPanel(WheelPrizes.Of(prize[itemNumber]) switch
        {
            WheelPrize.Energy => energyPanel,
            WheelPrize.Gold => goldPanel,
            WheelPrize.Cash => cashPanel,
            WheelPrize.Grenade => grenadePanel,
            _ => null,
        });
    }

    /// <summary>
    /// Leaving the screen takes the reward panel away unpaid. A turn cut short stops with the screen's
    /// routines, so the spin is over too: otherwise both spin buttons would stay dead until the menu
    /// reloads. Its prize, never announced, is not paid.
    /// </summary>
    protected override void OnDisable()
    {
        rewardPanel.SetActive(false);
        spinning = false;
    }

    private void SetAngle(float degrees)
    {
        Angle = degrees;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180);
    }

    /// <summary>A rotation's angle about the axis facing the viewer, 0 … 360 degrees, counter-clockwise as seen.</summary>
    public static float AngleOf(Quaternion rotation)
    {
        var degrees = 2 * MathF.Atan2(rotation.Z, rotation.W) * 180 / MathF.PI;
        degrees %= 360;
        if (degrees < 0) degrees += 360;
        return degrees >= 360 ? 0 : degrees;
    }
}

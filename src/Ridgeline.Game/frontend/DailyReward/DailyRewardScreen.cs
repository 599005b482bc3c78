using System.Globalization;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Text;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Art;
using Ridgeline.Game.Data;
using Ridgeline.Game.Ui;

namespace Ridgeline.Game.Frontend.DailyReward;

/// <summary>
/// The daily reward panel's content: six day cards in a row, each with its day, prize and amount, a
/// lock while closed, a receive button over the card while claimable and a received mark over it all.
/// </summary>
internal static class DailyRewardScreen
{
    private const float CardWidth = 180, CardHeight = 440, Gap = 20, Top = 140, Foot = 372;
    private const float Left = (Canvas.ReferenceWidth - DailyRewardManager.Days * CardWidth - (DailyRewardManager.Days - 1) * Gap) / 2;

    private static readonly Color32 CardTop = new(40, 58, 82, 245);
    private static readonly Color32 CardBottom = new(22, 32, 48, 245);

    public static DailyRewardManager Build(GameObject panel)
    {
        var m = panel.AddComponent<DailyRewardManager>();
        m.hintText = Widgets.Text(panel, "Hint", DailyRewardManager.Hint, 40, Top + CardHeight + 34, Canvas.ReferenceWidth - 80, 50, 28, Palette.TextDim);
        m.hintText.Wrap = false;
        m.hintText.MinFontSize = 18;
        var markers = new GameObject[DailyRewardManager.Days];
        var buttons = new GameObject[DailyRewardManager.Days];
        for (var n = 1; n <= DailyRewardManager.Days; n++)
            (markers[n - 1], buttons[n - 1]) = DayCard(panel, m, n, Left + (n - 1) * (CardWidth + Gap));
        (m.day01Received, m.day02Received, m.day03Received, m.day04Received, m.day05Received, m.day06Received) =
            (markers[0], markers[1], markers[2], markers[3], markers[4], markers[5]);
        (m.day01ReceiveButton, m.day02ReceiveButton, m.day03ReceiveButton, m.day04ReceiveButton, m.day05ReceiveButton, m.day06ReceiveButton) =
            (buttons[0], buttons[1], buttons[2], buttons[3], buttons[4], buttons[5]);
        return m;
    }

    /// <summary>One day's card; returns its received mark and its receive button, both hidden.</summary>
    private static (GameObject marker, GameObject button) DayCard(GameObject panel, DailyRewardManager m, int n, float x)
    {
        var reward = DailyRewardManager.Rewards[n - 1];
        var last = n == DailyRewardManager.Days;
        var accent = last ? Palette.Primary : Palette.Secondary;
        var card = Widgets.Panel(panel, "Day-" + n, x, Top, CardWidth, CardHeight, CardTop, 24, CardBottom);
        var img = card.GetComponent<Image>()!;
        img.OutlineColor = last ? Palette.Gold.Scale(0.8f) : Palette.CardBorder.Scale(0.8f);
        img.OutlineWidth = 3;

        var ribbon = Widgets.Panel(card, "DayRibbon", 12, 14, CardWidth - 24, 60, accent, 20, accent.Scale(0.7f));
        ribbon.GetComponent<Image>()!.RaycastTarget = false;
        Widgets.Text(ribbon, "DayNumber", LocalText.Of("daily.day", n), 0, 0, CardWidth - 24, 60, 34);

        var cash = reward.Currency == Currency.Cash;
        var glow = cash ? Palette.CashGreen : Palette.Gold;
        Widgets.Panel(card, "Halo", (CardWidth - 152) / 2, 106, 152, 152, glow.WithAlpha(30), 76).GetComponent<Image>()!.RaycastTarget = false;
        Widgets.Icon(card, "PrizeIcon", cash ? GameSprites.Cash : GameSprites.Gold, (CardWidth - 120) / 2, 122, 120);
        var amount = Widgets.Text(card, "Amount", reward.Amount.ToString(CultureInfo.InvariantCulture), 0, 272, CardWidth, 56, 50, glow);
        amount.Wrap = false;
        Widgets.Text(card, "Currency", LocalText.Of(cash ? "common.cash" : "common.gold"), 0, 326, CardWidth, 32, 24, Palette.TextDim);

        // Closed: the lock shows at the foot of the card until the receive button or the mark covers it.
        var closed = Widgets.Panel(card, "Closed", 14, Foot, CardWidth - 28, 54, new Color32(10, 14, 22, 200), 18);
        closed.GetComponent<Image>()!.RaycastTarget = false;
        Widgets.Icon(closed, "LockIcon", GameSprites.Lock, 18, 9, 36);
        var locked = Widgets.Text(closed, "ClosedText", LocalText.Of("daily.locked"), 56, 0, CardWidth - 28 - 66, 54, 24, new Color32(150, 160, 178), TextAlign.Left);
        locked.Wrap = false;
        locked.MinFontSize = 16;

        var button = ReceiveButton(card, "day" + n.ToString("00", CultureInfo.InvariantCulture) + "ReceiveButton", m._ReceiveDailyRewardButton);
        var marker = ReceivedMark(card, "day" + n.ToString("00", CultureInfo.InvariantCulture) + "Received");
        return (marker, button);
    }

    /// <summary>The whole card lit in gold, with the receive pill at its foot.</summary>
    private static GameObject ReceiveButton(GameObject card, string name, Action onClick)
    {
        var o = Widgets.Panel(card, name, 0, 0, CardWidth, CardHeight, Palette.Gold.WithAlpha(34), 24);
        var img = o.GetComponent<Image>()!;
        img.OutlineColor = Palette.Gold;
        img.OutlineWidth = 5;
        o.AddComponent<Button>().AddListener(onClick);
        var pill = Widgets.Panel(o, "ReceivePill", 12, Foot - 4, CardWidth - 24, 62, Palette.Success, 20, Palette.Success.Scale(0.72f));
        var pillImg = pill.GetComponent<Image>()!;
        pillImg.OutlineColor = Palette.Success.Scale(0.45f);
        pillImg.OutlineWidth = 3;
        pillImg.RaycastTarget = false;
        Widgets.Text(pill, "Caption", LocalText.Of("daily.claim"), 0, 0, CardWidth - 24, 62, 34);
        o.SetActive(false);
        return o;
    }

    /// <summary>A dark veil with a green tick over the whole card; it also keeps the button beneath from being pressed.</summary>
    private static GameObject ReceivedMark(GameObject card, string name)
    {
        var o = Widgets.Panel(card, name, 0, 0, CardWidth, CardHeight, new Color32(6, 10, 16, 170), 24);
        // An edge of its own over the card's, and over the gold edge of a spent button left beneath.
        var veil = o.GetComponent<Image>()!;
        veil.OutlineColor = new Color32(52, 62, 78);
        veil.OutlineWidth = 5;
        var tick = Widgets.Panel(o, "TickBadge", (CardWidth - 104) / 2, 130, 104, 104, Palette.Success, 48, Palette.Success.Scale(0.7f));
        var tickImg = tick.GetComponent<Image>()!;
        tickImg.OutlineColor = Color32.White;
        tickImg.OutlineWidth = 4;
        tickImg.RaycastTarget = false;
        Widgets.Icon(tick, "Tick", GameSprites.Check, 20, 20, 64);
        var foot = Widgets.Panel(o, "ReceivedFoot", 14, Foot, CardWidth - 28, 54, new Color32(20, 60, 30), 18);
        foot.GetComponent<Image>()!.RaycastTarget = false;
        Widgets.Text(foot, "ReceivedText", LocalText.Of("daily.claimed"), 0, 0, CardWidth - 28, 54, 26, Palette.CashGreen);
        o.SetActive(false);
        return o;
    }
}

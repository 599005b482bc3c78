/*
 * Builds and runs the sponsor video overlay. Create makes the canvas once and leaves the panel
 * hidden; Begin then starts each video by resetting the clock, storing the callback and showing
 * the panel. Update advances the clock and redraws until the time is up. Running out, the skip
 * button and an answer from SponsorVideo all finish in End, where the _ended flag lets just the
 * first of them report a result.
 */
using System.Globalization;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Diagnostics;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Text;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Art;
using Ridgeline.Game.Platform;
using Ridgeline.Game.Ui;

namespace Ridgeline.Desktop;

/// <summary>
/// One sponsor video on screen: our apps' pictures in turn, the seconds left and a progress bar that run
/// in real time (also while the game's clock stands), and a skip button. Each video ends once and hides the overlay.
/// </summary>
public sealed class SponsorVideoPlayer : Component
{
    /// <summary>Seconds of real time each app's picture stays up.</summary>
    public const float PictureSeconds = 1.7f;

    public GameObject sponsorVideo = null!;
    public Label sponsorCountdown = null!;
    public Image sponsorProgress = null!;
    public Image sponsorPicture = null!;
    public Label sponsorPictureName = null!;

    public Label sponsorHint = null!;

    private Action<ShowResult>? _callback;
    private float _elapsed;
    /// <summary>
    /// True from the start, so a newly created player stays idle until Begin.
    /// </summary>
    private bool _ended = true;

    public bool IsPlaying => !_ended;

    /// <summary>
    /// Held at zero, since a long frame can carry the elapsed time past the end.
    /// </summary>
    public float Remaining => Math.Max(0, SponsorVideo.Seconds - _elapsed);

    internal static SponsorVideoPlayer Create(World world)
    {
        var canvas = Widgets.Canvas(world, "SponsorVideoCanvas", sortOrder: 300);
        var panel = Widgets.Screen(canvas, "sponsorVideo", new Color32(14, 20, 34), new Color32(2, 4, 8));
        Widgets.Text(panel, "Title", LocalText.Of("platform.sponsorTitle"), 40, 24, 400, 60, 36, Palette.Title, TextAlign.Left);
        var hint = Widgets.Text(panel, "sponsorHint", "", 340, 90, 600, 50, 30, Palette.TextDim);
        hint.Wrap = false;
        hint.MinFontSize = 18;
        var picture = Widgets.Icon(panel, "sponsorPicture", GameSprites.Promotions[0], 480, 150, 320);
        var pictureName = PromotionCaption.Add(panel, "sponsorPictureName", 0, 480, 150, 320);
        var tagline = Widgets.Text(panel, "Tagline", LocalText.Of("platform.sponsorTagline"), 340, 480, 600, 40, 26, Palette.TextDim);
        tagline.Wrap = false;
        tagline.MinFontSize = 16;
        var track = Widgets.Panel(panel, "ProgressTrack", 340, 536, 600, 18, new Color32(255, 255, 255, 40), 9);
        track.GetComponent<Image>()!.RaycastTarget = false;
        var fill = Widgets.Panel(track, "sponsorProgress", 0, 0, 600, 18, Palette.Gold, 9).GetComponent<Image>()!;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        fill.RaycastTarget = false;
        var badge = Widgets.Panel(panel, "CountdownBadge", 1140, 24, 100, 100, new Color32(0, 0, 0, 150), 50);
        badge.GetComponent<Image>()!.OutlineColor = Palette.Gold;
        badge.GetComponent<Image>()!.OutlineWidth = 4;
        var countdown = Widgets.Text(badge, "sponsorCountdown", "", 0, 0, 100, 100, 52, Color32.White);
        // The player sits on the canvas, not on the panel, so hiding the panel between videos does
        // not deactivate the object that carries it.
        var player = canvas.AddComponent<SponsorVideoPlayer>();
        player.sponsorVideo = panel;
        player.sponsorCountdown = countdown;
        player.sponsorProgress = fill;
        player.sponsorPicture = picture;
        player.sponsorPictureName = pictureName;
        player.sponsorHint = hint;
        // Escape and the pad's B skip too, paying nothing, as the button does.
        Widgets.IconButton(panel, "SkipVideoButton", LocalText.Of("platform.skip"), 1020, 616, 220, 80, Palette.Neutral, player._SkipVideoButton, GameSprites.Close, 32).IsCancel = true;
        player.DontDestroyOnLoad(canvas);
        panel.SetActive(false);
        return player;
    }

    /// <summary>
    /// Call it while no video plays, as SponsorVideo ensures through IsReady: a callback still
    /// waiting would be replaced without hearing a result. The rewarded flag changes the hint
    /// alone.
    /// </summary>
    internal void Begin(bool rewarded, Action<ShowResult>? callback)
    {
        _callback = callback;
        _elapsed = 0;
        _ended = false;
        sponsorHint.Show(LocalText.Of(rewarded ? "platform.sponsorReward" : "platform.sponsorThanks"));
        // Drawn before the panel appears, so the last video's countdown and bar are not seen.
        ShowTime();
        sponsorVideo.SetActive(true);
    }

    public void _SkipVideoButton() => End(ShowResult.Skipped);

    protected override void Update()
    {
        if (_ended) return;
        _elapsed += Time.UnscaledDeltaTime;
        // Ending before ShowTime keeps the drawn time below the full length, so the bar's fill
        // stays under 1.
        if (_elapsed >= SponsorVideo.Seconds)
        {
            End(ShowResult.Finished);
            return;
        }
        ShowTime();
    }

    private void ShowTime()
    {
        // Rounding up shows 5 at the start and 1 during the last second. The small subtraction
        // absorbs float error: 1.00001 seconds left would otherwise show 2.
        sponsorCountdown.Text = ((int)MathF.Ceiling(Remaining - 1e-4f)).ToString(CultureInfo.InvariantCulture);
        sponsorProgress.FillAmount = _elapsed / SponsorVideo.Seconds;
        // With 1.7 seconds each, 2 seconds in gives picture 1 and 4 seconds gives picture 2; the
        // remainder wraps round if the video outlasts the list.
        var app = (int)(_elapsed / PictureSeconds) % GameSprites.Promotions.Count;
        sponsorPicture.Sprite = GameSprites.Promotions[app].Name;
        // This runs every frame, so the caption is set again just when the app changes.
        if (sponsorPictureName.Local != PromotionCaption.Of(app)) sponsorPictureName.Show(PromotionCaption.Of(app));
    }

    /// <summary>Hides the overlay first, so the result may start the next video at once.</summary>
    internal void End(ShowResult result)
    {
        if (_ended) return;
        _ended = true;
        sponsorVideo.SetActive(false);
        Log.Info("sponsor video: " + result.ToString().ToLowerInvariant());
        // The callback is taken out and cleared before it runs, because it may call Begin again;
        // clearing afterwards would wipe the next video's callback. It is null for a video shown
        // without options.
        var callback = _callback;
        _callback = null;
        callback?.Invoke(result);
    }
}

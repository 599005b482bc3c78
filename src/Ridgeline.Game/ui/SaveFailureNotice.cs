using Ridgeline.Engine.Core;
using Ridgeline.Engine.Diagnostics;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.Text;
using Ridgeline.Engine.UI;

namespace Ridgeline.Game.Ui;

/// <summary>
/// Tells the player when progress can no longer be saved (the disk refused a write): a banner over
/// every screen for a few seconds of real time, again in each scene while the session stays read-only.
/// The game goes on; what was saved before stays.
/// </summary>
public sealed class SaveFailureNotice : Component
{
    /// <summary>Seconds of real time the banner stays up each time.</summary>
    public const float ShowSeconds = 10f;

    public GameObject banner = null!;

    private float _shownFor;

    /// <summary>A top-most canvas with the hidden banner and its notice.</summary>
    public static SaveFailureNotice AddTo(World world)
    {
        var canvas = Widgets.Canvas(world, "NoticeCanvas", sortOrder: 100);
        var banner = Widgets.Panel(canvas, "saveFailureBanner", 190, 104, 900, 56, new Color32(120, 24, 20, 235), 16);
        banner.GetComponent<Image>()!.RaycastTarget = false;
        var message = Widgets.Text(banner, "Message", LocalText.Of("platform.saveFailed"), 16, 0, 868, 56, 26);
        message.Wrap = false;
        message.MinFontSize = 16;
        banner.SetActive(false);
        var notice = canvas.AddComponent<SaveFailureNotice>();
        notice.banner = banner;
        return notice;
    }

    protected override void Start()
    {
        World.Prefs.WriteFailed += OnWriteFailed;
        if (World.Prefs.IsReadOnly) Show();
    }

    protected override void OnDestroy() => World.Prefs.WriteFailed -= OnWriteFailed;

    private void OnWriteFailed(PreferenceWriteFailure failure)
    {
        Log.Warn("saves: showing the player that progress is no longer saved (" + failure.Reason + ")");
        Show();
    }

    private void Show()
    {
        _shownFor = 0;
        banner.SetActive(true);
    }

    protected override void Update()
    {
        if (!banner.ActiveSelf) return;
        _shownFor += Time.UnscaledDeltaTime;
        if (_shownFor >= ShowSeconds) banner.SetActive(false);
    }
}

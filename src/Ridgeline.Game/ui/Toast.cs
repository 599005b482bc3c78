using Ridgeline.Engine.Core;
using Ridgeline.Engine.Diagnostics;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Text;
using Ridgeline.Engine.UI;

namespace Ridgeline.Game.Ui;

/// <summary>
/// A short line at the foot of the window over every screen (the clipboard took a text, an address
/// could not be opened), gone after a few seconds of real time. It lives on its own canvas across scenes.
/// </summary>
public sealed class Toast : Component
{
    public const float ShowSeconds = 2.5f;

    public GameObject toast = null!;
    public Label toastText = null!;

    private float _shownFor;

    /// <summary>Shows <paramref name="text"/> in the world's toast, made on first use.</summary>
    public static void Show(World world, LocalText text)
    {
        var t = world.Services.Get<Toast>();
        if (!IsAlive(t)) t = Create(world);
        // In the log too: a toast is gone in seconds, and it is often the only word of what went wrong.
        Log.Info("toast: " + world.Texts.InDefault(text));
        t!.toastText.Show(text);
        t._shownFor = 0;
        t.toast.SetActive(true);
    }

    /// <summary>Takes the toast away at once, if one is shown.</summary>
    public static void Hide(World world)
    {
        var t = world.Services.Get<Toast>();
        if (IsAlive(t)) t!.toast.SetActive(false);
    }

    private static Toast Create(World world)
    {
        var canvas = Widgets.Canvas(world, "ToastCanvas", sortOrder: 400);
        var toast = Widgets.Panel(canvas, "toast", 290, 560, 700, 64, new Color32(12, 18, 28, 235), 32);
        var img = toast.GetComponent<Image>()!;
        img.OutlineColor = Palette.CardBorder;
        img.OutlineWidth = 2;
        img.RaycastTarget = false;
        var label = Widgets.Text(toast, "toastText", "", 20, 0, 660, 64, 28);
        label.Wrap = false;
        label.MinFontSize = 16;
        var t = canvas.AddComponent<Toast>();
        t.toast = toast;
        t.toastText = label;
        t.DontDestroyOnLoad(canvas);
        world.Services.Add(t);
        return t;
    }

    protected override void OnDestroy() => World.Services.Remove(this);

    protected override void Update()
    {
        if (!toast.ActiveSelf) return;
        _shownFor += Time.UnscaledDeltaTime;
        if (_shownFor >= ShowSeconds) toast.SetActive(false);
    }
}

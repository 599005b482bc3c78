using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;

namespace Ridgeline.Game.Armory.Upgrade;

/// <summary>
/// The burst flashed over the weapon after an upgrade: while shown, its children fly out from its centre
/// in evenly spread directions and fade, and the flash behind them swells and fades; each shown run
/// starts again from the centre.
/// </summary>
internal sealed class SparkBurst : Component
{
    /// <summary>How far the sparks fly, in canvas units, over <see cref="seconds"/>.</summary>
    public float reach = 220;

    public float seconds = WeaponUpgradeManager.BurstSeconds;

    /// <summary>A round glow behind the sparks, centred on them.</summary>
    public Image? flash;

    private float _t;
    private (RectTransform rect, Image image, float x, float y, byte alpha)[] _sparks = [];
    private UiRect _flashRect;
    private byte _flashAlpha;

    protected override void OnEnable()
    {
        if (_sparks.Length == 0)
        {
            _sparks = GameObject.Children
                .Select(c => (c.GetComponent<RectTransform>()!, c.GetComponent<Image>()!))
                .Select(p => (p.Item1, p.Item2, p.Item1.X, p.Item1.Y, p.Item2.Color.A))
                .ToArray();
            if (flash is not null) (_flashRect, _flashAlpha) = (flash.Rect!.Local, flash.Color.A);
        }
        _t = 0;
        Place();
    }

    protected override void Update()
    {
        _t += Time.DeltaTime;
        Place();
    }

    private void Place()
    {
        var p = Math.Clamp(_t / seconds, 0f, 1f);
        // Fast out, slowing at the end.
        var distance = reach * (1 - (1 - p) * (1 - p));
        for (var i = 0; i < _sparks.Length; i++)
        {
            var (rect, image, x, y, alpha) = _sparks[i];
            var angle = i * MathF.Tau / _sparks.Length;
            rect.X = x + MathF.Cos(angle) * distance;
            rect.Y = y + MathF.Sin(angle) * distance;
            image.Color = image.Color.WithAlpha((byte)(alpha * (1 - p * 0.8f)));
        }
        if (flash is null) return;
        var scale = 0.4f + 0.8f * p;
        var r = _flashRect;
        flash.Rect!.Local = new UiRect(r.CenterX - r.Width * scale / 2, r.CenterY - r.Height * scale / 2, r.Width * scale, r.Height * scale);
        flash.CornerRadius = r.Width * scale / 2;
        flash.Color = flash.Color.WithAlpha((byte)(_flashAlpha * (1 - p)));
    }
}

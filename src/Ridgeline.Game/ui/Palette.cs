using Ridgeline.Engine.Rendering;

namespace Ridgeline.Game.Ui;

/// <summary>The menu's colours, in one place so the screens match.</summary>
public static class Palette
{
    public static readonly Color32 Backdrop = new(22, 34, 48);
    public static readonly Color32 BackdropBottom = new(8, 12, 20);
    public static readonly Color32 Card = new(30, 44, 62, 240);
    public static readonly Color32 CardBorder = new(90, 130, 170);
    // Dark enough that no text of the screen behind an overlay reads through it.
    public static readonly Color32 Dim = new(0, 0, 0, 244);

    // Over the 3D view (the mission's panels) the scene may show: there is no text beneath to read through.
    public static readonly Color32 SceneDim = new(0, 0, 0, 170);
    public static readonly Color32 Primary = new(236, 150, 30);
    public static readonly Color32 Secondary = new(52, 120, 200);
    public static readonly Color32 Success = new(60, 170, 80);
    public static readonly Color32 Danger = new(200, 60, 50);
    public static readonly Color32 Neutral = new(80, 92, 110);
    public static readonly Color32 Gold = new(255, 204, 64);
    public static readonly Color32 CashGreen = new(120, 220, 110);
    public static readonly Color32 EnergyBlue = new(110, 200, 255);
    public static readonly Color32 TextDim = new(190, 200, 215);

    /// <summary>An objective met, and one lost, on the HUD and the result panels.</summary>
    public static readonly Color32 ObjectiveMet = new(120, 230, 120);

    public static readonly Color32 ObjectiveLost = new(255, 100, 90);
    public static readonly Color32 Title = new(255, 236, 180);
}

/*
 * Static SettingInfo objects describe how a setting is stored, limited and stepped, while the
 * chosen values live in PlayerSettings. PlayerSettings.Load walks the full list to read the store,
 * and Install then walks it again in the same order to apply values to the window and volumes.
 * Choices are held in memory as option indexes, so small helpers turn an index into a difficulty
 * or a window size. Static fields initialise from top to bottom, so a list has to stay below the
 * settings it contains.
 */
namespace Ridgeline.Game.Settings;

/// <summary>Every player setting with its key, range and default, in the order the settings screen lists them.</summary>
public static class SettingsCatalog
{
    /// <summary>Degrees of turn per pixel of mouse movement for each step of the sensitivity (30 is 0.12°).</summary>
    public const float DegreesPerPixelPerStep = 0.004f;

    /// <summary>
    /// The minimum of 1 keeps the mouse turning the view: the range spans 0.004° to 0.4° per pixel.
    /// </summary>
    public static readonly SettingInfo MouseSensitivity = new("MouseSensitivity", SettingKeys.MouseSensitivity, SettingKind.Range, 30, 1, 100);
    /// <summary>
    /// A percentage that PlayerSettingsLink divides by 100, so 10 to 200 becomes a factor of 0.1 to
    /// 2.
    /// </summary>
    public static readonly SettingInfo ScopeSensitivity = new("ScopeSensitivity", SettingKeys.ScopeSensitivity, SettingKind.Range, 100, 10, 200, 5);
    public static readonly SettingInfo InvertY = new("InvertY", SettingKeys.InvertY, SettingKind.Toggle, 0);
    public static readonly SettingInfo PadLookSpeed = new("PadLookSpeed", SettingKeys.PadLookSpeed, SettingKind.Range, 150, 30, 360, 10);
    public static readonly SettingInfo FieldOfView = new("FieldOfView", SettingKeys.FieldOfView, SettingKind.Range, 65, 60, 100, 5);
    public static readonly SettingInfo HeadBob = new("HeadBob", SettingKeys.HeadBob, SettingKind.Toggle, 1);
    /// <summary>
    /// PlayerSettingsLink casts the option's index to CrosshairStyle, so the order here must match
    /// that enum. The store holds the name: renaming one sends saves that hold it back to the
    /// default, with a warning.
    /// </summary>
    public static readonly SettingInfo Crosshair = new("Crosshair", SettingKeys.Crosshair, SettingKind.Choice, 0)
    {
        Names = ["CROSS", "DOT", "CROSSDOT", "CIRCLE"],
    };
    /// <summary>
    /// The index also picks from PlayerSettingsLink.CrosshairColors; a name added here without a
    /// colour there would index past its end.
    /// </summary>
    public static readonly SettingInfo CrosshairColor = new("CrosshairColor", SettingKeys.CrosshairColor, SettingKind.Choice, 0)
    {
        Names = ["WHITE", "GREEN", "RED", "YELLOW", "CYAN"],
    };
    public static readonly SettingInfo MusicVolume = new("MusicVolume", SettingKeys.MusicVolume, SettingKind.Range, 100, 0, 100, 10);
    public static readonly SettingInfo EffectsVolume = new("EffectsVolume", SettingKeys.EffectsVolume, SettingKind.Range, 100, 0, 100, 10);
    public static readonly SettingInfo Fullscreen = new("Fullscreen", SettingKeys.Fullscreen, SettingKind.Toggle, 0);
    /// <summary>
    /// The default is an index: 1 means 1280x720. Size parses these names, so they must keep the
    /// form width, lowercase x, height.
    /// </summary>
    public static readonly SettingInfo WindowSize = new("WindowSize", SettingKeys.WindowSize, SettingKind.Choice, 1)
    {
        Names = ["960x540", "1280x720", "1600x900", "1920x1080", "2560x1440"],
    };
    public static readonly SettingInfo VSync = new("VSync", SettingKeys.VSync, SettingKind.Toggle, 1);
    /// <summary>
    /// The default is index 1, a cap of 60. The store holds the number itself, so 120 is saved as
    /// 120 and read back as index 2. Stepping down from 30 wraps to index 3, no cap.
    /// </summary>
    public static readonly SettingInfo FrameCap = new("FrameCap", SettingKeys.FrameCap, SettingKind.NumberChoice, 1)
    {
        // 0 is no cap.
        Numbers = [30, 60, 120, 0],
    };

    // Aiming, hints and accessibility.
    public static readonly SettingInfo ScopeMode = new("ScopeMode", SettingKeys.ScopeMode, SettingKind.Choice, 0)
    {
        Names = ["TOGGLE", "HOLD"],
    };
    public static readonly SettingInfo Hints = new("Hints", SettingKeys.Hints, SettingKind.Toggle, 1);
    public static readonly SettingInfo CrosshairSize = new("CrosshairSize", SettingKeys.CrosshairSize, SettingKind.Range, 100, 50, 200, 10);
    public static readonly SettingInfo CrosshairOutline = new("CrosshairOutline", SettingKeys.CrosshairOutline, SettingKind.Toggle, 0);
    public static readonly SettingInfo EnemyOutline = new("EnemyOutline", SettingKeys.EnemyOutline, SettingKind.Toggle, 0);
    /// <summary>
    /// Needs the same order and count as PlayerSettingsLink.DamageColors, which is indexed by this
    /// value.
    /// </summary>
    public static readonly SettingInfo DamageColor = new("DamageColor", SettingKeys.DamageColor, SettingKind.Choice, 0)
    {
        Names = ["RED", "ORANGE", "YELLOW", "MAGENTA", "CYAN", "WHITE"],
    };
    public static readonly SettingInfo ReducedEffects = new("ReducedEffects", SettingKeys.ReducedEffects, SettingKind.Toggle, 0);
    public static readonly SettingInfo HudScale = new("HudScale", SettingKeys.HudScale, SettingKind.Range, 100, 75, 150, 5);

    /// <summary>The aiming and accessibility settings, in the order their tab lists them.</summary>
    public static readonly IReadOnlyList<SettingInfo> Access =
    [
        ScopeMode, Hints, HudScale, ReducedEffects,
        CrosshairSize, CrosshairOutline, EnemyOutline, DamageColor,
    ];

    /// <summary>How hard the enemies fight; the names follow <see cref="Data.Difficulty"/>'s order.</summary>
    public static readonly SettingInfo Difficulty = new("Difficulty", SettingKeys.Difficulty, SettingKind.Choice, (int)Data.Difficulty.Normal)
    {
        Names = ["EASY", "NORMAL", "HARD"],
    };

    /// <summary>
    /// A setting left out of this list is never loaded, and reading it from PlayerSettings throws
    /// because its id has no value.
    /// </summary>
    public static readonly IReadOnlyList<SettingInfo> All =
    [
        MouseSensitivity, ScopeSensitivity, InvertY, PadLookSpeed,
        FieldOfView, HeadBob, Crosshair, CrosshairColor,
        MusicVolume, EffectsVolume,
        Fullscreen, WindowSize, VSync, FrameCap,
        .. Access,
        Difficulty,
    ];

    /// <summary>
    /// Ids match exactly, including case; an unknown one throws rather than returning null.
    /// </summary>
    public static SettingInfo ById(string id) =>
        All.FirstOrDefault(s => s.Id == id) ?? throw new KeyNotFoundException($"no setting \"{id}\"");

    /// <summary>The difficulty a stored <see cref="Difficulty"/> option stands for.</summary>
    public static Data.Difficulty DifficultyOf(int option) => (Data.Difficulty)Difficulty.Clamp(option);

    /// <summary>The window size a <see cref="WindowSize"/> option stands for.</summary>
    public static (int width, int height) Size(int option)
    {
        // An option out of range takes the nearest end: 7 becomes 4, "2560x1440", which splits
        // into 2560 and 1440.
        var parts = WindowSize.Names[Math.Clamp(option, 0, WindowSize.Names.Count - 1)].Split('x');
        return (int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
    }
}

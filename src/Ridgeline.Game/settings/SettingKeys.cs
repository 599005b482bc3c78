namespace Ridgeline.Game.Settings;

/// <summary>
/// The player's settings in the preference store. Every key starts with "SETTINGS.", which no key of
/// the game's progress does, so the two can never collide. A setting never changed is absent and reads its default.
/// </summary>
public static class SettingKeys
{
    public const string Prefix = "SETTINGS.";

    public const string MouseSensitivity = Prefix + "MOUSESENSITIVITY";
    public const string ScopeSensitivity = Prefix + "SCOPESENSITIVITY";
    public const string InvertY = Prefix + "INVERTY";
    public const string PadLookSpeed = Prefix + "PADLOOKSPEED";
    public const string FieldOfView = Prefix + "FIELDOFVIEW";
    public const string HeadBob = Prefix + "HEADBOB";
    public const string Crosshair = Prefix + "CROSSHAIR";
    public const string CrosshairColor = Prefix + "CROSSHAIRCOLOR";
    public const string MusicVolume = Prefix + "MUSICVOLUME";
    public const string EffectsVolume = Prefix + "EFFECTSVOLUME";
    public const string Fullscreen = Prefix + "FULLSCREEN";
    public const string WindowSize = Prefix + "WINDOWSIZE";
    public const string VSync = Prefix + "VSYNC";
    public const string FrameCap = Prefix + "FRAMECAP";

    // Aiming, hints and accessibility.
    public const string ScopeMode = Prefix + "SCOPEMODE";
    public const string Hints = Prefix + "HINTS";
    public const string CrosshairSize = Prefix + "CROSSHAIRSIZE";
    public const string CrosshairOutline = Prefix + "CROSSHAIROUTLINE";
    public const string EnemyOutline = Prefix + "ENEMYOUTLINE";
    public const string DamageColor = Prefix + "DAMAGECOLOR";
    public const string ReducedEffects = Prefix + "REDUCEDEFFECTS";
    public const string HudScale = Prefix + "HUDSCALE";
    public const string Difficulty = Prefix + "DIFFICULTY";

    /// <summary>The language's code, the name of its file in assets/lang ("zh", "en").</summary>
    public const string Language = Prefix + "LANGUAGE";

    /// <summary>"SETTINGS.KEY." and the action in capitals ("SETTINGS.KEY.RELOAD"); the value is the key's name ("R", "MouseLeft").</summary>
    public static string Binding(string action) => Prefix + "KEY." + action.ToUpperInvariant();
}

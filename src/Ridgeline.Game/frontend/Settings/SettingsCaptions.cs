/*
 * Turns the settings screen's identifiers and stored integers into texts, mostly by building a
 * dotted language-file key under "settings." and passing it to LocalText.Of. Private tables map
 * setting ids and action names to the last part of such a key, so the stored ids can differ from
 * the names in the language files. Value picks the form of a setting's current number from its
 * kind and id, while key captions are delegated to KeyCaptions. The class keeps no changing state,
 * so callers may ask in any order.
 */
using System.Globalization;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Text;
using Ridgeline.FirstPerson.Player;
using Ridgeline.Game.Settings;

namespace Ridgeline.Game.Frontend.Settings;

/// <summary>What the settings screen calls each tab, setting, option, action and key, as language-file texts.</summary>
internal static class SettingsCaptions
{
    public static readonly LocalText On = LocalText.Of("settings.on");
    public static readonly LocalText Off = LocalText.Of("settings.off");

    /// <summary>The language row's label, the same in every language so that a player who reads neither finds it.</summary>
    public static readonly LocalText Language = LocalText.Of("settings.language");

    public static readonly LocalText Music = LocalText.Of("settings.rows.music");
    public static readonly LocalText Sound = LocalText.Of("settings.rows.sound");

    /// <summary>
    /// Last part of each setting's row key, by setting id. Of indexes this table directly, so a
    /// setting given a row through Of needs an entry here or the lookup throws.
    /// </summary>
    private static readonly Dictionary<string, string> Settings = new(StringComparer.Ordinal)
    {
        [SettingsCatalog.MouseSensitivity.Id] = "mouseSensitivity",
        [SettingsCatalog.ScopeSensitivity.Id] = "scopeSensitivity",
        [SettingsCatalog.InvertY.Id] = "invertY",
        [SettingsCatalog.PadLookSpeed.Id] = "padLookSpeed",
        [SettingsCatalog.FieldOfView.Id] = "fieldOfView",
        [SettingsCatalog.HeadBob.Id] = "headBob",
        [SettingsCatalog.Crosshair.Id] = "crosshair",
        [SettingsCatalog.CrosshairColor.Id] = "crosshairColor",
        [SettingsCatalog.MusicVolume.Id] = "musicVolume",
        [SettingsCatalog.EffectsVolume.Id] = "effectsVolume",
        [SettingsCatalog.Fullscreen.Id] = "fullscreen",
        [SettingsCatalog.WindowSize.Id] = "windowSize",
        [SettingsCatalog.VSync.Id] = "vSync",
        [SettingsCatalog.FrameCap.Id] = "frameCap",
        [SettingsCatalog.ScopeMode.Id] = "scopeMode",
        [SettingsCatalog.Hints.Id] = "hints",
        [SettingsCatalog.HudScale.Id] = "hudScale",
        [SettingsCatalog.ReducedEffects.Id] = "reducedEffects",
        [SettingsCatalog.CrosshairSize.Id] = "crosshairSize",
        [SettingsCatalog.CrosshairOutline.Id] = "crosshairOutline",
        [SettingsCatalog.EnemyOutline.Id] = "enemyOutline",
        [SettingsCatalog.DamageColor.Id] = "damageColor",
        [SettingsCatalog.Difficulty.Id] = "difficulty",
    };

    /// <summary>Each choice's options in the catalog's order; a number reads as itself.</summary>
    private static readonly Dictionary<string, LocalText[]> Options = new(StringComparer.Ordinal)
    {
        [SettingsCatalog.Crosshair.Id] = [Choice("cross"), Choice("dot"), Choice("crossDot"), Choice("circle")],
        [SettingsCatalog.CrosshairColor.Id] = [Choice("white"), Choice("green"), Choice("red"), Choice("yellow"), Choice("cyan")],
        [SettingsCatalog.FrameCap.Id] = ["30", "60", "120", Choice("noLimit")],
        [SettingsCatalog.ScopeMode.Id] = [Choice("toggle"), Choice("hold")],
        [SettingsCatalog.DamageColor.Id] = [Choice("red"), Choice("orange"), Choice("yellow"), Choice("magenta"), Choice("cyan"), Choice("white")],
        [SettingsCatalog.Difficulty.Id] = [Choice("easy"), Choice("normal"), Choice("hard")],
    };

    /// <summary>
    /// Last part of each action's caption key. Unlike the settings table, a missing entry is
    /// tolerated, because Action looks it up with TryGetValue.
    /// </summary>
    private static readonly Dictionary<string, string> Actions = new(StringComparer.Ordinal)
    {
        [PlayerActions.MoveForward] = "moveForward",
        [PlayerActions.MoveBack] = "moveBack",
        [PlayerActions.MoveLeft] = "moveLeft",
        [PlayerActions.MoveRight] = "moveRight",
        [PlayerActions.Run] = "run",
        [PlayerActions.Jump] = "jump",
        [PlayerActions.Fire] = "fire",
        [PlayerActions.Aim] = "aim",
        [PlayerActions.Reload] = "reload",
        [PlayerActions.Grenade] = "grenade",
        [PlayerActions.HealthKit] = "healthKit",
        [PlayerActions.Weapon1] = "weapon1",
        [PlayerActions.Weapon2] = "weapon2",
        [PlayerActions.SwitchWeapon] = "switchWeapon",
        [InputBindings.Screenshot] = "screenshot",
    };

    /// <summary>
    /// Option captions share one set of keys, so "red" for the crosshair and "red" for the damage
    /// colour are the same language-file text.
    /// </summary>
    private static LocalText Choice(string name) => LocalText.Of("settings.choices." + name);

    /// <summary>A tab's caption, by the tab's name ("Sound", "Hud"…).</summary>
    public static LocalText Tab(string tab) => LocalText.Of("settings.tabs." + char.ToLowerInvariant(tab[0]) + tab[1..]);

    /// <summary>
    /// The id goes through the table first: the field of view setting gives
    /// "settings.rows.fieldOfView".
    /// </summary>
    public static LocalText Of(SettingInfo s) => LocalText.Of("settings.rows." + Settings[s.Id]);

    /// <summary>An action's caption; an action the screen has no text for shows its own name.</summary>
    public static LocalText Action(string action) => Actions.TryGetValue(action, out var c) ? LocalText.Of("settings.actions." + c) : action;

    public static LocalText Key(InputBinding b) => KeyCaptions.Of(b);

    /// <summary>A value as the screen shows it: a number with its unit, on/off, or the option's caption.</summary>
    public static LocalText Value(SettingInfo s, int value)
    {
        if (s.Kind == SettingKind.Toggle) return value != 0 ? On : Off;
        // The stored value is an index into the captions, so a frame cap of 1 shows "60". Clamping
        // uses the catalog's range, not the array's length, so each array must cover that range in
        // the same order. This test precedes the general choice case so that translated captions
        // win over catalog names.
        if (Options.TryGetValue(s.Id, out var captions)) return captions[s.Clamp(value)];
        // A choice without its own captions shows the catalog's name, with every "x" replaced:
        // "1280x720" would read "1280 × 720".
        if (s.Kind == SettingKind.Choice) return s.Names[s.Clamp(value)].Replace("x", " × ", StringComparison.Ordinal);
        var n = value.ToString(CultureInfo.InvariantCulture);
        if (s == SettingsCatalog.ScopeSensitivity || s == SettingsCatalog.HudScale || s == SettingsCatalog.CrosshairSize) return n + "%";
        if (s == SettingsCatalog.FieldOfView) return n + "°";
        // The number is passed as an argument rather than joined to a suffix, so the language text
        // decides where it stands beside the unit.
        if (s == SettingsCatalog.PadLookSpeed) return LocalText.Of("settings.units.degreesPerSecond", n);
        return n;
    }
}

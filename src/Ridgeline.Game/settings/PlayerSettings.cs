using System.Globalization;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Diagnostics;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Storage;
using Ridgeline.FirstPerson.Player;

namespace Ridgeline.Game.Settings;

/// <summary>
/// The player's settings of one world: read from the store when the world is set up, each change written
/// the moment it is made. A stored value that is out of range or of the wrong kind (an edited save) is
/// clamped or replaced by its default with one warning in the log; the file is left as it is. The world's
/// input bindings, display and volumes follow every change; the player in a mission follows through
/// <see cref="PlayerSettingsLink"/>.
/// </summary>
public sealed class PlayerSettings
{
    private readonly IPreferenceStore _prefs;
    private readonly DisplaySettings _display;
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);

    private PlayerSettings(IPreferenceStore prefs, InputBindings bindings, DisplaySettings display)
    {
        _prefs = prefs;
        Bindings = bindings;
        _display = display;
    }

    /// <summary>What every action is bound to (the player's keys and the screenshot key).</summary>
    public InputBindings Bindings { get; }

    /// <summary>After a setting changed, with the setting.</summary>
    public event Action<SettingInfo>? Changed;

    /// <summary>The world's settings, read from its store on first use.</summary>
    public static PlayerSettings Of(World world) => world.Services.Get<PlayerSettings>() ?? Install(world);

    /// <summary>Reads the settings into the world and makes its bindings, display and volumes follow them.</summary>
    public static PlayerSettings Install(World world)
    {
        var settings = new PlayerSettings(world.Prefs, PlayerActions.Bindings(world), DisplaySettings.Of(world));
        settings.Load();
        world.Services.Add(settings);
        foreach (var s in SettingsCatalog.All) settings.ApplyToWorld(world, s);
        settings.Changed += s => settings.ApplyToWorld(world, s);
        return settings;
    }

    public int this[SettingInfo setting] => _values[setting.Id];

    public bool IsOn(SettingInfo toggle) => this[toggle] != 0;

    /// <summary>
    /// The value in effect now: the stored one, but full screen as the window is, since F11 and the command
    /// line change it for the run without storing it.
    /// </summary>
    public int Current(SettingInfo s) => s == SettingsCatalog.Fullscreen ? (_display.Fullscreen ? 1 : 0) : this[s];

    /// <summary>Degrees of turn for a pixel of mouse movement.</summary>
    public float MouseDegreesPerPixel => this[SettingsCatalog.MouseSensitivity] * SettingsCatalog.DegreesPerPixelPerStep;

    /// <summary>How hard the enemies of the next mission fight.</summary>
    public Data.Difficulty Difficulty => SettingsCatalog.DifficultyOf(this[SettingsCatalog.Difficulty]);

    /// <summary>The stored form of a value: a number, or a choice's name.</summary>
    public static string Stored(SettingInfo s, int value) => s.Kind switch
    {
        SettingKind.Choice => s.Names[s.Clamp(value)],
        SettingKind.NumberChoice => s.Numbers[s.Clamp(value)].ToString(CultureInfo.InvariantCulture),
        _ => s.Clamp(value).ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>Sets a value (clamped to the setting's range) and writes it at once.</summary>
    public void Set(SettingInfo s, int value)
    {
        value = s.Clamp(value);
        if (_values[s.Id] == value)
        {
            // Stored already but not in effect this run (full screen after F11): the world takes it again.
            if (Current(s) != value) Changed?.Invoke(s);
            return;
        }
        _values[s.Id] = value;
        switch (s.Kind)
        {
            case SettingKind.Choice: _prefs.SetString(s.Key, s.Names[value]); break;
            case SettingKind.NumberChoice: _prefs.SetInt(s.Key, s.Numbers[value]); break;
            default: _prefs.SetInt(s.Key, value); break;
        }
        Changed?.Invoke(s);
    }

    /// <summary>One step up or down: a range by its step, a toggle flips from what is in effect, a choice goes round its options.</summary>
    public void Step(SettingInfo s, int direction)
    {
        var v = this[s];
        switch (s.Kind)
        {
            case SettingKind.Range: Set(s, v + direction * s.Step); break;
            case SettingKind.Toggle: Set(s, 1 - Current(s)); break;
            default: Set(s, ((v + direction) % s.OptionCount + s.OptionCount) % s.OptionCount); break;
        }
    }

    /// <summary>Binds an action and writes it; false for an input that cannot be bound (Escape, F12).</summary>
    public bool SetBinding(string action, InputBinding binding)
    {
        if (!Bindings.Set(action, binding)) return false;
        _prefs.SetString(SettingKeys.Binding(action), binding.Name);
        return true;
    }

    /// <summary>Every action back on its default key; the stored choices go, in one commit.</summary>
    public void RestoreDefaultBindings()
    {
        _prefs.Batch(prefs =>
        {
            foreach (var action in Bindings.Actions) prefs.DeleteKey(SettingKeys.Binding(action));
        });
        Bindings.RestoreDefaults();
    }

    private void Load()
    {
        foreach (var s in SettingsCatalog.All) _values[s.Id] = Read(s);
        foreach (var action in Bindings.Actions)
            if (ReadBinding(action) is { } b) Bindings.Set(action, b);
    }

    private int Read(SettingInfo s)
    {
        if (!_prefs.TryGet(s.Key, out var stored)) return s.Default;
        // An empty text is a text too: read as the number 0 it would mute the effects or lift the frame cap.
        var isText = stored.Kind == PreferenceKind.Text;
        var number = stored.Int;
        var fallback = Stored(s, s.Default);
        switch (s.Kind)
        {
            case SettingKind.Choice:
            {
                var index = isText ? IndexOf(s.Names, stored.Text.Trim()) : -1;
                if (index >= 0) return index;
                Warn(isText
                    ? $"{s.Key} holds {Described(stored.Text)}, which is not one of {string.Join(", ", s.Names)}; using {fallback}"
                    : $"{s.Key} holds the number {number} where one of {string.Join(", ", s.Names)} belongs; using {fallback}");
                return s.Default;
            }
            case SettingKind.NumberChoice:
            {
                var numbers = string.Join(", ", s.Numbers.Select(n => n.ToString(CultureInfo.InvariantCulture)));
                if (isText)
                {
                    Warn($"{s.Key} holds {Described(stored.Text)} where one of the numbers {numbers} belongs; using {fallback}");
                    return s.Default;
                }
                var index = s.Numbers.ToList().IndexOf(number);
                if (index >= 0) return index;
                Warn($"{s.Key} = {number} is not one of {numbers}; using {fallback}");
                return s.Default;
            }
            default:
            {
                if (isText)
                {
                    Warn($"{s.Key} holds {Described(stored.Text)} where a number belongs; using {fallback}");
                    return s.Default;
                }
                var clamped = s.Clamp(number);
                if (clamped != number)
                {
                    var (min, max) = s.Bounds;
                    Warn($"{s.Key} = {number} is outside {min} to {max}; using {clamped}");
                }
                return clamped;
            }
        }
    }

    private InputBinding? ReadBinding(string action)
    {
        var key = SettingKeys.Binding(action);
        if (!_prefs.TryGet(key, out var stored)) return null;
        var fallback = Bindings.Default(action).Name;
        if (stored.Kind != PreferenceKind.Text)
        {
            Warn($"{key} holds the number {stored.Int} where a key name belongs; using {fallback}");
            return null;
        }
        if (!InputBinding.TryParse(stored.Text, out var b))
        {
            Warn($"{key} holds {Described(stored.Text)}, which is not a key name; using {fallback}");
            return null;
        }
        if (InputBindings.IsReserved(b))
        {
            Warn($"{key} holds {b.Name}, which no action can take; using {fallback}");
            return null;
        }
        return b;
    }

    /// <summary>A stored text as a warning names it.</summary>
    private static string Described(string text) => text.Length == 0 ? "an empty text" : "the text " + Quote.Of(text);

    private static int IndexOf(IReadOnlyList<string> names, string text)
    {
        for (var i = 0; i < names.Count; i++)
            if (string.Equals(names[i], text, StringComparison.OrdinalIgnoreCase)) return i;
        return -1;
    }

    private static void Warn(string message) => Log.Warn("settings: " + message);

    /// <summary>What one setting changes in the world itself: the window and the volumes.</summary>
    private void ApplyToWorld(World world, SettingInfo s)
    {
        var display = DisplaySettings.Of(world);
        if (s == SettingsCatalog.Fullscreen) display.Fullscreen = IsOn(s);
        else if (s == SettingsCatalog.WindowSize)
        {
            var (w, h) = SettingsCatalog.Size(this[s]);
            display.SetSize(w, h);
        }
        else if (s == SettingsCatalog.VSync) display.VSync = IsOn(s);
        else if (s == SettingsCatalog.FrameCap) display.FrameCap = s.Numbers[this[s]];
        else if (s == SettingsCatalog.MusicVolume) world.Audio.MusicVolume = this[s] / 100f;
        else if (s == SettingsCatalog.EffectsVolume) world.Audio.EffectsVolume = this[s] / 100f;
    }
}

using Ridgeline.Engine.Core;
using Ridgeline.Engine.Diagnostics;
using Ridgeline.Engine.Text;

namespace Ridgeline.Game.Settings;

/// <summary>
/// The language the world's texts are shown in: the stored <see cref="SettingKeys.Language"/>, or one
/// given for the run (<c>--lang</c>), which is not stored. Chinese is the default and stands behind
/// every other language; a stored code that names no usable language falls back to it with one warning.
/// </summary>
public sealed class GameLanguage
{
    public const string DefaultCode = "zh";

    /// <summary>Where the language files ship, beside the executable.</summary>
    public const string RelativeFolder = "assets/lang";

    private static readonly Lock ShippedLock = new();
    private static LanguageSet? s_shipped;

    private readonly World _world;

    private GameLanguage(World world, LanguageSet set)
    {
        _world = world;
        Set = set;
    }

    public LanguageSet Set { get; }

    /// <summary>The language shown now.</summary>
    public Language Current => _world.Texts.Current ?? Set.Default;

    /// <summary>The code of the language shown now.</summary>
    public string Code => Current.Code;

    /// <summary>The usable languages, the default first.</summary>
    public IReadOnlyList<Language> Languages => Set.Languages;

    /// <summary>After the player chose another language.</summary>
    public event Action? Changed;

    /// <summary>The language files beside the executable, read once per process.</summary>
    public static LanguageSet Shipped
    {
        get
        {
            lock (ShippedLock)
                return s_shipped ??= LanguageSet.Load(Path.Combine(AppContext.BaseDirectory, RelativeFolder), DefaultCode);
        }
    }

    public static GameLanguage Of(World world) => world.Services.Get<GameLanguage>() ?? Install(world);

    /// <summary>Shows the world's texts in the stored language (or the default), from <paramref name="set"/> or the shipped files.</summary>
    public static GameLanguage Install(World world, LanguageSet? set = null)
    {
        var language = new GameLanguage(world, set ?? Shipped);
        world.Services.Add(language);
        var stored = world.Prefs.GetString(SettingKeys.Language);
        var chosen = stored.Length == 0 ? null : language.Set.Find(stored);
        if (stored.Length > 0 && chosen is null)
            Log.Warn($"{SettingKeys.Language} \"{stored}\" is not a language of {RelativeFolder}; showing {DefaultCode}");
        language.Apply(chosen ?? language.Set.Default);
        return language;
    }

    /// <summary>Shows another language for this run only (the command line's <c>--lang</c>); false when there is none by that code.</summary>
    public bool UseForRun(string code)
    {
        if (Set.Find(code) is not { } language) return false;
        Apply(language);
        return true;
    }

    /// <summary>The player's choice: stored, and shown at once on every screen.</summary>
    public void Choose(string code)
    {
        if (Set.Find(code) is not { } language) throw new ArgumentException($"no language \"{code}\"", nameof(code));
        _world.Prefs.SetString(SettingKeys.Language, language.Code);
        if (language.Code == Code) return;
        Apply(language);
        Log.Info($"language: {language.Code}");
    }

    /// <summary>The language after the one shown, round the list: what the hub's language button switches to.</summary>
    public Language Next() => Step(1);

    /// <summary>The language <paramref name="steps"/> places after (or before) the one shown, round the list.</summary>
    public Language Step(int steps)
    {
        var list = Set.Languages;
        var at = 0;
        while (at < list.Count && !ReferenceEquals(list[at], Current)) at++;
        return list[((at + steps) % list.Count + list.Count) % list.Count];
    }

    private void Apply(Language language)
    {
        _world.Texts.Use(language, Set.Default);
        Changed?.Invoke();
    }
}

using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Text;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Settings;
using Ridgeline.Game.Sound;
using Ridgeline.Game.Ui;

namespace Ridgeline.Game.Frontend.Settings;

/// <summary>
/// The settings screen: tabs for sound, controls, keys, view and display; − and + (or a drag along
/// the bar) for numbers, a switch for each on/off, arrows through each choice, and a button per
/// action that waits for the next key or mouse button to bind it. Every change is written and takes
/// effect at once. Escape cancels a binding, or else goes back, as the back arrow does.
/// </summary>
public sealed class SettingsManager : Component
{
    public const string SoundTab = "Sound";
    public const string ControlsTab = "Controls";
    public const string KeysTab = "Keys";
    public const string ViewTab = "View";
    public const string DisplayTab = "Display";
    public const string AboutTab = "About";
    public const string HudTab = "Hud";
    public const string AccessTab = "Access";

    public const string GameTab = "Game";

    /// <summary>The language row's name, as its buttons carry it ("NextChoiceButton-Language").</summary>
    public const string LanguageRow = "Language";

    public static readonly IReadOnlyList<string> Tabs = [SoundTab, ControlsTab, KeysTab, ViewTab, DisplayTab, HudTab, AccessTab, GameTab, AboutTab];

    public GameObject bindingPrompt = null!;
    public Label bindingPromptText = null!;

    /// <summary>What the back arrow does (the hub's main menu, the mission's pause panel).</summary>
    public Action Back { get; set; } = () => { };

    /// <summary>The screen's back arrow: Escape goes back only while it could be clicked (no question lies over it).</summary>
    internal Button? BackArrow;

    internal readonly Dictionary<string, GameObject> Sections = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, Button> TabButtons = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, Label> ValueLabels = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, Image> BarFills = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, GameObject> Bars = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, Button> Toggles = new(StringComparer.Ordinal);
    internal Label? LanguageValue;
    internal readonly Dictionary<string, (Button button, Label caption, GameObject duplicate)> BindingRows = new(StringComparer.Ordinal);

    private string? _dragging;
    private int _displayShown = -1;

    /// <summary>The tab shown now.</summary>
    public string CurrentTab { get; private set; } = SoundTab;

    /// <summary>The action waiting for its new key, or null. Meanwhile the keys are the prompt's, not the menu focus's.</summary>
    public string? Capturing
    {
        get => _capturing;
        private set
        {
            _capturing = value;
            World.Ui.Navigator.KeyboardPaused = value is not null;
        }
    }

    private string? _capturing;

    private PlayerSettings Settings => PlayerSettings.Of(World);

    private static void ButtonSound() => MusicController.Instance?.PlayButtonSound();

    protected override void OnDisable()
    {
        if (Capturing is not null) Capturing = null;
    }

    protected override void OnEnable()
    {
        Capturing = null;
        _dragging = null;
        bindingPrompt.SetActive(false);
        ShowTab(SoundTab);
        Refresh();
    }

    protected override void Update()
    {
        // F11 changes the window while the screen is open; its switch follows.
        if (DisplaySettings.Of(World).Version != _displayShown) Refresh();
        var input = World.Input;
        if (Capturing is { } action)
        {
            Capture(input, action);
            return;
        }
        if (input.GetKeyDown(Key.Escape) && BackArrowClickable())
        {
            input.ConsumeKey(Key.Escape);
            Back();
            return;
        }
        Drag(input);
    }

    public void _TabButton(string tab)
    {
        ButtonSound();
        ShowTab(tab);
    }

    public void _DecreaseButton(string id) => StepSetting(id, -1);

    public void _IncreaseButton(string id) => StepSetting(id, 1);

    public void _ToggleButton(string id) => StepSetting(id, 1);

    /// <summary>The option before this one; the language row's arrows go through the languages.</summary>
    public void _PreviousChoiceButton(string id) => StepChoice(id, -1);

    public void _NextChoiceButton(string id) => StepChoice(id, 1);

    /// <summary>Waits for the next key or mouse button; the prompt over the screen says for which action.</summary>
    public void _BindButton(string action)
    {
        ButtonSound();
        Capturing = action;
        bindingPromptText.Show(LocalText.Of("settings.binding.action", SettingsCaptions.Action(action)));
        bindingPrompt.SetActive(true);
        Refresh();
    }

    public void _CancelBindingButton()
    {
        ButtonSound();
        EndCapture();
    }

    public void _RestoreDefaultsButton()
    {
        ButtonSound();
        Settings.RestoreDefaultBindings();
        Refresh();
    }

    private void StepChoice(string id, int direction)
    {
        if (id == LanguageRow) StepLanguage(direction);
        else StepSetting(id, direction);
    }

    private void StepSetting(string id, int direction)
    {
        ButtonSound();
        Settings.Step(SettingsCatalog.ById(id), direction);
        Refresh();
    }

    /// <summary>The language before or after the one shown, round the list: stored, and every screen follows at once.</summary>
    private void StepLanguage(int direction)
    {
        ButtonSound();
        var language = GameLanguage.Of(World);
        language.Choose(language.Step(direction).Code);
        Refresh();
    }

    private void ShowTab(string tab)
    {
        CurrentTab = tab;
        foreach (var (name, section) in Sections) section.SetActive(name == tab);
        foreach (var (name, button) in TabButtons) Recolour(button, name == tab ? Palette.Primary : Palette.Neutral);
    }

    private void Capture(InputState input, string action)
    {
        if (input.GetKeyDown(Key.Escape))
        {
            input.ConsumeKey(Key.Escape);
            EndCapture();
            return;
        }
        InputBinding? chosen = null;
        foreach (var key in input.KeysPressed)
        {
            var b = InputBinding.Of(key);
            if (InputBindings.IsReserved(b)) continue;
            chosen = b;
            break;
        }
        if (chosen is null)
        {
            foreach (var m in Enum.GetValues<MouseButton>())
            {
                if (!input.GetMouseButtonDown(m)) continue;
                // A press on the prompt's cancel button is the start of a click on it, not a binding.
                var (x, y) = World.Ui.Scale.ToCanvas(input.MousePosition.X, input.MousePosition.Y);
                if (m == MouseButton.Left && UiSystem.ButtonOf(World.Ui.HitTest(x, y)) is not null) continue;
                chosen = InputBinding.Of(m);
                break;
            }
        }
        if (chosen is not { } binding) return;
        Settings.SetBinding(action, binding);
        ButtonSound();
        EndCapture();
    }

    private bool BackArrowClickable()
    {
        if (BackArrow?.Rect is not { } rt || !BackArrow.IsActiveAndEnabled) return false;
        var r = rt.Absolute;
        return UiSystem.ButtonOf(World.Ui.HitTest(r.CenterX, r.CenterY)) == BackArrow;
    }

    private void EndCapture()
    {
        Capturing = null;
        bindingPrompt.SetActive(false);
        Refresh();
    }

    /// <summary>A press on a bar sets its number where it was pressed, and follows the pointer while held.</summary>
    private void Drag(InputState input)
    {
        if (!input.GetMouseButton(MouseButton.Left))
        {
            _dragging = null;
            return;
        }
        var (x, y) = World.Ui.Scale.ToCanvas(input.MousePosition.X, input.MousePosition.Y);
        if (input.GetMouseButtonDown(MouseButton.Left))
        {
            var hit = World.Ui.HitTest(x, y)?.GameObject;
            _dragging = Bars.FirstOrDefault(b => b.Value == hit).Key;
        }
        if (_dragging is null) return;
        var s = SettingsCatalog.ById(_dragging);
        var r = Bars[_dragging].GetComponent<RectTransform>()!.Absolute;
        var t = Math.Clamp((x - r.X) / r.Width, 0, 1);
        var value = s.Min + (int)MathF.Round(t * (s.Max - s.Min));
        if (value == Settings[s]) return;
        Settings.Set(s, value);
        Refresh();
    }

    /// <summary>Shows every value as it is now.</summary>
    public void Refresh()
    {
        var settings = Settings;
        _displayShown = DisplaySettings.Of(World).Version;
        foreach (var s in SettingsCatalog.All)
        {
            var v = settings.Current(s);
            if (ValueLabels.TryGetValue(s.Id, out var label)) label.Show(SettingsCaptions.Value(s, v));
            if (BarFills.TryGetValue(s.Id, out var fill)) fill.FillAmount = (v - s.Min) / (float)(s.Max - s.Min);
            if (Toggles.TryGetValue(s.Id, out var toggle)) Recolour(toggle, v != 0 ? Palette.Success : Palette.Neutral);
        }
        // Each language by its own name, whichever is shown: a player finds the one they read.
        LanguageValue?.Show(GameLanguage.Of(World).Current.Name);
        var bindings = settings.Bindings;
        foreach (var (action, (button, caption, duplicate)) in BindingRows)
        {
            var waiting = Capturing == action;
            var twice = bindings.IsDuplicate(action);
            caption.Show(waiting ? "…" : SettingsCaptions.Key(bindings.Get(action)));
            Recolour(button, waiting ? Palette.Primary : twice ? Palette.Danger : Palette.Secondary);
            duplicate.SetActive(twice && !waiting);
        }
    }

    /// <summary>A button's colour as <see cref="Widgets.Button"/> paints it: the fill, its darker foot and outline.</summary>
    internal static void Recolour(Button button, Color32 color)
    {
        var img = button.GetComponent<Image>()!;
        if (img.Color == color) return;
        img.Color = color;
        img.GradientBottom = color.Scale(0.72f);
        img.OutlineColor = color.Scale(0.45f).WithAlpha(255);
    }
}

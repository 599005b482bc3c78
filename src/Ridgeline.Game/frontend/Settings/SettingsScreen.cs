/*
 * Assembles the settings UI as a tree of widgets and hands its moving parts to a SettingsManager,
 * which does the work afterwards. Build adds that manager to a panel, creates the tabs and one
 * section per tab, then fills the sections through row helpers. The helpers file bars, labels and
 * buttons in the manager under a setting's id or an action, and their press handlers call back
 * into it with the same key. BuildOverlay wraps Build for the mission, adding the title bar, back
 * arrow and sound switches. The back arrow has to exist before Build runs, and the sections before
 * their rows.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Text;
using Ridgeline.Engine.UI;
using Ridgeline.FirstPerson.Player;
using Ridgeline.Engine.Input;
using Ridgeline.Game.Art;
using Ridgeline.Game.Settings;
using Ridgeline.Game.Ui;

namespace Ridgeline.Game.Frontend.Settings;

/// <summary>
/// Builds the settings screen into a full-screen panel: a row of tabs over a card holding one section
/// per tab, and the prompt that waits for a key. Its sound section holds the music and sound switches
/// between the two volumes; the hub wires them to its own buttons, the mission to <see cref="SoundSwitches"/>.
/// </summary>
internal static class SettingsScreen
{
    public const float CardX = 120, CardY = 186, CardWidth = 1040, CardHeight = 424;
    /// <summary>
    /// A stride of 76 leaves 12 between rows 64 high. A section has room for four rows: the fourth
    /// ends at 20 + 3 × 76 + 64 = 312, while a fifth would end at 388 and run into the hint line,
    /// which starts at 360.
    /// </summary>
    public const float RowHeight = 64, RowStride = 76, RowWidth = 1000;

    /// <summary>Where the switches stand in the sound section, between the two volumes.</summary>
    public const float MusicSwitchRowY = 0, SoundSwitchRowY = 2 * RowStride;

    private static readonly Color32 Strip = new(16, 24, 36, 200);

    /// <summary>A switch row of the sound section: a caption on a dark strip, the switch at its right end, and the red slash drawn over it while it is off.</summary>
    public static (Button Switch, GameObject OffMark) SwitchRow(GameObject section, string name, LocalText caption, float y, string offMarkName)
    {
        var row = Row(section, name + "Row", caption, y, 860);
        // Only the exact name "Music" selects the music icon; any other name gets the sound icon.
        // The name also prefixes the row's and the button's object names.
        var button = Widgets.Button(row, name + "Button", "", 860, 4, 120, 56, Palette.Secondary, null, name == "Music" ? GameSprites.Music : GameSprites.Sound);
        var rt = button.GameObject.GetComponent<RectTransform>()!;
        // The icon is created at the button's shorter side, 56, and its rectangle is then replaced
        // by the whole 120 × 56 button, so the slash spans the switch and not just a square at its
        // left.
        var mark = Widgets.Icon(button.GameObject, offMarkName, GameSprites.Off, 0, 0, Math.Min(rt.Width, rt.Height));
        mark.GameObject.GetComponent<RectTransform>()!.Local = new UiRect(0, 0, rt.Width, rt.Height);
        return (button, mark.GameObject);
    }

    /// <summary>The mission's own settings screen over its canvas, hidden; its back arrow calls <paramref name="back"/>.</summary>
    public static SettingsManager BuildOverlay(GameObject canvas, string name, string backButtonName, Action back)
    {
        var panel = Widgets.Screen(canvas, name, Palette.Backdrop, Palette.BackdropBottom);
        Widgets.Panel(panel, "TitleBar", 0, 0, Canvas.ReferenceWidth, 96, new Color32(12, 18, 28, 230));
        Widgets.Text(panel, "Title", LocalText.Of("settings.title"), 130, 14, 500, 70, 44, Palette.Title, TextAlign.Left);
        // Added before Build, which finds the arrow among the panel's children by this same name.
        Widgets.BackButton(panel, backButtonName, back);
        var m = Build(panel, backButtonName, back);
        // SoundSwitches sets both slashes from the stored preferences in its OnEnable, so both
        // marks must be assigned before that runs.
        var switches = panel.AddComponent<SoundSwitches>();
        var sound = m.Sections[SettingsManager.SoundTab];
        (var music, switches.musicOff) = SwitchRow(sound, "Music", SettingsCaptions.Music, MusicSwitchRowY, "musicOFFButton");
        music.AddListener(switches._MusicButton);
        (var effects, switches.soundOff) = SwitchRow(sound, "Sound", SettingsCaptions.Sound, SoundSwitchRowY, "soundOFFButton");
        effects.AddListener(switches._SoundButton);
        panel.SetActive(false);
        return m;
    }

    /// <summary>Fills a full-screen panel (with its title bar and its back arrow, <paramref name="backArrow"/>) with the settings.</summary>
    public static SettingsManager Build(GameObject panel, string backArrow, Action back)
    {
        var m = panel.AddComponent<SettingsManager>();
        m.Back = back;
        // Stays null when the panel has no child of that name, or the child carries no Button.
        m.BackArrow = panel.FindChild(backArrow)?.GetComponent<Button>();

        // As wide as a tab can be while all of them fit the card's width.
        const float tabGap = 10;
        // The room is 1160, the card's 1040 plus 120. Up to six tabs keep the full 166; seven
        // shrink to (1160 − 60) / 7, about 157, and nine to (1160 − 80) / 9 = 120. The next line
        // centres the row, gaps included, on the reference width.
        var tabWidth = Math.Min(166f, (CardWidth + 120 - (SettingsManager.Tabs.Count - 1) * tabGap) / SettingsManager.Tabs.Count);
        var x = (Canvas.ReferenceWidth - SettingsManager.Tabs.Count * tabWidth - (SettingsManager.Tabs.Count - 1) * tabGap) / 2;
        foreach (var tab in SettingsManager.Tabs)
        {
            // The loop variable is new on each pass, so each handler keeps its own tab.
            var b = Widgets.Button(panel, "TabButton-" + tab, SettingsCaptions.Tab(tab), x, 110, tabWidth, 62, Palette.Neutral, () => m._TabButton(tab), null, 30);
            Widgets.Padded(Widgets.OneLine(b, 18));
            // The default button matches the one section left active at the end of Build.
            b.IsDefault = tab == SettingsManager.SoundTab;
            m.TabButtons[tab] = b;
            x += tabWidth + tabGap;
        }

        var card = Widgets.Panel(panel, "SettingsCard", CardX, CardY, CardWidth, CardHeight, Palette.Card, 24);
        var img = card.GetComponent<Image>()!;
        img.OutlineColor = Palette.CardBorder;
        img.OutlineWidth = 3;
        img.RaycastTarget = false;
        // The code below looks its sections up by tab, so they are all made first. Each one fills
        // the card and they lie on top of each other, which is why only one may be active at a
        // time.
        foreach (var tab in SettingsManager.Tabs)
        {
            var section = Widgets.Node(card, tab + "Section", 0, 0, CardWidth, CardHeight);
            m.Sections[tab] = section;
        }

        var sound = m.Sections[SettingsManager.SoundTab];
        // The volumes take the second and fourth rows. The first and third stay empty here for the
        // two switches, which the caller adds at MusicSwitchRowY and SoundSwitchRowY.
        Range(m, sound, SettingsCatalog.MusicVolume, RowStride);
        Range(m, sound, SettingsCatalog.EffectsVolume, 3 * RowStride);

        var controls = m.Sections[SettingsManager.ControlsTab];
        Range(m, controls, SettingsCatalog.MouseSensitivity, 0);
        Range(m, controls, SettingsCatalog.ScopeSensitivity, RowStride);
        Toggle(m, controls, SettingsCatalog.InvertY, 2 * RowStride);
        Range(m, controls, SettingsCatalog.PadLookSpeed, 3 * RowStride);

        var view = m.Sections[SettingsManager.ViewTab];
        Range(m, view, SettingsCatalog.FieldOfView, 0);
        Toggle(m, view, SettingsCatalog.HeadBob, RowStride);
        Choice(m, view, SettingsCatalog.Crosshair, 2 * RowStride);
        Choice(m, view, SettingsCatalog.CrosshairColor, 3 * RowStride);

        var display = m.Sections[SettingsManager.DisplayTab];
        Toggle(m, display, SettingsCatalog.Fullscreen, 0);
        Choice(m, display, SettingsCatalog.WindowSize, RowStride);
        Toggle(m, display, SettingsCatalog.VSync, 2 * RowStride);
        Choice(m, display, SettingsCatalog.FrameCap, 3 * RowStride);

        var hud = m.Sections[SettingsManager.HudTab];
        Range(m, hud, SettingsCatalog.HudScale, 0);
        Toggle(m, hud, SettingsCatalog.ReducedEffects, RowStride);
        Toggle(m, hud, SettingsCatalog.Hints, 2 * RowStride);
        Choice(m, hud, SettingsCatalog.ScopeMode, 3 * RowStride);

        var access = m.Sections[SettingsManager.AccessTab];
        Range(m, access, SettingsCatalog.CrosshairSize, 0);
        Toggle(m, access, SettingsCatalog.CrosshairOutline, RowStride);
        Toggle(m, access, SettingsCatalog.EnemyOutline, 2 * RowStride);
        Choice(m, access, SettingsCatalog.DamageColor, 3 * RowStride);

        Hint(hud, "hud");
        Hint(access, "access");
        var game = m.Sections[SettingsManager.GameTab];
        // The language is not described by a SettingInfo, so its label goes to LanguageValue
        // instead of ValueLabels.
        LanguageChoice(m, game, 0);
        Choice(m, game, SettingsCatalog.Difficulty, RowStride);
        Hint(game, "game");

        Hint(controls, "controls");
        Hint(view, "view");
        Hint(display, "display");
        BuildKeys(m, m.Sections[SettingsManager.KeysTab], panel.World);
        AboutSection.Build(m.Sections[SettingsManager.AboutTab], panel.World);
        BuildPrompt(m, panel);
        // Sections are filled while active and hidden only here; the sound section stays active,
        // so a caller can still add its switch rows to it.
        foreach (var (tab, section) in m.Sections) section.SetActive(tab == SettingsManager.SoundTab);
        return m;
    }

    /// <summary>
    /// A setting's strip with its caption on the left, reaching to where its control starts at <paramref name="controlX"/>;
    /// the control goes at its right end. A long caption shrinks rather than breaking in two.
    /// </summary>
    public static GameObject Row(GameObject section, string name, LocalText caption, float y, float controlX = 360)
    {
        // The y passed in counts from 20 below the card's top, and the row is centred across the
        // card: y = 76 puts the strip at (20, 96).
        var row = Widgets.Panel(section, name, (CardWidth - RowWidth) / 2, 20 + y, RowWidth, RowHeight, Strip, 16);
        row.GetComponent<Image>()!.RaycastTarget = false;
        // The caption starts 28 in and stops 12 short of the control: 320 wide for a control at
        // 360, 660 for one at 700.
        var label = Widgets.Text(row, "Caption", caption, 28, 0, controlX - 28 - 12, RowHeight, 30, align: TextAlign.Left);
        label.Wrap = false;
        label.MinFontSize = 18;
        return row;
    }

    /// <summary>
    /// A slider row, laid out across 1000: minus 360–412, bar 430–830, plus 848–900, value 904–996.
    /// Moving one part means checking its neighbours.
    /// </summary>
    private static void Range(SettingsManager m, GameObject section, SettingInfo s, float y)
    {
        var row = Row(section, s.Id + "Row", SettingsCaptions.Of(s), y, 360);
        var minus = Widgets.Button(row, "DecreaseButton-" + s.Id, "", 360, 6, 52, 52, Palette.Secondary, () => m._DecreaseButton(s.Id));
        Bar(minus.GameObject, 14, 24, 24, 4);
        var bar = Widgets.Node(row, "SliderBar-" + s.Id, 430, 8, 400, 48);
        // The clear image gives the bar a pointer area 48 high, three times the visible track;
        // track and fill opt out of raycasts so that the bar itself is hit.
        bar.AddComponent(new Image { Color = Color32.Clear });
        var track = Widgets.Panel(bar, "Track", 0, 16, 400, 16, new Color32(8, 12, 20, 230), 8);
        track.GetComponent<Image>()!.RaycastTarget = false;
        // Laid out at the track's full width; the horizontal fill method shows a part of it
        // without resizing.
        var fill = Widgets.Panel(bar, "Fill", 0, 16, 400, 16, Palette.Primary, 8, Palette.Primary.Scale(0.75f)).GetComponent<Image>()!;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        var plus = Widgets.Button(row, "IncreaseButton-" + s.Id, "", 848, 6, 52, 52, Palette.Secondary, () => m._IncreaseButton(s.Id));
        Bar(plus.GameObject, 14, 24, 24, 4);
        // Crosses the 24 × 4 stroke above with a 4 × 24 one; both are centred in the 52 × 52
        // button, since 14 + 24 + 14 = 52.
        Bar(plus.GameObject, 24, 14, 4, 24);
        m.Bars[s.Id] = bar;
        m.BarFills[s.Id] = fill;
        m.ValueLabels[s.Id] = Value(row, 904, 92, TextAlign.Right);
    }

    /// <summary>
    /// An on/off row. The button's own caption stays empty, and a child label filed in ValueLabels
    /// carries the state, so the manager finds its text under the setting's id as it does for
    /// sliders and choices.
    /// </summary>
    private static void Toggle(SettingsManager m, GameObject section, SettingInfo s, float y)
    {
        var row = Row(section, s.Id + "Row", SettingsCaptions.Of(s), y, 700);
        var b = Widgets.Button(row, "ToggleButton-" + s.Id, "", 700, 6, 280, 52, Palette.Neutral, () => m._ToggleButton(s.Id));
        m.Toggles[s.Id] = b;
        var caption = Widgets.Text(b.GameObject, "Value", "", 0, 0, 280, 52, 28, Palette.Gold);
        caption.Wrap = false;
        m.ValueLabels[s.Id] = caption;
    }

    private static void Choice(SettingsManager m, GameObject section, SettingInfo s, float y)
    {
        m.ValueLabels[s.Id] = ChoiceRow(m, section, s.Id, SettingsCaptions.Of(s), y);
    }

    /// <summary>The language row: each language by its own name, ◀ and ▶ going round them.</summary>
    private static void LanguageChoice(SettingsManager m, GameObject section, float y) =>
        m.LanguageValue = ChoiceRow(m, section, SettingsManager.LanguageRow, SettingsCaptions.Language, y);

    /// <summary>A row of options: its caption, ◀, the option shown, ▶.</summary>
    private static Label ChoiceRow(SettingsManager m, GameObject section, string id, LocalText caption, float y)
    {
        // The arrows pass only the id, so the language row shares the same two handlers with the
        // ordinary choices. Previous spans 600–652, the value 664–920, next 928–980.
        var row = Row(section, id + "Row", caption, y, 600);
        Widgets.Button(row, "PreviousChoiceButton-" + id, "◀", 600, 6, 52, 52, Palette.Secondary, () => m._PreviousChoiceButton(id), null, 24);
        var value = Value(row, 664, 256, TextAlign.Center);
        Widgets.Button(row, "NextChoiceButton-" + id, "▶", 928, 6, 52, 52, Palette.Secondary, () => m._NextChoiceButton(id), null, 24);
        return value;
    }

    /// <summary>A line of help under a section's rows, by its name in the language files' settings hints.</summary>
    private static void Hint(GameObject section, string name)
    {
        var hint = Widgets.Text(section, "Hint", LocalText.Of("settings.hints." + name), 30, CardHeight - 64, CardWidth - 60, 44, 22, Palette.TextDim);
        hint.Wrap = false;
        hint.MinFontSize = 14;
    }

    private static Label Value(GameObject parent, float x, float width, TextAlign align)
    {
        var label = Widgets.Text(parent, "Value", "", x, 0, width, RowHeight - 12, 28, Palette.Gold, align);
        // The label is 12 lower than the row, so moving it down by 6 centres it level with the
        // 52-high buttons.
        label.GameObject.GetComponent<RectTransform>()!.Y = 6;
        label.Wrap = false;
        label.MinFontSize = 16;
        return label;
    }

    /// <summary>
    /// A plain white stroke for the minus and plus signs; it ignores raycasts so that a press on it
    /// reaches the button beneath.
    /// </summary>
    private static void Bar(GameObject parent, float x, float y, float w, float h) =>
        Widgets.Panel(parent, "Mark", x, y, w, h, Color32.White, 2).GetComponent<Image>()!.RaycastTarget = false;

    /// <summary>Every action in two columns: its caption, its key (red and marked when another action has it too), and restore defaults.</summary>
    private static void BuildKeys(SettingsManager m, GameObject section, World world)
    {
        // The player's actions in their order, the screenshot key after them.
        var all = PlayerActions.Bindings(world).Actions;
        // The last filter matters only for the appended screenshot action: it drops it again when
        // the bindings do not contain it.
        var actions = all.Where(a => a != InputBindings.Screenshot).Append(InputBindings.Screenshot).Where(all.Contains).ToList();
        const float stride = 50, height = 44, column = CardWidth / 2;
        // Half of the actions plus one slot for the restore button, rounded up. Thirteen actions
        // give 7: seven on the left, six and the button on the right. Zero actions give 1, so the
        // divisions below never divide by zero. Fifteen actions, eight to a column, are the most
        // that fit the card's height.
        var perColumn = (actions.Count + 2) / 2;
        for (var i = 0; i < actions.Count; i++)
        {
            var action = actions[i];
            // Integer division picks the column and the remainder the row: with 7 per column,
            // action 7 opens the right column at x = 534, y = 14.
            var x = i / perColumn * column + 14;
            var y = 14 + i % perColumn * stride;
            var row = Widgets.Panel(section, action + "Row", x, y, column - 28, height, Strip, 12);
            row.GetComponent<Image>()!.RaycastTarget = false;
            var label = Widgets.Text(row, "Caption", SettingsCaptions.Action(action), 18, 0, 172, height, 24, align: TextAlign.Left);
            label.Wrap = false;
            label.MinFontSize = 14;
            var b = Widgets.Button(row, "BindButton-" + action, "", 196, 3, 200, height - 6, Palette.Secondary, () => m._BindButton(action));
            var caption = Widgets.Text(b.GameObject, "Key", "", 0, 0, 200, height - 6, 24);
            caption.Wrap = false;
            caption.MinFontSize = 14;
            var mark = Widgets.Text(row, "DuplicateMark", LocalText.Of("settings.binding.duplicate"), 404, 0, 80, height, 22, new Color32(255, 120, 100));
            mark.Wrap = false;
            mark.MinFontSize = 14;
            var duplicate = mark.GameObject;
            duplicate.SetActive(false);
            // The key caption is still empty and the duplicate mark hidden; the manager updates
            // both through this entry.
            m.BindingRows[action] = (b, caption, duplicate);
        }
        // The button takes the slot after the last action, lined up with the key buttons by the
        // same 196 offset. It is 4 taller than a row and so starts 2 higher: with 13 actions it
        // stands at x = 730, y = 312.
        var last = actions.Count;
        var restore = Widgets.Button(section, "RestoreDefaultsButton", LocalText.Of("settings.binding.restoreDefaults"),
            last / perColumn * column + 14 + 196, 14 + last % perColumn * stride - 2, 200, height + 4, Palette.Neutral, m._RestoreDefaultsButton, null, 24);
        Widgets.Padded(Widgets.OneLine(restore, 14));
    }

    /// <summary>The dimmed prompt over the whole screen while a binding waits for its key.</summary>
    private static void BuildPrompt(SettingsManager m, GameObject panel)
    {
        var prompt = Widgets.Screen(panel, "bindingPrompt", Palette.Dim);
        var card = Widgets.Panel(prompt, "Card", 340, 220, 600, 280, Palette.Card, 24);
        var img = card.GetComponent<Image>()!;
        img.OutlineColor = Palette.CardBorder;
        img.OutlineWidth = 3;
        Widgets.Text(card, "Question", LocalText.Of("settings.binding.question"), 0, 26, 600, 50, 32).Wrap = false;
        // Left blank here; the manager holds the label to fill it in when a binding starts.
        m.bindingPromptText = Widgets.Text(card, "bindingPromptText", "", 0, 84, 600, 56, 38, Palette.Gold);
        var hint = Widgets.Text(card, "Hint", LocalText.Of("settings.binding.hint"), 20, 142, 560, 36, 22, Palette.TextDim);
        hint.Wrap = false;
        hint.MinFontSize = 14;
        var cancel = Widgets.Button(card, "CancelBindingButton", LocalText.Of("settings.binding.cancel"), 200, 190, 200, 66, Palette.Neutral, m._CancelBindingButton, null, 28);
        cancel.IsCancel = true;
        m.bindingPrompt = prompt;
        prompt.SetActive(false);
    }
}

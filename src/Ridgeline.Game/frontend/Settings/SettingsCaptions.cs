using System.Globalization;
using Ridgeline.Engine.Input;
using Ridgeline.FirstPerson.Player;
using Ridgeline.Game.Settings;

namespace Ridgeline.Game.Frontend.Settings;

/// <summary>What the settings screen calls each setting, option, action and key.</summary>
internal static class SettingsCaptions
{
    public const string On = "开";
    public const string Off = "关";

    private static readonly Dictionary<string, string> Settings = new(StringComparer.Ordinal)
    {
        [SettingsCatalog.MouseSensitivity.Id] = "鼠标灵敏度",
        [SettingsCatalog.ScopeSensitivity.Id] = "瞄准灵敏度",
        [SettingsCatalog.InvertY.Id] = "反转 Y 轴",
        [SettingsCatalog.PadLookSpeed.Id] = "手柄视角速度",
        [SettingsCatalog.FieldOfView.Id] = "视野",
        [SettingsCatalog.HeadBob.Id] = "镜头晃动",
        [SettingsCatalog.Crosshair.Id] = "准星样式",
        [SettingsCatalog.CrosshairColor.Id] = "准星颜色",
        [SettingsCatalog.MusicVolume.Id] = "音乐音量",
        [SettingsCatalog.EffectsVolume.Id] = "音效音量",
        [SettingsCatalog.Fullscreen.Id] = "全屏",
        [SettingsCatalog.WindowSize.Id] = "窗口大小",
        [SettingsCatalog.VSync.Id] = "垂直同步",
        [SettingsCatalog.FrameCap.Id] = "帧率上限",
        [SettingsCatalog.ScopeMode.Id] = "瞄准方式",
        [SettingsCatalog.Hints.Id] = "操作提示",
        [SettingsCatalog.HudScale.Id] = "界面缩放",
        [SettingsCatalog.ReducedEffects.Id] = "减弱晃动与闪光",
        [SettingsCatalog.CrosshairSize.Id] = "准星大小",
        [SettingsCatalog.CrosshairOutline.Id] = "准星描边",
        [SettingsCatalog.EnemyOutline.Id] = "敌人高亮描边",
        [SettingsCatalog.DamageColor.Id] = "受击提示颜色",
        [SettingsCatalog.Difficulty.Id] = "难度",
    };

    private static readonly Dictionary<string, string[]> Options = new(StringComparer.Ordinal)
    {
        [SettingsCatalog.Crosshair.Id] = ["十字", "圆点", "十字加点", "圆圈"],
        [SettingsCatalog.CrosshairColor.Id] = ["白色", "绿色", "红色", "黄色", "青色"],
        [SettingsCatalog.FrameCap.Id] = ["30", "60", "120", "不限"],
        [SettingsCatalog.ScopeMode.Id] = ["切换", "按住"],
        [SettingsCatalog.DamageColor.Id] = ["红色", "橙色", "黄色", "品红", "青色", "白色"],
        [SettingsCatalog.Difficulty.Id] = ["简单", "普通", "困难"],
    };

    private static readonly Dictionary<string, string> Actions = new(StringComparer.Ordinal)
    {
        [PlayerActions.MoveForward] = "前进",
        [PlayerActions.MoveBack] = "后退",
        [PlayerActions.MoveLeft] = "左移",
        [PlayerActions.MoveRight] = "右移",
        [PlayerActions.Run] = "奔跑",
        [PlayerActions.Jump] = "跳跃",
        [PlayerActions.Fire] = "开火",
        [PlayerActions.Aim] = "瞄准",
        [PlayerActions.Reload] = "换弹",
        [PlayerActions.Grenade] = "投掷手雷",
        [PlayerActions.HealthKit] = "医疗包",
        [PlayerActions.Weapon1] = "武器一",
        [PlayerActions.Weapon2] = "武器二",
        [PlayerActions.SwitchWeapon] = "切换武器",
        [InputBindings.Screenshot] = "截图",
    };

    public static string Of(SettingInfo s) => Settings[s.Id];

    public static string Action(string action) => Actions.TryGetValue(action, out var c) ? c : action;

    public static string Key(InputBinding b) => KeyCaptions.Of(b);

    /// <summary>A value as the screen shows it: a number with its unit, 开/关, or the option's caption.</summary>
    public static string Value(SettingInfo s, int value)
    {
        if (s.Kind == SettingKind.Toggle) return value != 0 ? On : Off;
        if (Options.TryGetValue(s.Id, out var captions)) return captions[s.Clamp(value)];
        if (s.Kind == SettingKind.Choice) return s.Names[s.Clamp(value)].Replace("x", " × ", StringComparison.Ordinal);
        var n = value.ToString(CultureInfo.InvariantCulture);
        if (s == SettingsCatalog.ScopeSensitivity || s == SettingsCatalog.HudScale || s == SettingsCatalog.CrosshairSize) return n + "%";
        if (s == SettingsCatalog.FieldOfView) return n + "°";
        if (s == SettingsCatalog.PadLookSpeed) return n + "°/秒";
        return n;
    }
}

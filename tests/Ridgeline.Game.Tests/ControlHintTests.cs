using Ridgeline.Game.Data;
using Ridgeline.Game.Mission;
using Ridgeline.Game.Settings;
using Ridgeline.Game.Tests.Support;

namespace Ridgeline.Game.Tests;

/// <summary>Level 1's one-time control prompts and the HUD buttons' keys.</summary>
public class ControlHintTests
{
    private static ControlHints Hints(GameHarness g) => g.Object("MissionCanvas").GetComponent<ControlHints>()!;

    private static void Frames(GameHarness g, int n = 3)
    {
        for (var i = 0; i < n; i++) g.World.Tick(Engine.Hosting.HeadlessHost.FrameSeconds);
    }

    [Fact]
    public void Level_1_shows_each_prompt_once_in_order_when_it_helps_and_never_again()
    {
        using var g = MissionHarness.Start(1);
        var gm = g.Manager();
        var hints = Hints(g);
        var p = gm.player;
        Frames(g);
        Assert.Equal(ControlHints.Move, hints.Showing);
        Assert.Equal("WASD 移动　鼠标 转动视角", g.Text("hintText"));
        Assert.True(g.Shown("hintPanel"));

        // Walking and turning take the prompt away; the first enemy in view brings the next.
        var enemy = g.Enemies()[0];
        p.Teleport(p.Transform.Position + new System.Numerics.Vector3(3, 0, 0), p.Yaw + 40);
        Frames(g);
        p.AimAt(enemy.Transform.Position + new System.Numerics.Vector3(0, 1.2f, 0));
        Frames(g);
        Assert.Equal(ControlHints.Fire, hints.Showing);
        Assert.Equal("发现敌人！鼠标左键 开火", g.Text("hintText"));
        p.Weapons.RequestFire();
        Frames(g);

        var rifle = p.Weapons.Current!;
        rifle.Rounds = 0;
        Frames(g);
        Assert.Equal("弹匣空了：按 R 换弹", g.Text("hintText"));
        p.Weapons.RequestReload();
        Frames(g);
        rifle.Rounds = 0;
        rifle.Ammunition = 0;
        Frames(g);
        Assert.Equal("弹药耗尽：按 Q 切换武器", g.Text("hintText"));
        p.Weapons.SwitchToCarried(1);
        g.Seconds(1);
        Assert.Equal(ControlHints.Scope, hints.Showing);
        Assert.Equal("按 鼠标右键 开镜瞄准，再按一次收起", g.Text("hintText"));
        p.Weapons.SetZoom(true);
        Frames(g);
        Assert.Null(hints.Showing);
        Assert.Equal(ControlHints.Order, hints.Shown);

        // The same profile's next level-1 mission shows none of them.
        var seen = ControlHints.Order.ToDictionary(h => h, h => g.Prefs.GetInt(PrefKeys.HintSeen(h)));
        using var again = MissionHarness.Start(1, s => { foreach (var (h, v) in seen) s.SetInt(PrefKeys.HintSeen(h), v); });
        again.Seconds(2);
        Assert.Empty(Hints(again).Shown);
        Assert.False(again.Shown("hintPanel"));
    }

    [Fact]
    public void Prompts_switched_off_or_in_another_level_never_show()
    {
        using var off = MissionHarness.Start(1, p => p.SetInt(SettingKeys.Hints, 0));
        off.Seconds(1);
        Assert.Empty(Hints(off).Shown);
        using var two = MissionHarness.Start(2);
        two.Seconds(1);
        Assert.Empty(Hints(two).Shown);
    }

    [Fact]
    public void The_grenade_and_kit_buttons_name_the_bound_keys_or_the_pads_buttons()
    {
        using var g = MissionHarness.Start(2, p => p.SetString(SettingKeys.Binding("Grenade"), "F"));
        Frames(g);
        Assert.Equal(("F", "H"), (g.Text("grenadeKeyText"), g.Text("healthKitKeyText")));
        g.World.Input.PadConnected = true;
        Frames(g);
        Assert.Equal(("Y", "B"), (g.Text("grenadeKeyText"), g.Text("healthKitKeyText")));
    }

    [Fact]
    public void With_a_pad_connected_the_prompts_name_its_sticks()
    {
        using var g = MissionHarness.Start(1);
        g.World.Input.PadConnected = true;
        Frames(g);
        Assert.Equal("左摇杆 移动　右摇杆 转动视角", g.Text("hintText"));
    }
}

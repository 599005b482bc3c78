/*
 * Assembles the player's object tree once, in code, and hands back its controller. Build works
 * from the root down: body, main camera, weapon camera, then a holder under that camera, so what
 * hangs there follows the view. BuildWeapon makes each weapon's shape from Part and Muzzle, and
 * WeaponKit then fills in the stats. The controller, weapons and view model share these same
 * objects, so they are wired together last, after everything they refer to exists.
 */
using System.Numerics;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Rendering;
using Ridgeline.FirstPerson.Combat;
using Ridgeline.FirstPerson.Hud;
using Ridgeline.FirstPerson.Weapons;

namespace Ridgeline.FirstPerson.Player;

/// <summary>
/// Builds the player: "Player" (capsule, rigid body, controller) with the main camera, the weapon camera
/// (tagged "WeaponCam", drawing only the hand over the scene), the weapon list's objects and the HUD.
/// </summary>
public static class PlayerBuilder
{
    public const string WeaponCamTag = "WeaponCam";

    /// <summary>
    /// Takes the point under the feet, while Teleport on the returned controller takes the body's
    /// centre, 0.9 higher.
    /// </summary>
    public static FirstPersonController Build(World world, Vector3 feet, float yawDegrees = 0, bool hud = true, bool touchControls = false)
    {
        var root = world.CreateObject("Player");
        root.Tag = "Player";
        // The controller's ground rays leave this layer out of their mask.
        root.Layer = FpsLayers.Player;
        // Half the capsule's 1.8 height, so feet at y = 2 put the centre at 2.9.
        root.Transform.LocalPosition = feet + new Vector3(0, 0.9f, 0);
        // Without friction or damping, the horizontal speed that FixedUpdate sets each step is not
        // worn down between steps.
        root.AddComponent(new CapsuleCollider { Radius = 0.35f, Height = 1.8f, Friction = 0f });
        // Rotation is frozen because looking turns only the camera; the ground check counts on the
        // capsule staying upright.
        var body = root.AddComponent(new Rigidbody { Mass = 80f, FreezeRotation = true, LinearDamping = 0f });
        var voice = root.AddComponent<AudioSource>();

        var camObj = world.CreateObject("MainCamera", root);
        camObj.Tag = Camera.MainTag;
        // Matches the controller's default EyeHeight, from which LateUpdate rewrites this position
        // every frame while the player lives.
        camObj.Transform.LocalPosition = new Vector3(0, 0.7f, 0);
        // The 65 degrees equal the controller's default FieldOfView, so the look factor starts at
        // 65 / 65 = 1 and the view does not ease to another width on the first frames.
        var cam = camObj.AddComponent(new Camera { FieldOfView = 65f, NearClip = 0.05f, FarClip = 600f, CullingMask = LayerMask.All.Without(FpsLayers.ViewModel) });

        var weaponCamObj = world.CreateObject("WeaponCam", camObj);
        weaponCamObj.Tag = WeaponCamTag;
        // Clearing only depth keeps the scene's picture but forgets its distances, so a near wall
        // cannot cut into the weapon.
        var weaponCam = weaponCamObj.AddComponent(new Camera
        {
            FieldOfView = 55f, NearClip = 0.01f, FarClip = 10f, Depth = 1, Clear = CameraClear.DepthOnly, CullingMask = LayerMask.Of(FpsLayers.ViewModel),
        });

        var holder = world.CreateObject("WeaponHolder", weaponCamObj);
        holder.Layer = FpsLayers.ViewModel;
        holder.Transform.LocalPosition = ViewModel.HolderPosition;
        holder.Transform.LocalScale = new Vector3(0.8f);
        var roster = WeaponRoster.Of(world);
        WeaponKit.ApplyHands(BuildWeapon(world, holder, WeaponKit.Hands, WeaponClass.Melee, default));
        foreach (var gun in roster.Guns) WeaponKit.Apply(BuildWeapon(world, holder, gun.Name, gun.Class, gun.Finish), gun);
        WeaponKit.ApplyGrenade(BuildWeapon(world, holder, WeaponKit.GrenadeName, WeaponClass.Grenade, default));

        var weapons = new PlayerWeapons { Holder = holder, Audio = voice, Roster = roster };
        var controller = new FirstPersonController { Camera = cam, WeaponCamera = weaponCam, Body = body, Voice = voice, Weapons = weapons };
        // The two refer to each other, so this link is closed before either is added to the root
        // and begins to get engine callbacks.
        weapons.Player = controller;
        root.AddComponent(controller);
        root.AddComponent(weapons);
        root.AddComponent(new ViewModel { Player = controller, Holder = holder });
        // Look adds to a yaw of 0, so 450 becomes 90. It needs the camera already set, and ignores
        // a yaw that is not finite.
        controller.Look(yawDegrees, 0);

        if (touchControls) controller.Touch = TouchControls.Create(world, root);
        if (hud) controller.Hud = PlayerHud.Create(world, controller);
        return controller;
    }

    /// <summary>A weapon object of the list with a model of boxes for its class and a "Muzzle" point; its stats are the caller's.</summary>
    private static Weapon BuildWeapon(World world, GameObject holder, string name, WeaponClass weaponClass, Color32 finish)
    {
        var o = world.CreateObject(name, holder);
        o.Layer = FpsLayers.ViewModel;
        var w = o.AddComponent<Weapon>();
        w.Class = weaponClass;
        var dark = new Material(new Color32(58, 60, 66)) { NoFog = true };
        var accent = new Material(finish) { NoFog = true };
        var skin = new Material(new Color32(196, 150, 118)) { NoFog = true };
        // Forward is -Z. Each gun's muzzle sits 0.01 beyond its barrel: the assault barrel ends at
        // -0.33 - 0.13 = -0.46, the muzzle is at -0.47.
        switch (w.Class)
        {
            case WeaponClass.Melee:
                Part(world, o, "LeftFist", new Vector3(-0.32f, -0.02f, 0.02f), new Vector3(0.09f, 0.09f, 0.12f), skin);
                Part(world, o, "RightFist", new Vector3(0.02f, -0.02f, -0.02f), new Vector3(0.09f, 0.09f, 0.12f), skin);
                Muzzle(world, o, new Vector3(0, 0, -0.2f));
                break;
            case WeaponClass.Assault:
                Part(world, o, "Receiver", new Vector3(0, 0, 0), new Vector3(0.07f, 0.1f, 0.42f), accent);
                Part(world, o, "Barrel", new Vector3(0, 0.015f, -0.33f), new Vector3(0.03f, 0.03f, 0.26f), dark);
                Part(world, o, "Magazine", new Vector3(0, -0.11f, -0.06f), new Vector3(0.05f, 0.15f, 0.08f), dark);
                Part(world, o, "Stock", new Vector3(0, -0.02f, 0.27f), new Vector3(0.05f, 0.09f, 0.16f), dark);
                Part(world, o, "Sight", new Vector3(0, 0.07f, 0.02f), new Vector3(0.03f, 0.04f, 0.1f), dark);
                Muzzle(world, o, new Vector3(0, 0.015f, -0.47f));
                break;
            case WeaponClass.Sniper:
                Part(world, o, "Receiver", new Vector3(0, 0, 0.02f), new Vector3(0.07f, 0.09f, 0.6f), accent);
                Part(world, o, "Barrel", new Vector3(0, 0.015f, -0.5f), new Vector3(0.028f, 0.028f, 0.42f), dark);
                Part(world, o, "Magazine", new Vector3(0, -0.09f, -0.02f), new Vector3(0.05f, 0.09f, 0.09f), dark);
                Part(world, o, "Stock", new Vector3(0, -0.03f, 0.36f), new Vector3(0.06f, 0.12f, 0.16f), accent);
                var scope = Part(world, o, "Scope", new Vector3(0, 0.09f, 0.0f), new Vector3(0.06f, 0.26f, 0.06f), dark);
                // The cylinder's length, 0.26, runs along its own Y; a quarter turn about X lays
                // it along the barrel.
                scope.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
                scope.GetComponent<MeshRenderer>()!.Mesh = PrimitiveMeshes.Cylinder(10);
                Muzzle(world, o, new Vector3(0, 0.015f, -0.72f));
                break;
            case WeaponClass.Grenade:
                var g = Part(world, o, "Body", new Vector3(-0.3f, 0, 0), new Vector3(0.08f), new Material(new Color32(52, 64, 40)) { NoFog = true });
                g.GetComponent<MeshRenderer>()!.Mesh = PrimitiveMeshes.Sphere(8, 5);
                break;
        }
        return w;
    }

    private static GameObject Part(World world, GameObject parent, string name, Vector3 pos, Vector3 size, Material m)
    {
        var o = world.CreateObject(name, parent);
        // Set on each piece, since the main camera skips this layer and the weapon camera draws
        // nothing else.
        o.Layer = FpsLayers.ViewModel;
        o.Transform.LocalPosition = pos;
        o.Transform.LocalScale = size;
        o.AddComponent(new MeshRenderer { Mesh = PrimitiveMeshes.Box, Material = m });
        return o;
    }

    private static void Muzzle(World world, GameObject parent, Vector3 pos)
    {
        var m = world.CreateObject("Muzzle", parent);
        m.Layer = FpsLayers.ViewModel;
        m.Transform.LocalPosition = pos;
    }
}

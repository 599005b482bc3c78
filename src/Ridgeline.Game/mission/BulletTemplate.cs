using System.Numerics;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Text;
using Ridgeline.Engine.UI;
using Ridgeline.FirstPerson.Combat;
using Ridgeline.FirstPerson.Weapons;
using Ridgeline.Game.Sound;
using Ridgeline.Game.Ui;

namespace Ridgeline.Game.Mission;

/// <summary>
/// The mission scene's bullet: when the mission's last kill is a sniper rifle's shot, the mission's
/// director makes one for the layer, and it replays that shot from the muzzle to the struck part.
/// </summary>
public static class BulletTemplate
{
    /// <summary>Real seconds the replayed flight lasts, whatever the distance.</summary>
    public const float FlightSeconds = 1.25f;

    public static readonly LocalText SkipHint = LocalText.Of("mission.bulletSkip");

    /// <summary>The bullet's own spin about its flight, in degrees a frame (the rifling).</summary>
    public const int SpinPerFrame = 9;

    private static readonly Material Brass = new(new Color32(206, 164, 78));
    private static readonly Material Copper = new(new Color32(184, 104, 62));
    private static readonly Material Groove = new(new Color32(70, 54, 30));

    /// <summary>The replay of the mission's last kill: a cut-scene of its own, which the mission's HUD does not cover.</summary>
    public static GameObject Replay(GameManager gm, ReplayShot shot)
    {
        gm.uiCanvas.SetActive(false);
        return Create(gm.World, shot.Muzzle, shot.Part.Transform, SpeedFor(Vector3.Distance(shot.Muzzle, shot.Part.Transform.Position)),
            shot.Enemy.GameObject).GameObject;
    }

    /// <summary>Scene units per second of game time that cover a distance in <see cref="FlightSeconds"/> of real time, near or far.</summary>
    public static float SpeedFor(float distance) => Math.Max(distance, 0.05f) / (FlightSeconds * Bullet.SlowTimeScale);

    /// <summary>A bullet at a point aimed at a target; it starts (and takes the view) on the next frame.</summary>
    public static Bullet Create(World world, Vector3 from, Transform target, float speed, GameObject? hitObject = null)
    {
        var physics = PhysicsWorld.Of(world);
        physics.IgnoreLayerCollision(FpsLayers.Projectile, FpsLayers.Player);
        var o = world.CreateObject("Bullet");
        o.Layer = FpsLayers.Projectile;
        o.Transform.LocalPosition = from;
        var to = target.Position - from;
        if (to.LengthSquared() > 1e-8f) o.Transform.Rotation = Effects.LookRotation(to);
        o.AddComponent(new Rigidbody { UseGravity = false, Mass = 0.05f });
        o.AddComponent(new BoxCollider { Size = new Vector3(0.03f, 0.03f, 0.12f) });
        o.AddComponent<AudioSource>();

        var body = world.CreateObject("bulletBody", o);
        body.Layer = FpsLayers.Projectile;
        body.AddComponent(new Rotate { speed = SpinPerFrame });
        Piece(body, "Casing", PrimitiveMeshes.Cylinder(12), new Vector3(0, 0, 0.01f), new Vector3(0.03f, 0.1f, 0.03f), Brass, alongFlight: true);
        Piece(body, "Tip", PrimitiveMeshes.Sphere(10, 6), new Vector3(0, 0, -0.045f), new Vector3(0.029f, 0.029f, 0.05f), Copper, alongFlight: false);
        Piece(body, "Groove", PrimitiveMeshes.Box, new Vector3(0.012f, 0, 0.02f), new Vector3(0.01f, 0.012f, 0.07f), Groove, alongFlight: false);

        var camObj = world.CreateObject("bulletCam", o);
        var camera = camObj.AddComponent(new Camera
        {
            FieldOfView = 48f, NearClip = 0.02f, FarClip = 600f, Depth = 2, Clear = CameraClear.Skybox,
            CullingMask = LayerMask.All.Without(FpsLayers.ViewModel),
        });
        var follow = camObj.AddComponent<BulletCamera>();
        Letterbox(world, camObj);
        camObj.SetActive(false);

        var bullet = new Bullet
        {
            speed = speed,
            bulletBody = body,
            bulletCam = camObj,
            hitObject = hitObject,
            hitTransfrom = target,
            fire = SoundBank.For(world).BulletFire,
            hit = SoundBank.For(world).BulletHit,
        };
        follow.bullet = bullet;
        _ = camera;
        o.AddComponent(bullet);
        return bullet;
    }

    private static void Piece(GameObject parent, string name, Mesh mesh, Vector3 at, Vector3 size, Material material, bool alongFlight)
    {
        var o = parent.World.CreateObject(name, parent);
        o.Layer = FpsLayers.Projectile;
        o.Transform.LocalPosition = at;
        // The cylinder stands along Y; laid down it points along the flight.
        if (alongFlight) o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        o.Transform.LocalScale = size;
        o.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
    }

    /// <summary>The cinematic bars and how to skip, over everything while the bullet camera has the view.</summary>
    private static void Letterbox(World world, GameObject camObj)
    {
        var canvas = Widgets.Canvas(world, "BulletCanvas", sortOrder: 40);
        canvas.SetParent(camObj);
        const float bar = 70;
        Widgets.CinemaBars(canvas, bar);
        var hint = Widgets.Text(canvas, "SkipHint", SkipHint, Engine.UI.Canvas.ReferenceWidth - 420, Engine.UI.Canvas.ReferenceHeight - bar, 400, bar, 24,
            Palette.TextDim, TextAlign.Right);
        hint.RaycastTarget = false;
    }
}

using System.Globalization;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Diagnostics;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Timing;
using Ridgeline.FirstPerson.Combat;
using Ridgeline.FirstPerson.Enemies;
using Ridgeline.FirstPerson.Player;

namespace Ridgeline.Game.Mission;

/// <summary>
/// The bullet camera: as soon as the bullet exists the view leaves the weapon camera and time slows to a
/// thousandth; the bullet homes on its target and, striking an enemy's part (layer 13), drops him as a
/// ragdoll. Then time runs again, and two seconds later the view returns and the bullet removes itself.
/// A press of fire, Space or the pad's A ends it at once.
/// </summary>
public sealed class Bullet : Component, ICollisionListener
{
    public const string WeaponCamTag = "WeaponCam";

    public const int EnemyLayer = FpsLayers.Enemy;

    public const float SlowTimeScale = 0.001f;

    public const float StrikeForce = 30f;

    /// <summary>Real seconds before a bullet that struck nothing closes anyway.</summary>
    public const float SafetySeconds = 5f;

    /// <summary>Real seconds the struck moment holds before time runs again.</summary>
    public const float StrikeHoldSeconds = 0.1f;

    /// <summary>Game seconds the view stays on the fall before it returns.</summary>
    public const float AfterStrikeSeconds = 2f;

    public float speed = 1000f;
    public GameObject bulletBody = null!;
    public GameObject bulletCam = null!;
    public GameObject? hitObject;
    public Transform hitTransfrom = null!;
    public AudioClip hit = null!;
    public AudioClip fire = null!;
    private AudioSource? _audioSource;
    public bool once = true;

    private bool _opened;
    private double _openedAt;
    private bool _closed;
    private bool _triggerWasDown;
    private bool _padAWasDown;

    /// <summary>Whether a bullet camera of this world has the view (from its opening until it is gone).</summary>
    public static bool AnyRunning(World world) => world.Services.Get<Running>() is { Count: > 0 };

    protected override void Awake() => _audioSource = GetComponent<AudioSource>();

    protected override void Start()
    {
        _opened = true;
        _openedAt = World.Time.UnscaledTime;
        Log.Info("bullet camera: the view leaves the weapon camera");
        World.Services.GetOrAdd(0, static _ => new Running()).Count++;
        SetWeaponCamera(false);
        bulletCam.SetActive(true);
        _audioSource?.PlayOneShot(fire);
        // At a thousandth of normal time a game-time schedule of 5 s would last over an hour: real time.
        StartRoutine(DestroyAfter(SafetySeconds));
        Face();
        World.Time.TimeScale = SlowTimeScale;
        _triggerWasDown = TriggerDown;
        _padAWasDown = World.Input.GetPadButton(PadButton.A);
    }

    protected override void OnDestroy()
    {
        if (_opened && World.Services.Get<Running>() is { } running) running.Count--;
    }

    protected override void Update()
    {
        if (SkipPressed())
        {
            Skip();
            return;
        }
        if (!bulletBody.ActiveInHierarchy) return;
        var step = speed * FlightDelta;
        var from = Transform.Position;
        var forward = Transform.Forward;
        // The strike is found along the way this frame, not left to a contact of the next physics step:
        // at this time scale the physics steps once in twenty real seconds. A body already lying is flown
        // through, as the shot itself went past it.
        if (step > 0 && PhysicsWorld.Of(World).Raycast(from, forward, step, out var struck, LayerMask.Of(EnemyLayer), GameObject, NotFallen))
        {
            Transform.Position = struck.Point;
            Strike(struck.Collider);
            return;
        }
        Transform.Position = from + forward * step;
        Face();
    }

    public void OnContactBegin(in Contact contact) => Strike(contact.Other);

    public void OnContactStay(in Contact contact) => Strike(contact.Other);

    /// <summary>The strike test: the first contact with an enemy's part drops that enemy; anything else is passed through.</summary>
    public void Strike(Collider other)
    {
        if (other.GameObject.Layer != EnemyLayer || !once) return;
        once = false;
        if (GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
        if (GetComponent<BoxCollider>() is { } box) box.Enabled = false;
        bulletBody.SetActive(false);
        _audioSource?.PlayOneShot(hit);
        var point = Transform.Position;
        Effects.Burst(World, "Blood", point, -Transform.Forward, ParticlePresets.Blood);
        var part = other.GameObject;
        Log.Info("bullet camera: struck " + part.Path);
        if (part.GetComponentInParent<EnemyHealth>() is { } enemy) enemy.RagdollDeath(Transform.Forward * StrikeForce, part.GetComponent<BodyPart>());
        StartRoutine(Wait());
    }

    public void _Destroy() => StartRoutine(Wait());

    /// <summary>The closing routine: time runs again, and after two seconds the view returns and the bullet goes.</summary>
    public IEnumerator<object?> Wait()
    {
        yield return Engine.Timing.Wait.RealSeconds(StrikeHoldSeconds);
        World.Time.TimeScale = 1;
        yield return Engine.Timing.Wait.Seconds(AfterStrikeSeconds);
        Close();
    }

    /// <summary>Ends the sequence now, through the closing's last steps: a bullet still in flight strikes its target first.</summary>
    public void Skip()
    {
        if (_closed) return;
        if (once && hitTransfrom.GameObject.GetComponent<Collider>() is { } target)
        {
            Transform.Position = hitTransfrom.Position;
            Strike(target);
        }
        StopAllRoutines();
        World.Time.TimeScale = 1;
        Close();
    }

    private void Close()
    {
        if (_closed) return;
        _closed = true;
        SetWeaponCamera(true);
        Log.Info($"bullet camera: the view is back after {(World.Time.UnscaledTime - _openedAt).ToString("F2", CultureInfo.InvariantCulture)} s of real time");
        Destroy(GameObject);
    }

    private IEnumerator<object?> DestroyAfter(float realSeconds)
    {
        yield return Engine.Timing.Wait.RealSeconds(realSeconds);
        _Destroy();
    }

    private static bool NotFallen(Collider c) => c.GameObject.GetComponentInParent<EnemyHealth>() is not { IsDead: true, FallHeld: false };

    private void SetWeaponCamera(bool on)
    {
        if (World.FindWithTag(WeaponCamTag)?.GetComponent<Camera>() is { } cam) cam.Enabled = on;
    }

    private void Face()
    {
        var to = hitTransfrom.Position - Transform.Position;
        if (to.LengthSquared() > 1e-8f) Transform.Rotation = Effects.LookRotation(to);
    }

    /// <summary>
    /// This frame's game time as the current time scale counts it. The frame the opening slows time in was
    /// timed at the old scale, and would carry the bullet a thousand times too far.
    /// </summary>
    private float FlightDelta => Math.Min(Time.DeltaTime, Math.Min(Time.UnscaledDeltaTime, Time.MaximumDeltaTime) * Time.TimeScale);

    private bool TriggerDown => World.Input.GetAxis(PlayerInput.FireAxis) > 0.5f;

    /// <summary>
    /// The pad's A and trigger are read as held, against the last frame: with the cursor free the menu
    /// navigation takes the A press for itself.
    /// </summary>
    private bool SkipPressed()
    {
        var input = World.Input;
        var trigger = TriggerDown;
        var a = input.GetPadButton(PadButton.A);
        var pad = (trigger && !_triggerWasDown) || (a && !_padAWasDown);
        _triggerWasDown = trigger;
        _padAWasDown = a;
        return pad || input.GetMouseButtonDown(MouseButton.Left) || input.GetKeyDown(Key.Space);
    }

    private sealed class Running
    {
        public int Count;
    }
}

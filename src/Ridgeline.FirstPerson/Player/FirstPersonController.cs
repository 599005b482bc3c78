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
/// The player: a capsule that walks, runs, jumps and falls with collision, a mouse (or pad) look,
/// hit points with a short invulnerability after each hit, and a death in which the view falls.
/// Damage is reported to listeners before the player reacts; death once the death sound has started.
/// </summary>
public sealed class FirstPersonController : Component
{
    /// <summary>Named so for the automation dump.</summary>
    public float hitPoints = 100f;

    public float maximumHitPoints = 100f;

    private bool _jumpQueued;
    private Vector2 _move;
    private bool _run;
    private float _invulnerableUntil = float.NegativeInfinity;
    private float _recoil;
    private bool _padFire;
    private bool _padAim;
    private bool _cursorCaptured = true;

    public float WalkSpeed { get; set; } = 4.5f;

    public float RunSpeed { get; set; } = 7.5f;

    public float JumpSpeed { get; set; } = 5.2f;

    /// <summary>Degrees of turn per pixel of mouse movement.</summary>
    public float MouseSensitivity { get; set; } = 0.12f;

    /// <summary>Degrees a second at a full pad stick.</summary>
    public float PadLookSpeed { get; set; } = 150f;

    /// <summary>Moving the mouse or the stick up looks down.</summary>
    public bool InvertY { get; set; }

    /// <summary>The turn while aiming, as a factor of the unzoomed one (already narrowed to the zoomed view).</summary>
    public float ScopedSensitivity { get; set; } = 1f;

    /// <summary>The view sways a little with each step while walking on the ground.</summary>
    public bool HeadBob { get; set; } = true;

    /// <summary>How far the bob lifts the eye at its height, and sways it sideways, in metres.</summary>
    public const float BobHeight = 0.035f;

    public const float BobSway = 0.02f;

    public float InvulnerabilityTime { get; set; } = 0.6f;

    /// <summary>The unzoomed field of view.</summary>
    public float FieldOfView { get; set; } = 65f;

    public float EyeHeight { get; set; } = 0.7f;

    /// <summary>The cursor is captured in play and free on panels; the game sets this when it opens one.</summary>
    public bool CursorCaptured
    {
        get => _cursorCaptured;
        set
        {
            _cursorCaptured = value;
            if (GameObject is not null) World.Input.CursorLocked = value && !IsDead;
        }
    }

    /// <summary>Off, the player ignores every device (a cut-scene, a menu).</summary>
    public bool InputEnabled { get; set; } = true;

    public float Yaw { get; private set; }

    public float Pitch { get; private set; }

    public bool IsDead { get; private set; }

    public bool IsGrounded { get; private set; }

    public bool IsInvulnerable => Time is not null && Time.Time < _invulnerableUntil;

    public Camera Camera { get; internal set; } = null!;

    public Camera? WeaponCamera { get; internal set; }

    public PlayerWeapons Weapons { get; internal set; } = null!;

    public Rigidbody Body { get; internal set; } = null!;

    public AudioSource Voice { get; internal set; } = null!;

    public TouchControls? Touch { get; internal set; }

    /// <summary>The layer's HUD (crosshair, hit marker, ammunition), when the player was built with one.</summary>
    public PlayerHud? Hud { get; internal set; }

    public PlayerCommands Commands { get; private set; }

    public bool IsZoomed => Weapons is { IsZoomed: true };

    public Vector3 EyePosition => Camera.Transform.Position;

    public Vector3 ViewForward => Camera.Transform.Forward;

    /// <summary>Before the player's own reaction; the damage may be changed or cancelled here.</summary>
    public event Action<PlayerDamage>? Damaged;

    /// <summary>At the moment of death, once the death sound has started; the view falls after it.</summary>
    public event Action? Died;

    /// <summary>After a hit's damage has been taken off the hit points, before the hurt sound or death.</summary>
    public event Action<FirstPersonController>? HitPointsLost;

    /// <summary>At the end of every frame's update while alive (the game follows the zoom state here).</summary>
    public event Action<FirstPersonController>? FrameUpdated;

    /// <summary>H: the game owns the health kit.</summary>
    public event Action? UseHealthKitRequested;

    /// <summary>Escape: the game owns the pause panel.</summary>
    public event Action? PauseRequested;

    protected override void OnEnable() => World.Input.CursorLocked = _cursorCaptured && !IsDead;

    protected override void Update()
    {
        var captured = _cursorCaptured && !IsDead;
        World.Input.CursorLocked = captured;
        var cmd = InputEnabled && !IsDead
            ? PlayerInput.Read(World, MouseDegreesPerPixel, PadDegreesPerSecond, captured, Touch, ref _padFire, ref _padAim)
            : new PlayerCommands { SwitchToCarried = -1 };
        Commands = cmd;

        if (cmd.Pause) PauseRequested?.Invoke();
        if (IsDead) return;
        if (cmd.HealthKit) UseHealthKitRequested?.Invoke();

        Look(cmd.Look.X, cmd.Look.Y);
        _move = cmd.Move;
        _run = cmd.Run;
        if (cmd.Jump) _jumpQueued = true;

        Weapons.Process(cmd);
        RecoverRecoil();
        UpdateFieldOfView();
        FrameUpdated?.Invoke(this);
    }

    /// <summary>
    /// The body moves in physics steps (50 a second); the eye is carried on by the velocity for the time
    /// since the last step, so the view glides at any frame rate.
    /// </summary>
    protected override void LateUpdate()
    {
        if (IsDead || Camera is null) return;
        var ahead = (float)Math.Clamp(Time.Time - Time.FixedTime, 0, 0.02);
        Camera.Transform.LocalPosition = new Vector3(0, EyeHeight, 0) + Body.Velocity * ahead + Bob();
    }

    private float _bobPhase;
    private float _bobWeight;

    /// <summary>
    /// The eye's sway: two rises and one sway from side to side per stride, the stride's phase following
    /// the distance walked, eased in and out as walking starts and stops, level while airborne or zoomed.
    /// </summary>
    private Vector3 Bob()
    {
        var v = Body.Velocity;
        var speed = new Vector2(v.X, v.Z).Length();
        var walking = HeadBob && IsGrounded && !IsZoomed && speed > 0.5f;
        _bobWeight = Math.Clamp(_bobWeight + (walking ? 1 : -1) * Time.DeltaTime * 4f, 0, 1);
        if (_bobWeight <= 0) return Vector3.Zero;
        // One stride every 1.6 m.
        _bobPhase = (_bobPhase + speed * Time.DeltaTime / 1.6f * MathF.Tau) % MathF.Tau;
        var lift = (1 - MathF.Cos(2 * _bobPhase)) * 0.5f * BobHeight;
        var sway = MathF.Sin(_bobPhase) * BobSway;
        var yaw = -Yaw * MathF.PI / 180f;
        var right = new Vector3(MathF.Cos(yaw), 0, -MathF.Sin(yaw));
        return (right * sway + new Vector3(0, lift, 0)) * _bobWeight;
    }

    private float FovFactor => Camera is null ? 1f : Math.Clamp(Camera.FieldOfView / FieldOfView, 0.05f, 1f);

    private float LookFactor => FovFactor * (IsZoomed ? ScopedSensitivity : 1f);

    /// <summary>
    /// Degrees the view turns right and up for a pixel of mouse movement right and up: the sensitivity,
    /// narrowed with the view while zoomed and scaled by the scoped factor there, Y negative when inverted.
    /// </summary>
    public Vector2 MouseDegreesPerPixel => new Vector2(MouseSensitivity, InvertY ? -MouseSensitivity : MouseSensitivity) * LookFactor;

    /// <summary>Degrees a second at a full stick, right and up, as <see cref="MouseDegreesPerPixel"/> is for the mouse.</summary>
    public Vector2 PadDegreesPerSecond => new Vector2(PadLookSpeed, InvertY ? -PadLookSpeed : PadLookSpeed) * LookFactor;

    protected override void FixedUpdate()
    {
        if (IsDead)
        {
            var v = Body.Velocity;
            Body.Velocity = new Vector3(0, v.Y, 0);
            return;
        }
        IsGrounded = CheckGround();
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -Yaw * MathF.PI / 180f);
        var forward = Vector3.Transform(-Vector3.UnitZ, yaw);
        var right = Vector3.Transform(Vector3.UnitX, yaw);
        var speed = _run && _move.Y > 0 ? RunSpeed : WalkSpeed;
        var wish = (forward * _move.Y + right * _move.X) * speed;
        var vel = Body.Velocity;
        var vy = vel.Y;
        if (_jumpQueued && IsGrounded) vy = JumpSpeed;
        _jumpQueued = false;
        // Airborne the player keeps some control, so a jump still steers.
        var control = IsGrounded ? 1f : 0.15f;
        var horizontal = Vector3.Lerp(new Vector3(vel.X, 0, vel.Z), wish, control);
        Body.Velocity = new Vector3(horizontal.X, vy, horizontal.Z);
    }

    private bool CheckGround()
    {
        var capsule = GetComponent<CapsuleCollider>();
        var half = capsule is null ? 0.9f : capsule.Height / 2;
        var r = capsule?.Radius ?? 0.35f;
        var origin = Transform.Position;
        var physics = PhysicsWorld.Of(World);
        var mask = LayerMask.All.Without(FpsLayers.Player).Without(FpsLayers.ViewModel).Without(FpsLayers.IgnoreRaycast);
        foreach (var o in stackalloc[] { Vector2.Zero, new Vector2(r * 0.7f, 0), new Vector2(-r * 0.7f, 0), new Vector2(0, r * 0.7f), new Vector2(0, -r * 0.7f) })
            if (physics.Raycast(origin + new Vector3(o.X, 0, o.Y), -Vector3.UnitY, half + 0.12f, out _, mask, GameObject))
                return true;
        return false;
    }

    /// <summary>Turns the view by degrees (right and up).</summary>
    public void Look(float yawDegrees, float pitchDegrees)
    {
        // A NaN or infinite reading (a faulty device, a bad script) would reach the physics, which throws.
        if (!float.IsFinite(yawDegrees) || !float.IsFinite(pitchDegrees)) return;
        Yaw = (Yaw + yawDegrees) % 360f;
        Pitch = Math.Clamp(Pitch + pitchDegrees, -85f, 85f);
        ApplyView();
    }

    /// <summary>Puts the body at a world position (its centre), at rest, facing a yaw in degrees, level.</summary>
    public void Teleport(Vector3 position, float yawDegrees)
    {
        Transform.Position = position;
        if (Body is not null) Body.Velocity = Vector3.Zero;
        Yaw = yawDegrees % 360f;
        Pitch = 0;
        _recoil = 0;
        ApplyView();
    }

    /// <summary>Turns the view to face a world point.</summary>
    public void AimAt(Vector3 point)
    {
        var d = point - Camera.Transform.Position;
        if (d.LengthSquared() < 1e-8f) return;
        d = Vector3.Normalize(d);
        Yaw = Angles.YawOf(d);
        Pitch = Math.Clamp(MathF.Asin(Math.Clamp(d.Y, -1f, 1f)) * 180f / MathF.PI, -85f, 85f);
        _recoil = 0;
        ApplyView();
    }

    /// <summary>How much of a shot's kick the view takes (less for a player who asked for less camera movement).</summary>
    public float RecoilScale { get; set; } = 1;

    /// <summary>Kicks the view up (a shot's recoil); it settles back over a moment.</summary>
    public void AddRecoil(float degrees)
    {
        _recoil += degrees * RecoilScale;
        ApplyView();
    }

    private void RecoverRecoil()
    {
        if (_recoil <= 0) return;
        _recoil = Math.Max(0, _recoil - Time.DeltaTime * Math.Max(4f, _recoil * 8f));
        ApplyView();
    }

    private void ApplyView()
    {
        if (Camera is null || IsDead) return;
        var pitch = Math.Clamp(Pitch + _recoil, -89f, 89f);
        Camera.Transform.LocalRotation =
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, -Yaw * MathF.PI / 180f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * MathF.PI / 180f);
    }

    private void UpdateFieldOfView()
    {
        var target = Weapons.IsZoomed && Weapons.Current is { ZoomFieldOfView: > 0 } w ? w.ZoomFieldOfView : FieldOfView;
        // The same share of the way each second, whatever the frame rate.
        var k = 1 - MathF.Exp(-14f * World.Time.UnscaledDeltaTime);
        Camera.FieldOfView += (target - Camera.FieldOfView) * k;
        if (MathF.Abs(Camera.FieldOfView - target) < 0.05f) Camera.FieldOfView = target;
    }

    /// <summary>
    /// Deals damage unless dead or still invulnerable from the last hit. Listeners hear of it first and
    /// may change or cancel it; then the hit points drop, and at 0 the player dies.
    /// </summary>
    public bool TakeDamage(float amount, Vector3 source, bool explosion = false)
    {
        if (IsDead || amount <= 0 || IsInvulnerable) return false;
        var report = new PlayerDamage(this, amount, source, explosion);
        Damaged?.Invoke(report);
        CombatReports.Of(World).RaisePlayerDamaged(report);
        if (report.Cancelled || report.Amount <= 0) return false;

        hitPoints = Math.Max(0, hitPoints - report.Amount);
        _invulnerableUntil = (float)Time.Time + InvulnerabilityTime;
        LastDamageSource = source;
        LastDamageTime = Time.Time;
        HitPointsLost?.Invoke(this);
        if (hitPoints <= 0) Die();
        else Voice.PlayOneShot(FpsSounds.Hurt);
        return true;
    }

    public Vector3 LastDamageSource { get; private set; }

    public double LastDamageTime { get; private set; } = double.NegativeInfinity;

    public void Heal(float amount)
    {
        if (IsDead || amount <= 0) return;
        hitPoints = Math.Min(maximumHitPoints, hitPoints + amount);
    }

    /// <summary>Kills the player now, whatever the hit points.</summary>
    public void Die()
    {
        if (IsDead) return;
        IsDead = true;
        hitPoints = 0;
        Weapons.SetZoom(false);
        World.Input.CursorLocked = false;
        Voice.PlayOneShot(FpsSounds.Death);
        // Reported as soon as the sound has started, so the game stops the mission at the moment of
        // death; the view's fall plays on behind whatever the listeners show.
        Died?.Invoke();
        CombatReports.Of(World).RaisePlayerDied(this);
        StartRoutine(FallRoutine());
    }

    private IEnumerator<object?> FallRoutine()
    {
        var cam = Camera.Transform;
        var startPos = cam.LocalPosition;
        var startRot = cam.LocalRotation;
        var endPos = new Vector3(startPos.X, -0.6f, startPos.Z);
        var endRot = startRot * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 75f * MathF.PI / 180f);
        var length = FpsSounds.Death.Length;
        var t = 0f;
        while (t < length)
        {
            t += Time.DeltaTime;
            var k = Math.Clamp(t / (length * 0.7f), 0, 1);
            k = 1 - (1 - k) * (1 - k);
            cam.LocalPosition = Vector3.Lerp(startPos, endPos, k);
            cam.LocalRotation = Quaternion.Slerp(startRot, endRot, k);
            yield return null;
        }
    }
}

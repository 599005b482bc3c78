using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Input;
using Ridgeline.FirstPerson.Combat;
using Ridgeline.FirstPerson.Enemies;

namespace Ridgeline.Game.Mission.Intro;

/// <summary>
/// Runs the intro while the cut-scene is shown: flies its camera over the map to the player's start in the
/// 900 physics steps the cut-scene lasts, shows the mission's title and objectives on the way, keeps the
/// enemies at their posts (they neither look about nor hunt), frees the cursor for the skip button, and
/// skips on Space, Enter or the pad's A. Hidden, it lets the enemies go.
/// </summary>
public sealed class IntroFlight : Component
{
    /// <summary>Game seconds of the flight: the cut-scene's length.</summary>
    public const float Seconds = CutSceneManager.Steps * Engine.Timing.GameTime.FixedStep;

    public GamePlayController controller = null!;
    public GameObject introCamera = null!;

    /// <summary>The player's spawn point: the flight ends at his eye, facing its way.</summary>
    public Transform start = null!;

    /// <summary>Metres from the spawn point (the player's body centre) up to his eye.</summary>
    public float eyeHeight;

    /// <summary>The title and objectives, shown between these game seconds of the flight.</summary>
    public GameObject titleCard = null!;

    public float titleFrom = 0.8f;

    public float titleUntil = 11f;

    /// <summary>Game seconds flown so far.</summary>
    public float flown;

    private readonly List<EnemyAI> _held = new();
    private IntroPath? _path;
    private bool _padAWasDown = true;

    protected override void OnEnable() => World.Input.CursorLocked = false;

    protected override void OnDisable()
    {
        foreach (var ai in _held) ai.Enabled = true;
        _held.Clear();
    }

    protected override void Update()
    {
        var input = World.Input;
        // The pad's A as held against the last frame: the menu navigation takes its press for the skip button's focus.
        var a = input.GetPadButton(PadButton.A);
        var padPressed = a && !_padAWasDown;
        _padAWasDown = a;
        if (input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Escape) || padPressed)
        {
            // The skipping key is spent here: Escape must not also pause the mission that now begins.
            input.ConsumeKey(Key.Escape);
            controller._SkipButton();
            return;
        }
        World.Input.CursorLocked = false;
        if (_path is null) Plan();
        flown += Time.DeltaTime;
        Place();
        titleCard.SetActive(flown >= titleFrom && flown < titleUntil);
    }

    /// <summary>The level's enemies exist once the mission controller has set the level up, before the first update.</summary>
    private void Plan()
    {
        var enemies = new List<Vector3>();
        foreach (var ai in World.FindComponents<EnemyAI>())
        {
            enemies.Add(ai.Transform.Position);
            if (!ai.Enabled) continue;
            ai.Enabled = false;
            _held.Add(ai);
        }
        _path = IntroPath.Plan(start.Position + new Vector3(0, eyeHeight, 0), start.Forward, enemies);
    }

    private void Place()
    {
        var (eye, look) = _path!.At(flown / Seconds);
        var t = introCamera.Transform;
        t.Position = eye;
        if ((look - eye).LengthSquared() > 1e-6f) t.Rotation = Effects.LookRotation(look - eye);
    }
}

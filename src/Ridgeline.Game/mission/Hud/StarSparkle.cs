using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.UI;

namespace Ridgeline.Game.Mission.Hud;

/// <summary>
/// The glints around the result panel's stars: a particle system given out a few glints a real second at
/// the shown stars, drawn as round images of the canvas (its own 3D drawing is off). Its object's
/// <see cref="UnScaledTime"/> moves it, so it sparkles while time stands still behind the panel. It
/// celebrates the first seconds of the victory and then lets the last glints fade: a panel left up for
/// long is a still picture, which the window does not draw again and again.
/// </summary>
public sealed class StarSparkle : Component
{
    /// <summary>The stars the glints come from; only the shown ones give any.</summary>
    public GameObject[] stars = [];

    /// <summary>Glints a real second from each shown star.</summary>
    public float rate = 5f;

    /// <summary>Real seconds from the panel's showing during which new glints come.</summary>
    public float sparkleSeconds = 3f;

    private float _shownFor;

    private ParticleSystem _particles = null!;
    private RectTransform _rect = null!;
    private readonly List<(RectTransform Rect, Image Image)> _pool = new();
    private float _due;
    private Random _random = new(0);

    protected override void Awake()
    {
        _random = new Random(World.Random.Next());
        _particles = GetComponent<ParticleSystem>()!;
        _rect = GetComponent<RectTransform>()!;
        for (var i = 0; i < _particles.Settings.MaxParticles; i++)
        {
            var o = World.CreateObject("Glint-" + (i + 1), GameObject);
            o.Layer = GameObject.Layer;
            var rect = o.AddComponent<RectTransform>();
            var image = o.AddComponent(new Image { RaycastTarget = false });
            o.SetActive(false);
            _pool.Add((rect, image));
        }
    }

    protected override void OnEnable()
    {
        _shownFor = 0;
        _due = 0;
    }

    protected override void LateUpdate()
    {
        _shownFor += World.Time.UnscaledDeltaTime;
        if (_shownFor <= sparkleSeconds) _due += World.Time.UnscaledDeltaTime * rate;
        var whole = (int)_due;
        _due -= whole;
        var origin = _rect.Absolute;
        for (var n = 0; n < whole; n++)
            foreach (var star in stars)
            {
                if (!star.ActiveInHierarchy || star.GetComponent<RectTransform>() is not { } s) continue;
                var at = s.Absolute;
                // Emitted in this object's own canvas units, from around the star's middle.
                _particles.Transform.LocalPosition = new System.Numerics.Vector3(
                    at.CenterX - origin.X + (float)(_random.NextDouble() - 0.5) * at.Width * 0.6f,
                    at.CenterY - origin.Y + (float)(_random.NextDouble() - 0.5) * at.Height * 0.6f, 0);
                _particles.Emit(1);
            }
        var live = _particles.Particles;
        for (var i = 0; i < _pool.Count; i++)
        {
            var (rect, image) = _pool[i];
            var shown = i < live.Length;
            rect.GameObject.SetActive(shown);
            if (!shown) continue;
            var (size, color) = _particles.Look(live[i]);
            rect.Local = new UiRect(live[i].Position.X - size / 2, live[i].Position.Y - size / 2, size, size);
            image.Color = color;
            image.CornerRadius = size / 2;
        }
    }
}

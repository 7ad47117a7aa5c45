/*
 * Play lays out a burst and Update moves it frame by frame, with _age as the clock between them.
 * Both rely on the object's first Count children being the shapes. Calling Play again during a
 * burst restarts it with the same children.
 */
namespace EstateDynasty.Platform.Widgets;

/// <summary>
/// A burst of small shapes that fly out from the object's centre, fall and fade. The shapes are
/// the object's own children, made once and reused at every burst.
/// </summary>
public sealed class ParticleEffect : Component
{
    private readonly List<(SceneObject Dot, Vec2 Velocity)> _dots = new();
    /// <summary>
    /// Starts past any lifetime, so nothing plays or moves until Play sets it to 0.
    /// </summary>
    private float _age = float.MaxValue;

    public int Count { get; init; } = 24;
    public float Lifetime { get; init; } = 1.1f;
    public float Speed { get; init; } = 700;
    public float Size { get; init; } = 22;
    public Color4[] Colors { get; init; } = [Color4.FromHex("F5B82E"), Color4.FromHex("FF6B6B"), Color4.FromHex("3DD6A6"), Color4.White];

    public bool Playing => _age < Lifetime;

    public void Play()
    {
        var random = Scene.Services.Random;
        while (GameObject.Children.Count < Count)
        {
            var dot = GameObject.Add(new SceneObject("粒子", 0, 0, Size, Size));
            dot.AddComponent(new PanelWidget { CornerRadius = Size / 2 });
        }
        _dots.Clear();
        // Backs off half a shape's size so that its middle, not its corner, sits on the object's
        // centre.
        var centre = new Vec2(GameObject.Width / 2 - Size / 2, GameObject.Height / 2 - Size / 2);
        for (var i = 0; i < Count; i++)
        {
            var dot = GameObject.Child(i);
            var angle = random.FDraw(0, MathF.PI * 2);
            var speed = Speed * random.FDraw(0.4f, 1f);
            dot.Position = centre;
            dot.Active = true;
            dot.Scale = random.FDraw(0.5f, 1.2f);
            dot.Require<PanelWidget>().Fill = Colors[i % Colors.Length];
            // Y grows downward, so the subtracted share lifts the whole burst: at Speed 700, a
            // shape heading straight down at full speed starts at 420, not 700.
            _dots.Add((dot, new Vec2(MathF.Cos(angle) * speed, MathF.Sin(angle) * speed - Speed * 0.4f)));
        }
        _age = 0;
        GameObject.Active = true;
    }

    public override void Update()
    {
        if (_age >= Lifetime) return;
        var dt = Scene.Time.DeltaTime;
        _age += dt;
        for (var i = 0; i < _dots.Count; i++)
        {
            var (dot, v) = _dots[i];
            v = new Vec2(v.X * 0.98f, v.Y + 1400 * dt);
            // The tuple is a copy, so the changed velocity must be stored back for the next frame.
            _dots[i] = (dot, v);
            dot.Position += v * dt;
            dot.Alpha = Math.Max(0, 1 - _age / Lifetime);
        }
        // Reached once per burst, since later calls return at the top.
        if (_age >= Lifetime)
            foreach (var (dot, _) in _dots) dot.Active = false;
    }
}

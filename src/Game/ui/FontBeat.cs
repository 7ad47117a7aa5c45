
namespace EstateDynasty.Ui;

/// <summary>
/// Makes the characters of its object's text hop one after another, left to right, like a
/// wave; then the text rests and the wave starts again. Each frame it rebuilds the lift of
/// every character's quad.
/// </summary>
public sealed class FontBeat : Component
{
    public bool 是否跳动 = true;
    public int StartIndex;
    public int EndIndex;
    /// <summary>Seconds between two characters joining the wave, and the rest after the last one.</summary>
    public float 暂停时间 = 0.08f;
    /// <summary>Seconds of stillness before a new wave.</summary>
    public float 突发时间 = 1.5f;
    /// <summary>Lift gained or lost per rebuild while a character rises or falls, in canvas pixels.</summary>
    public float Speed = 2f;
    /// <summary>Rebuilds a character keeps rising.</summary>
    public float Magnitude = 6;
    /// <summary>Waits on real time, so the wave keeps its pace while time is slowed.</summary>
    public bool 不受时间缩放;
    public TextWidget m_text = null!;
    /// <summary>Per character: x its lift, y the rising steps done.</summary>
    public readonly Dictionary<int, Vec2> 控制键 = new();

    private enum Phase { Admitting, Resting }
    private Phase _phase;
    private float _wait;
    /// <summary>The admission's last step: one more pause before the rest.</summary>
    private bool _lastPause;
    private string? _countedText;
    private int _count;

    /// <summary>The text's length in characters (quads), counted again only when the text changes.</summary>
    private int 字数
    {
        get
        {
            if (!ReferenceEquals(_countedText, m_text.Text))
            {
                _countedText = m_text.Text;
                _count = TextLayout.CharacterCount(_countedText);
            }
            return _count;
        }
    }

    public override void Start()
    {
        m_text = GetComponent<TextWidget>() ?? GameObject.FindOrThrow("Text").Require<TextWidget>();
        开始波浪();
    }

    /// <summary>Turns the effect on and starts a wave from the first character.</summary>
    public void 开启跳动()
    {
        是否跳动 = true;
        开始波浪();
    }

    private void 开始波浪()
    {
        EndIndex = 1;
        _phase = Phase.Admitting;
        _wait = 暂停时间;
        _lastPause = false;
    }

    public override void Update()
    {
        // A hidden text needs no geometry; its wave waits until it shows again.
        if (!GameObject.ActiveInHierarchy) return;
        推进计时(不受时间缩放 ? Scene.Time.UnscaledDeltaTime : Scene.Time.DeltaTime);
        重建();
    }

    /// <summary>The admission and rest routines, as timers.</summary>
    private void 推进计时(float dt)
    {
        _wait -= dt;
        while (_wait <= 0)
        {
            if (_phase == Phase.Resting)
            {
                EndIndex = 1;
                控制键.Clear();
                _phase = Phase.Admitting;
                _wait += 暂停时间;
            }
            else if (_lastPause)
            {
                StartIndex = 0;
                EndIndex = 0;
                _lastPause = false;
                _phase = Phase.Resting;
                _wait += 突发时间;
            }
            else if (EndIndex < 字数)
            {
                EndIndex++;
                _wait += 暂停时间;
            }
            else
            {
                _lastPause = true;
                _wait += 暂停时间;
            }
            if (暂停时间 <= 0 && 突发时间 <= 0) break;
        }
    }

    /// <summary>One rebuild of the geometry: lifts the hopping characters and advances each one's step.</summary>
    public void 重建()
    {
        if (!是否跳动)
        {
            // Switched off mid-hop: the text rests, as its own geometry would draw it.
            if (m_text.CharacterLift is not null) m_text.CharacterLift = null;
            return;
        }
        var count = 字数;
        var lift = m_text.CharacterLift;
        if (lift is null || lift.Length != count) lift = new float[count];
        for (var k = 0; k < count; k++)
        {
            if (k < StartIndex || k >= EndIndex)
            {
                lift[k] = 0;
                continue;
            }
            var entry = 控制键.GetValueOrDefault(k);
            lift[k] = entry.X;
            控制键[k] = 前进(entry);
        }
        m_text.CharacterLift = lift;
    }

    /// <summary>Rising for <see cref="Magnitude"/> rebuilds, then falling back at the same rate to rest.</summary>
    public Vec2 前进(Vec2 e)
    {
        if (e.Y < Magnitude) return new Vec2(e.X + Speed, e.Y + 1);
        if (e.X > 0) return new Vec2(Math.Max(0, e.X - Speed), e.Y);
        return e;
    }
}

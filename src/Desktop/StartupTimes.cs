using System.Diagnostics;
using System.Text.Json.Nodes;

namespace EstateDynasty.Desktop;

/// <summary>
/// How long the window took from the process's start to its first frame drawn and to the game
/// started, logged once as "首帧 N ms, 开始游戏 N ms" when both are known, and how many frames it
/// drew and at what rate once the start was behind it; scripted runs read them from the state file.
/// </summary>
public sealed class StartupTimes
{
    private readonly DateTime _processStart = Process.GetCurrentProcess().StartTime;
    private readonly Stopwatch _sinceFirstFrame = new();
    private bool _logged;
    /// <summary>The frame rate is counted once the start is behind: from this long after the first frame.</summary>
    private static readonly TimeSpan Settled = TimeSpan.FromSeconds(3);
    private long _framesAtSettled = -1;
    private TimeSpan _settledAt;

    public long? FirstFrameMs { get; private set; }
    public long? StartedMs { get; private set; }
    public long FramesDrawn { get; private set; }

    private long SinceStart() => (long)(DateTime.Now - _processStart).TotalMilliseconds;

    public void FrameDrawn(ILog log)
    {
        FramesDrawn++;
        if (_framesAtSettled < 0 && _sinceFirstFrame.Elapsed >= Settled)
        {
            _framesAtSettled = FramesDrawn;
            _settledAt = _sinceFirstFrame.Elapsed;
        }
        if (FirstFrameMs is not null) return;
        FirstFrameMs = SinceStart();
        _sinceFirstFrame.Start();
        LogOnce(log);
    }

    public void Started(ILog log)
    {
        StartedMs ??= SinceStart();
        LogOnce(log);
    }

    private void LogOnce(ILog log)
    {
        if (_logged || FirstFrameMs is null || StartedMs is null) return;
        _logged = true;
        log.Info($"首帧 {FirstFrameMs} ms, 开始游戏 {StartedMs} ms");
    }

    /// <summary>Frames drawn a second from three seconds after the first one (0 for a shorter run).</summary>
    public double Fps
    {
        get
        {
            var span = (_sinceFirstFrame.Elapsed - _settledAt).TotalSeconds;
            return _framesAtSettled < 0 || span < 0.5 ? 0 : (FramesDrawn - _framesAtSettled) / span;
        }
    }

    /// <summary>The game's state as JSON with the start-up times and the frame rate added.</summary>
    public string AddTo(string stateJson)
    {
        var state = JsonNode.Parse(stateJson)!.AsObject();
        state["firstFrameMs"] = FirstFrameMs;
        state["startedMs"] = StartedMs;
        state["framesDrawn"] = FramesDrawn;
        state["fps"] = Math.Round(Fps, 1);
        return state.ToJsonString();
    }
}

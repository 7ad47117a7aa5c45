using System.Diagnostics;
using System.Text.Json.Nodes;
using EstateDynasty.Platform;

namespace EstateDynasty.Desktop;

/// <summary>
/// How long the window took from the process's start to its first frame drawn and to the game
/// started, logged once as "首帧 N ms, 开始游戏 N ms" when both are known, and how many frames it
/// drew after; scripted runs read them from the state file.
/// </summary>
public sealed class StartupTimes
{
    private readonly DateTime _processStart = Process.GetCurrentProcess().StartTime;
    private readonly Stopwatch _sinceFirstFrame = new();
    private bool _logged;

    public long? FirstFrameMs { get; private set; }
    public long? StartedMs { get; private set; }
    public long FramesDrawn { get; private set; }

    private long SinceStart() => (long)(DateTime.Now - _processStart).TotalMilliseconds;

    public void FrameDrawn(ILog log)
    {
        FramesDrawn++;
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

    /// <summary>Frames drawn a second since the first one.</summary>
    public double Fps => _sinceFirstFrame.Elapsed.TotalSeconds > 0.5 ? (FramesDrawn - 1) / _sinceFirstFrame.Elapsed.TotalSeconds : 0;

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

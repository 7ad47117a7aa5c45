using System.Diagnostics;

namespace Game.Tests;

/// <summary>
/// A program the tests start and read to its end, never waiting longer than they allow: a child
/// that hangs (a window that never closes, a driver stuck on exit) is killed with everything it
/// started, and the test fails on what it printed instead of holding the whole run.
/// </summary>
public static class ChildProcess
{
    /// <summary>Starts <paramref name="start"/> (its output redirected here) and waits for it; exit code -1 when it had to be killed.</summary>
    public static (int Code, string Stdout, string Stderr) Run(ProcessStartInfo start, TimeSpan timeout)
    {
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        using var p = Process.Start(start)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        var finished = p.WaitForExit(timeout);
        if (!finished) p.Kill(entireProcessTree: true);
        // A grandchild that escaped the kill may still hold the pipes: take what has come.
        var drained = Task.WaitAll([stdout, stderr], TimeSpan.FromSeconds(10));
        string Text(Task<string> t) => drained || t.IsCompletedSuccessfully ? t.Result : "";
        var note = finished ? "" : $"\n(killed after {timeout.TotalSeconds:0} s)";
        return (finished ? p.ExitCode : -1, Text(stdout), Text(stderr) + note);
    }
}

using System.Collections;
using System.Diagnostics;

namespace EstateDynasty.Bench;

/// <summary>
/// Wraps a routine so that the time spent inside its own steps (and the steps of any routine it
/// waits for) is counted on one stopwatch; the frames between its steps are not.
/// </summary>
public sealed class TimedRoutine(IEnumerator inner, Stopwatch clock) : IEnumerator
{
    private object? _current;

    public object? Current => _current;

    public bool MoveNext()
    {
        clock.Start();
        try
        {
            if (!inner.MoveNext()) return false;
            _current = inner.Current is IEnumerator nested ? new TimedRoutine(nested, clock) : inner.Current;
            return true;
        }
        finally { clock.Stop(); }
    }

    public void Reset() => throw new NotSupportedException();
}

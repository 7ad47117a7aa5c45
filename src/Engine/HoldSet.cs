namespace EstateDynasty.Platform;

/// <summary>
/// Named holds on one thing (a clock, the interface): it stands still while any hold remains.
/// Each holder takes and releases its own name, so one holder letting go never frees what
/// another still holds; taking a name twice is one hold.
/// </summary>
public sealed class HoldSet
{
    private readonly HashSet<string> _names = new();

    /// <summary>Runs after a hold is taken or released (not for repeats).</summary>
    public event Action? Changed;

    public bool Any => _names.Count > 0;
    public int Count => _names.Count;
    public IReadOnlyCollection<string> Names => _names;

    public bool Held(string name) => _names.Contains(name);

    /// <summary>Takes the named hold; false when it was already held.</summary>
    public bool Take(string name)
    {
        if (!_names.Add(name)) return false;
        Changed?.Invoke();
        return true;
    }

    /// <summary>Releases the named hold; false when it was not held.</summary>
    public bool Release(string name)
    {
        if (!_names.Remove(name)) return false;
        Changed?.Invoke();
        return true;
    }

    /// <summary>Takes or releases the named hold.</summary>
    public void Set(string name, bool held)
    {
        if (held) Take(name);
        else Release(name);
    }

    /// <summary>Drops every hold (a new game in the same scene).</summary>
    public void Clear()
    {
        if (_names.Count == 0) return;
        _names.Clear();
        Changed?.Invoke();
    }

    public override string ToString() => string.Join(",", _names);
}

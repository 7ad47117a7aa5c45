namespace EstateDynasty.Platform;

public interface ILog
{
    void Info(string message);
    void Error(string message);
}

/// <summary>Writes to standard error and, when given, appends to a log file.</summary>
public sealed class ConsoleLog : ILog
{
    private readonly string? _file;
    public ConsoleLog(string? file = null) => _file = file;

    public void Info(string message) => Write("info", message);
    public void Error(string message) => Write("error", message);

    private void Write(string level, string message)
    {
        var line = $"{DateTime.Now:HH:mm:ss} [{level}] {message}";
        Console.Error.WriteLine(line);
        if (_file is null) return;
        try { File.AppendAllText(_file, line + Environment.NewLine); }
        catch (IOException) { /* the console line is enough when the log file is busy */ }
    }
}

/// <summary>Keeps log lines in memory, for tests.</summary>
public sealed class MemoryLog : ILog
{
    public List<string> Lines { get; } = new();
    public void Info(string message) => Lines.Add("info: " + message);
    public void Error(string message) => Lines.Add("error: " + message);
}

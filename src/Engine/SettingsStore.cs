using System.Text;
using System.Text.Json;

namespace EstateDynasty.Platform;

/// <summary>
/// 32-bit integers under text keys, kept in a JSON file. Every change is written at once and
/// atomically (temporary file, flush, rename, folder sync), so a crash or a power cut leaves the
/// old or the new file whole, and a change that was written stays written.
/// A file that cannot be read counts as holding no keys and is kept aside.
/// </summary>
public sealed class SettingsStore
{
    private readonly string _path;
    private readonly ILog _log;
    private readonly Dictionary<string, int> _values;

    public SettingsStore(string path, ILog log)
    {
        _path = path;
        _log = log;
        _values = Read(path, log);
    }

    /// <summary>The stored value, 0 when the key is absent.</summary>
    public int GetInt(string key) => _values.GetValueOrDefault(key);

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        Write();
    }

    /// <summary>Writes every key again, for a file that was lost with its folder.</summary>
    public void Rewrite() => Write();

    /// <summary>
    /// The keys of the file. A file that is not a JSON object (cut, emptied, garbage, an array)
    /// is renamed aside, kept byte for byte, and counts as holding no keys; a value that is not
    /// a 32-bit integer counts as an absent key. Both are logged.
    /// </summary>
    private static Dictionary<string, int> Read(string path, ILog log)
    {
        var result = new Dictionary<string, int>();
        if (!File.Exists(path)) return result;
        Dictionary<string, JsonElement>? parsed;
        try
        {
            parsed = JsonSerializer.Deserialize(File.ReadAllText(path), SettingsJson.Readable.DictionaryStringJsonElement);
            if (parsed is null) throw new JsonException("the file holds null");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            log.Error($"设置文件无法读取, 按空设置处理: {e.Message}{MoveAside(path, log)}");
            return result;
        }
        foreach (var (k, v) in parsed)
        {
            if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i)) result[k] = i;
            else log.Error($"设置 {k} 的值 {Shorten(v.GetRawText())} 不是 32 位整数, 按未设置处理");
        }
        return result;
    }

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "…";

    /// <summary>Renames an unreadable settings file out of the way; says where to, for the log.</summary>
    private static string MoveAside(string path, ILog log)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var target = path + ".damaged-" + stamp;
        for (var n = 2; File.Exists(target); n++) target = path + ".damaged-" + stamp + "-" + n;
        try
        {
            File.Move(path, target);
            return $"; 原文件已移到 {System.IO.Path.GetFileName(target)}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"设置文件无法移开: {e.Message}");
            return "";
        }
    }

    private void Write()
    {
        var tmp = _path + ".tmp";
        var json = JsonSerializer.Serialize(_values, SettingsJson.Readable.DictionaryStringInt32);
        try
        {
            using (var f = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var w = new StreamWriter(f))
            {
                w.Write(json);
                w.Flush();
                f.Flush(flushToDisk: true);
            }
            File.Move(tmp, _path, overwrite: true);
            DirectorySync.Flush(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(_path))!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"设置文件写入失败: {e.Message}");
        }
    }
}

using System.Text.Json;

namespace EstateDynasty.Platform;

/// <summary>
/// 32-bit integers under text keys, kept in a JSON file. Every change is written at once and
/// atomically (temporary file, flush, rename), so a crash leaves the old or the new file whole.
/// A file that cannot be read counts as holding no keys.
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

    private static Dictionary<string, int> Read(string path, ILog log)
    {
        if (!File.Exists(path)) return new();
        try
        {
            var parsed = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(File.ReadAllText(path)) ?? new();
            var result = new Dictionary<string, int>();
            foreach (var (k, v) in parsed)
                if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i))
                    result[k] = i;
            return result;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log.Error($"设置文件无法读取, 按空设置处理: {e.Message}");
            return new();
        }
    }

    private void Write()
    {
        var tmp = _path + ".tmp";
        var json = JsonSerializer.Serialize(_values, new JsonSerializerOptions
        {
            WriteIndented = true,
            Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        });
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
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"设置文件写入失败: {e.Message}");
        }
    }
}

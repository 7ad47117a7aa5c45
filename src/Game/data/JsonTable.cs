/*
 * Turns the JSON text of one table into rows that can be read by key or by position, and hands
 * each out as a small typed view. The constructor does the parsing, so malformed text or a root
 * that is not an object fails there, while a row's shape and fields are checked only when they are
 * read. These failures surface as ConfigException with the table name in the message.
 */
using System.Text.Json;

namespace EstateDynasty;

/// <summary>A missing row or field, or a value of the wrong type, in a configuration table.</summary>
public sealed class ConfigException(string message) : Exception(message);

/// <summary>One parsed configuration table: an object of rows keyed "1", "2", … in file order.</summary>
public sealed class JsonTable
{
    private readonly List<(string Key, JsonElement Value)> _rows = new();
    private readonly Dictionary<string, JsonElement> _byKey = new();

    public JsonTable(string name, string json)
    {
        Name = name;
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json); }
        catch (JsonException e)
        {
            throw new ConfigException($"配置表 {name}: 不是完整的 JSON (第 {e.LineNumber + 1} 行, 第 {e.BytePositionInLine + 1} 字节附近)");
        }
        using var _ = doc;
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
            throw new ConfigException($"配置表 {name}: 整个表应是一个 JSON 对象");
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            // The document is disposed when the constructor ends, so the row must be cloned to
            // stay readable afterwards.
            var row = p.Value.Clone();
            _rows.Add((p.Name, row));
            // If a key occurs twice, the later row wins here, while _rows keeps both, so Count and
            // At still see the earlier one.
            _byKey[p.Name] = row;
        }
    }

    public string Name { get; }
    public int Count => _rows.Count;
    public IEnumerable<string> Keys => _rows.Select(r => r.Key);

    public bool HasRow(int key) => _byKey.ContainsKey(key.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// The number becomes its plain invariant text, so 7 finds "7" but not "07".
    /// </summary>
    public JsonRow this[int key] => this[key.ToString(System.Globalization.CultureInfo.InvariantCulture)];

    public JsonRow this[string key] =>
        _byKey.TryGetValue(key, out var row) ? new JsonRow(Name, key, row) : throw new ConfigException($"配置表 {Name}: 缺少第 \"{key}\" 行");

    /// <summary>The row at a 0-based position in file order.</summary>
    public JsonRow At(int position) =>
        position >= 0 && position < _rows.Count
            ? new JsonRow(Name, _rows[position].Key, _rows[position].Value)
            : throw new ConfigException($"配置表 {Name}: 没有位置 {position} 上的行");
}

/// <summary>One row of a configuration table; every read names the table, row and field when it fails.</summary>
public readonly struct JsonRow
{
    private readonly string _table;
    private readonly JsonElement _value;

    internal JsonRow(string table, string key, JsonElement value)
    {
        _table = table;
        Key = key;
        _value = value;
    }

    public string Key { get; }

    /// <summary>
    /// True also for a field holding null, which the typed readers then reject as the wrong kind.
    /// </summary>
    public bool Has(string field) => _value.ValueKind == JsonValueKind.Object && _value.TryGetProperty(field, out _);

    private JsonElement Field(string field, JsonValueKind kind)
    {
        if (_value.ValueKind != JsonValueKind.Object || !_value.TryGetProperty(field, out var v))
            throw new ConfigException($"配置表 {_table}: 第 \"{Key}\" 行缺少字段 \"{field}\"");
        if (v.ValueKind != kind)
            throw new ConfigException($"配置表 {_table}: 第 \"{Key}\" 行字段 \"{field}\" 应为 {Kind(kind)}, 实为 {Kind(v.ValueKind)}");
        return v;
    }

    public int Int(string field)
    {
        var v = Field(field, JsonValueKind.Number);
        // Field has already ensured a number, so this fails only on a fraction such as 3.5 or a
        // value out of range such as 2147483648.
        return v.TryGetInt32(out var i) ? i : throw new ConfigException($"配置表 {_table}: 第 \"{Key}\" 行字段 \"{field}\" 不是 32 位整数");
    }

    public long Long(string field)
    {
        var v = Field(field, JsonValueKind.Number);
        return v.TryGetInt64(out var i) ? i : throw new ConfigException($"配置表 {_table}: 第 \"{Key}\" 行字段 \"{field}\" 不是 64 位整数");
    }

    private static string Kind(JsonValueKind k) => k switch
    {
        JsonValueKind.Number => "数字", JsonValueKind.String => "文本", JsonValueKind.Array => "数组",
        JsonValueKind.Object => "对象", JsonValueKind.True or JsonValueKind.False => "布尔值", JsonValueKind.Null => "null",
        _ => k.ToString(),
    };

    public string Str(string field) => Field(field, JsonValueKind.String).GetString()!;

    public int[] Ints(string field)
    {
        var v = Field(field, JsonValueKind.Array);
        // A lambda in a struct cannot capture this, so the names for the message are copied to
        // locals first.
        var table = _table; var key = Key;
        // The kind is tested first because TryGetInt32 throws its own exception on a non-number.
        // ToArray runs the checks before returning; an empty array gives an empty result.
        return v.EnumerateArray().Select(e => e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var i)
            ? i : throw new ConfigException($"配置表 {table}: 第 \"{key}\" 行字段 \"{field}\" 含有非整数")).ToArray();
    }
}

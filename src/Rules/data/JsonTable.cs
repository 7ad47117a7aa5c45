using System.Text.Json;

namespace EstateDynasty.Rules.Data;

/// <summary>A missing row or field, or a value of the wrong type, in a configuration table.</summary>
public sealed class ConfigException(string message) : Exception(message);

/// <summary>
/// One parsed configuration table: an object of rows keyed "1", "2", … in file order. The
/// tables never change, so a row looked up by number and a field read once are kept
/// (the monthly settlement reads prices and rents for every room).
/// </summary>
public sealed class JsonTable
{
    private readonly List<(string Key, JsonElement Value, JsonRow.Fields Fields)> _rows = new();
    private readonly Dictionary<string, (JsonElement Value, JsonRow.Fields Fields)> _byKey = new();
    private readonly Dictionary<int, JsonRow> _byNumber = new();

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
            var row = p.Value.Clone();
            var fields = new JsonRow.Fields();
            _rows.Add((p.Name, row, fields));
            _byKey[p.Name] = (row, fields);
        }
    }

    public string Name { get; }
    public int Count => _rows.Count;
    public IEnumerable<string> Keys => _rows.Select(r => r.Key);

    public bool HasRow(int key) => _byKey.ContainsKey(key.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public JsonRow this[int key]
    {
        get
        {
            if (_byNumber.TryGetValue(key, out var row)) return row;
            row = this[key.ToString(System.Globalization.CultureInfo.InvariantCulture)];
            _byNumber[key] = row;
            return row;
        }
    }

    public JsonRow this[string key] =>
        _byKey.TryGetValue(key, out var row) ? new JsonRow(Name, key, row.Value, row.Fields) : throw new ConfigException($"配置表 {Name}: 缺少第 \"{key}\" 行");

    /// <summary>The row at a 0-based position in file order.</summary>
    public JsonRow At(int position) =>
        position >= 0 && position < _rows.Count
            ? new JsonRow(Name, _rows[position].Key, _rows[position].Value, _rows[position].Fields)
            : throw new ConfigException($"配置表 {Name}: 没有位置 {position} 上的行");
}

/// <summary>One row of a configuration table; every read names the table, row and field when it fails.</summary>
public readonly struct JsonRow
{
    /// <summary>The fields of a row read so far, by name (each read checked once, as it was read).</summary>
    internal sealed class Fields
    {
        public readonly Dictionary<string, int> Ints = new();
        public readonly Dictionary<string, long> Longs = new();
        public readonly Dictionary<string, string> Strs = new();
        public readonly Dictionary<string, int[]> Arrays = new();
    }

    private readonly string _table;
    private readonly JsonElement _value;
    private readonly Fields _fields;

    internal JsonRow(string table, string key, JsonElement value, Fields fields)
    {
        _table = table;
        Key = key;
        _value = value;
        _fields = fields;
    }

    public string Key { get; }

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
        if (_fields.Ints.TryGetValue(field, out var known)) return known;
        var v = Field(field, JsonValueKind.Number);
        var i = v.TryGetInt32(out var n) ? n : throw new ConfigException($"配置表 {_table}: 第 \"{Key}\" 行字段 \"{field}\" 不是 32 位整数");
        _fields.Ints[field] = i;
        return i;
    }

    public long Long(string field)
    {
        if (_fields.Longs.TryGetValue(field, out var known)) return known;
        var v = Field(field, JsonValueKind.Number);
        var i = v.TryGetInt64(out var n) ? n : throw new ConfigException($"配置表 {_table}: 第 \"{Key}\" 行字段 \"{field}\" 不是 64 位整数");
        _fields.Longs[field] = i;
        return i;
    }

    private static string Kind(JsonValueKind k) => k switch
    {
        JsonValueKind.Number => "数字", JsonValueKind.String => "文本", JsonValueKind.Array => "数组",
        JsonValueKind.Object => "对象", JsonValueKind.True or JsonValueKind.False => "布尔值", JsonValueKind.Null => "null",
        _ => k.ToString(),
    };

    public string Str(string field)
    {
        if (_fields.Strs.TryGetValue(field, out var known)) return known;
        var s = Field(field, JsonValueKind.String).GetString()!;
        _fields.Strs[field] = s;
        return s;
    }

    /// <summary>An array of integers (a copy: the caller may change it).</summary>
    public int[] Ints(string field)
    {
        if (!_fields.Arrays.TryGetValue(field, out var known))
        {
            var v = Field(field, JsonValueKind.Array);
            var table = _table; var key = Key;
            known = v.EnumerateArray().Select(e => e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var i)
                ? i : throw new ConfigException($"配置表 {table}: 第 \"{key}\" 行字段 \"{field}\" 含有非整数")).ToArray();
            _fields.Arrays[field] = known;
        }
        return (int[])known.Clone();
    }
}

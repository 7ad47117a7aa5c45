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
        using var doc = JsonDocument.Parse(json);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
            throw new ConfigException($"{name}: the table is not a JSON object");
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            var row = p.Value.Clone();
            _rows.Add((p.Name, row));
            _byKey[p.Name] = row;
        }
    }

    public string Name { get; }
    public int Count => _rows.Count;
    public IEnumerable<string> Keys => _rows.Select(r => r.Key);

    public bool HasRow(int key) => _byKey.ContainsKey(key.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public JsonRow this[int key] => this[key.ToString(System.Globalization.CultureInfo.InvariantCulture)];

    public JsonRow this[string key] =>
        _byKey.TryGetValue(key, out var row) ? new JsonRow(Name, key, row) : throw new ConfigException($"{Name}: row \"{key}\" is missing");

    /// <summary>The row at a 0-based position in file order.</summary>
    public JsonRow At(int position) =>
        position >= 0 && position < _rows.Count
            ? new JsonRow(Name, _rows[position].Key, _rows[position].Value)
            : throw new ConfigException($"{Name}: no row at position {position}");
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

    public bool Has(string field) => _value.ValueKind == JsonValueKind.Object && _value.TryGetProperty(field, out _);

    private JsonElement Field(string field, JsonValueKind kind)
    {
        if (_value.ValueKind != JsonValueKind.Object || !_value.TryGetProperty(field, out var v))
            throw new ConfigException($"{_table}: row \"{Key}\" has no field \"{field}\"");
        if (v.ValueKind != kind)
            throw new ConfigException($"{_table}: row \"{Key}\" field \"{field}\" is {v.ValueKind}, not {kind}");
        return v;
    }

    public int Int(string field)
    {
        var v = Field(field, JsonValueKind.Number);
        return v.TryGetInt32(out var i) ? i : throw new ConfigException($"{_table}: row \"{Key}\" field \"{field}\" is not a 32-bit integer");
    }

    public long Long(string field)
    {
        var v = Field(field, JsonValueKind.Number);
        return v.TryGetInt64(out var i) ? i : throw new ConfigException($"{_table}: row \"{Key}\" field \"{field}\" is not a 64-bit integer");
    }

    public string Str(string field) => Field(field, JsonValueKind.String).GetString()!;

    public int[] Ints(string field)
    {
        var v = Field(field, JsonValueKind.Array);
        var table = _table; var key = Key;
        return v.EnumerateArray().Select(e => e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var i)
            ? i : throw new ConfigException($"{table}: row \"{key}\" field \"{field}\" holds a non-integer")).ToArray();
    }
}

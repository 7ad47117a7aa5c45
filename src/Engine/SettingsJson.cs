using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace EstateDynasty.Platform;

/// <summary>
/// The settings file's JSON, read and written by code made at compile time: no reflection, so a
/// trimmed or ahead-of-time compiled build reads and writes it the same.
/// </summary>
[JsonSerializable(typeof(Dictionary<string, JsonElement>))]
[JsonSerializable(typeof(Dictionary<string, int>))]
internal sealed partial class SettingsJson : JsonSerializerContext
{
    /// <summary>Indented, the keys' Chinese written as it is rather than escaped.</summary>
    public static SettingsJson Readable { get; } = new(new JsonSerializerOptions
    {
        WriteIndented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    });
}

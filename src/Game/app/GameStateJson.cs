using System.Text.Json.Serialization;

namespace EstateDynasty.App;

/// <summary>
/// What the start screen holds, as the state file gives it: the choice, the slots, the slot 继续
/// opens (0: none) and the saves panel's page while it is open.
/// </summary>
public sealed record StartSceneState(string Scene, long Selected, int Carriers, float TimeScale, SlotState[] Slots, int Continue, string? SavesPanel);

/// <summary>One estate: when it is delivered, whether it is owned, and each floor's rooms' states by number.</summary>
public sealed record EstateState(int Delivery, int Owned, Dictionary<string, Dictionary<string, int>> Floors);

/// <summary>The family: marriage, generation, the head's age and the family panel.</summary>
public sealed record FamilyState(int Marriage, int Generation, int Age, string? Panel, bool PanelOpen);

/// <summary>The three volumes, 0–100.</summary>
public sealed record VolumeState(int Music, int Effects, int Voice);

/// <summary>The running game, as the state file gives it.</summary>
public sealed record GameSceneState(
    string Scene, long Money, int Estate, int Floor, int Room, int Rooms, int RentRatio, int Location, int Screen,
    string[] Panels, string[] ClockHolds, string[] Locks, bool ClockRunning, int Month, float MonthProgress, string? Popup,
    Dictionary<string, EstateState> Estates, FamilyState Family, string[] News, int Events, bool EventOpen, bool Advert,
    bool Paused, float Speed, VolumeState Volumes, int Months, string? Notice, SlotState[] Slots, string? SavesPanel);

/// <summary>One save slot with files: its number, family, the dynasty's year, money, and whether its game ended.</summary>
public sealed record SlotState(int Number, string Family, int Year, long Money, bool Ended);

/// <summary>
/// The state file's JSON, written by code made at compile time: no reflection, so a trimmed or
/// ahead-of-time compiled build writes the same file.
/// </summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(StartSceneState))]
[JsonSerializable(typeof(GameSceneState))]
internal sealed partial class GameStateJson : JsonSerializerContext;

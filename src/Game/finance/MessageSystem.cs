using EstateDynasty.Platform;

namespace EstateDynasty;

/// <summary>The text of the monthly and yearly summaries.</summary>
public sealed class MessageSystem : Component
{
    public GM gm = null!;
}

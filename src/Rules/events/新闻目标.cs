namespace EstateDynasty.Rules.Events;

/// <summary>
/// Where a news item leads: an estate (<see cref="楼层"/> 0) or a room of it. Kept by the feed
/// beside the item, by the item's id.
/// </summary>
public readonly record struct 新闻目标(int 楼盘, int 楼层 = 0, int 房间 = 0)
{
    public bool 是房间 => 楼层 >= 1 && 房间 >= 1;
}

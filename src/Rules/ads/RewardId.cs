namespace EstateDynasty.Rules.Ads;

/// <summary>
/// The golden-finger shortcuts: what a watched video pays for. Stored in <see cref="AdvertDispatch.当前奖励id"/>
/// as its number; the mark of an earned reward adds 1000 to it.
/// </summary>
public enum RewardId
{
    无 = 0,
    秘书金币 = 1,
    结婚 = 2,
    入境 = 3,
    升级房屋 = 4,
    购买房间 = 5,
    购买新楼层 = 6,
    事件通过 = 7,
    赎回楼盘 = 8,
    楼层立即交付 = 9,
    房间立即交付 = 10,
    逆天改命 = 11,
    楼盘交付 = 12,
    更换任务 = 13,
}

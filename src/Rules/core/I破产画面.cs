
namespace EstateDynasty.Rules.Core;

/// <summary>
/// The game-over panel as the player's rules tell it: the words of the end, its opening over the
/// figures that ended the game, its animation and its close.
/// </summary>
public interface I破产画面
{
    /// <summary>The title of the end ("破产", "终") and what defying it gives.</summary>
    void 设置文字(string 标题, string 描述);

    /// <summary>Opens the panel (it holds the clock and locks what is below) with the family's chronicle.</summary>
    void 打开(IReadOnlyList<家族史条目> 家族史);

    /// <summary>The panel's animation: 1 it shows, 0 it closes on accepting fate, 2 the rebirth.</summary>
    void 播放(int 状态);

    /// <summary>The panel is hidden and leaves the panel stack.</summary>
    void 关闭();
}

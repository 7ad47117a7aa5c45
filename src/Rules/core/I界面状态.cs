
namespace EstateDynasty.Rules.Core;

/// <summary>
/// What a rule with a panel of its own needs of the screen: whether the screen takes actions
/// now, whether the player is reading a question, and its panel's place on the panel stack.
/// </summary>
public interface I界面状态
{
    /// <summary>Something holds the screen (a locking panel, an interlude, the lift).</summary>
    bool 不可操作 { get; }

    /// <summary>The general prompt is on the screen.</summary>
    bool 提示打开 { get; }

    /// <summary>A question waits for the player: the general prompt, or the one before the window closes.</summary>
    bool 询问中 { get; }

    bool 面板打开(string 面板名);

    void 打开面板(PanelSpec 面板);

    /// <summary>The panel's one close path has run.</summary>
    void 面板已关闭(string 面板名);
}

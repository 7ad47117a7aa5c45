namespace EstateDynasty.Rules.Core;

/// <summary>The general prompt of the screen, as the rules ask for it: a message, a button, and what the button does.</summary>
public interface I提示
{
    /// <param name="广告">The button shows a video first (a golden finger).</param>
    /// <param name="总是回调">The callback runs however the prompt closes.</param>
    /// <param name="停表">The prompt holds the clock while it is read.</param>
    void 打开通用提示(string 消息, string 按钮, bool 广告, Action? 回调, bool 总是回调 = false, bool 停表 = false);

    /// <summary>Too little money for what was asked: says so, and offers the golden finger when there is one.</summary>
    void 打开资金不足提示(string 描述, Action? 看广告, string 按钮 = "看广告");
}

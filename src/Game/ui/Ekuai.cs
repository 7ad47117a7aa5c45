
namespace EstateDynasty.Ui;

/// <summary>
/// One reply card of the event panel. Cards "1" … "4" carry replies: the grievance each removes
/// on success or adds on failure, the share of money at stake, the chance and the text. Card "5"
/// is the privilege that a video buys.
/// </summary>
public sealed class Ekuai : Component
{
    public 回复信息 回复;
    public ESystem es = null!;

    private bool 是特权 => GameObject.Name == "5";

    public void 初始化(回复信息 回复)
    {
        this.回复 = 回复;
        刷新界面();
    }

    public void 刷新界面()
    {
        文字("描述", 回复.描述词);
        if (是特权) return;
        文字("成功", "-" + 回复.怒气成功);
        文字("失败", "+" + 回复.怒气失败);
        // The share of money only where this reply, in this kind of event, can cost any.
        var money = es.涉及资金(回复.id);
        GameObject.FindOrThrow("金币条").Active = money;
        GameObject.FindOrThrow("金币").Active = money;
        文字("金币", "-" + 回复.金币失败 + "%");
        文字("概率", 回复.成功率 + "%");
    }

    /// <summary>The pointer click on the card.</summary>
    public void 点击()
    {
        if (是特权) es.广告通过(回复);
        else es.选择回复(回复);
    }

    private void 文字(string name, string text) => GameObject.FindOrThrow(name).Require<TextWidget>().Text = text;
}

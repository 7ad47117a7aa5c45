/*
 * Assembles the golden-finger card as a tree of panels and texts under the given parent, using
 * fixed canvas coordinates. The card starts inactive. The widgets that change while it runs are
 * handed to the 金手指卡 component, which is returned to the caller; the rest is decoration that
 * nothing here keeps a reference to.
 */
using static EstateDynasty.Ui.UiKit;

namespace EstateDynasty.Ui;

/// <summary>Builds the golden-finger card: a full-screen cover with the title, the countdown ring, a bar and ×.</summary>
public static class AdvertCardView
{
    public static 金手指卡 Build(SceneObject ui, UIManager manager)
    {
        var card = Panel(ui, "金手指", 0, 0, Scene.CanvasWidth, Scene.CanvasHeight, Color4.FromHex("0E1630"), 0, Color4.FromHex("2A1B4A"));
        // The cover spans the whole canvas and takes the pointer, so clicks do not reach the
        // screen beneath it.
        card.BlocksPointer = true;
        card.Active = false;
        ShowHide(card);
        // Soft rays behind the title.
        for (var k = 0; k < 3; k++)
            Panel(card, "光" + k, 240 - k * 90, 330 - k * 90, 600 + k * 180, 600 + k * 180, Gold.WithAlpha(0.07f), 300 + k * 90);
        var title = Text(card, "标题", 0, 260, Scene.CanvasWidth, 150, "金手指", 120, Gold, bold: true);
        title.Shadow = new Color4(0, 0, 0, 0.6f);
        Text(card, "副标题", 90, 420, 900, 70, "无需看视频, 静候片刻即可获得奖励", 40, Cream);

        // Each corner radius is half its panel's side, which makes both panels circles: 400 with
        // 200, and 356 with 178. The inset of 22 on each side leaves a gold band 22 wide, so these
        // numbers must change together.
        var ring = Panel(card, "圆环", 340, 620, 400, 400, Gold, 200, GoldDeep, shadow: true);
        Panel(ring, "内圆", 22, 22, 356, 356, Color4.FromHex("1B2A49"), 178, Color4.FromHex("13203B"));
        var count = Text(ring, "倒计时", 0, 60, 400, 220, "15", 170, Cream, bold: true);
        Text(ring, "秒", 0, 270, 400, 60, "秒", 40, Sky);

        var bar = Bar(card, "进度", 190, 1100, 700, 28, Gold, GoldDeep);
        var note = Text(card, "说明", 90, 1150, 900, 70, "", 42, Cream, bold: true);

        var prize = Panel(card, "奖励", 140, 1300, 800, 190, new Color4(1, 1, 1, 0.08f), 36);
        Text(prize, "标签", 0, 22, 800, 56, "本次金手指", 34, Sky);
        var what = Text(prize, "Text", 20, 80, 760, 86, "", 52, Gold, bold: true);
        Text(card, "规则", 90, 1560, 900, 120, "倒计时结束后自动领取; 提前关闭将不会获得奖励", 34, new Color4(1, 1, 1, 0.7f), wrap: true);

        var view = card.AddComponent(new 金手指卡 { ui = manager, 倒计时 = count, 说明 = note, 进度 = bar, 奖励文字 = what });
        // Closing goes through the panel stack by the card's name instead of deactivating the card
        // here, so the stack's record and the screen stay in step.
        Button(card, "关闭", 940, 60, 100, 100, "×", new Color4(1, 1, 1, 0.16f), () => manager.面板栈.Close(金手指卡.面板名), 64);
        return view;
    }
}

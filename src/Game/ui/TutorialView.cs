using static EstateDynasty.Ui.UiKit;

namespace EstateDynasty.Ui;

/// <summary>The tutorial pages and the pointing hand of the guided first steps.</summary>
public static class TutorialView
{
    /// <summary>Where the hand points at each guided step (searched by path from the interface root).</summary>
    private static readonly string[][] Places =
    [
        ["主页/底部菜单/商务"], ["商务/服务1/开关"], ["商务/关闭"], ["主页/功能/功能2"], ["主页/装修/数值/等级行/按钮"],
        ["主页/装修/关闭"], ["主页/箭头/右"], ["主页/功能/功能0"], ["主页/菜单/自动保存"], ["主页/菜单/核算"],
        ["主页/底部菜单/办公室"], ["舒舒"], ["主页/办公室面板/秘书/内容/1/加"], ["主页/办公室面板/秘书/页签/阶梯"],
        ["主页/办公室面板/秘书/内容/2/阶梯1/加"],
    ];

    public static void Build(SceneObject ui, UIManager uim, UIHomeBase home, BusinessPanel business, Studio studio)
    {
        (uim.引导文字, uim.引导结语) = (Lines, Closing);
        uim.引导步骤表 = () => 步骤(uim, home, business, studio);
        uim.新手引导路径 = Places.Select(p => Locate(ui, p)).ToArray();
        uim.新手引导 = Hand(ui, uim);
        uim.新手教程 = Pages(ui, uim);
    }

    private static SceneObject Locate(SceneObject ui, string[] names)
    {
        // Names are tried in order, each first as a path and then by a search of the whole tree.
        foreach (var name in names)
            if ((ui.Find(name) ?? Deep(ui, name)) is { } found) return found;
        // A target that is not found gives the root instead of null or an error, so a renamed
        // control shows up only as a hand pointing at the wrong place.
        return ui;
    }

    private static SceneObject? Deep(SceneObject o, string name)
    {
        // Depth first: a match inside an earlier child wins over a later sibling of the same name,
        // and the starting object itself is not tested.
        foreach (var c in o.Children)
        {
            if (c.Name == name) return c;
            if (Deep(c, name) is { } found) return found;
        }
        return null;
    }

    /// <summary>What each guided step does when the hand is tapped, and the pause before the next.</summary>
    private static (Action Step, float Delay)[] 步骤(UIManager uim, UIHomeBase home, BusinessPanel business, Studio studio)
    {
        return
        [
            (business.打开商务, 0.35f), (() => business.启用(1), 0.35f), (business.关闭商务, 0.35f),
            (home.打开装修, 0.35f), (home.升级, 0.35f), (home.关闭装修, 0.35f),
            (home.房屋系统.右移, 0.35f), (home.购买, 3.2f), (uim.说明保存模式, 0.35f), (uim.引导核算, 10f),
            (uim.前往办公室, 2.2f), (studio.打开秘书, 0.4f), (studio.增加比例, 0.3f), (studio.切换阶梯, 1.5f),
            (() => studio.增加阶梯比例(1), 0),
        ];
    }

    /// <summary>What each guided step does and why, one short line beside the hand.</summary>
    public static readonly string[] Lines =
    [
        "打开「商务」: 空房要靠它招来租客",
        "启用传单: 每月为空房带来租客",
        "关闭商务, 回到楼里",
        "「装修」让房间升级, 房价和租金随之上涨",
        "升一级: 为房间添一件家具",
        "关闭装修面板",
        "向右滑动或点箭头, 走到隔壁的空位",
        "「购买」这处空位, 多一套房产",
        "「自动」每年年底存档;「手动」只在点「核算」时存档",
        "「核算」清点财产并立即存档",
        "去「办公室」找秘书定租金",
        "点秘书, 打开租金设置",
        "提高租金比例: 收入更多, 但租客容易不满",
        "「阶梯」: 按租客的职业分别定租金",
        "提高学生租客的租金比例",
    ];

    /// <summary>The message that ends the guide.</summary>
    public const string Closing = "新手引导结束! 租金随时可找秘书调整, 「≡」里有玩法说明。祝您生意兴隆!";

    private static SceneObject Hand(SceneObject ui, UIManager uim)
    {
        var hand = Node(ui, "新手引导", 0, 0, 190, 190);
        hand.AddComponent(new ButtonWidget { OnClick = uim.新手选中 });
        var guide = hand.AddComponent(new GuideHand());
        // A frame round the control, four bars open in the middle: the control's label shows through.
        var ring = Node(hand, "光圈", 0, 0, 190, 190);
        foreach (var side in GuideHand.FrameSides) Panel(ring, side, 0, 0, 6, 6, Gold, 3);
        var finger = Panel(hand, "手", 0, 0, 90, 90, Gold, 45, GoldDeep, shadow: true);
        Text(finger, "Text", 0, 0, 90, 90, "☝", 58, Navy, bold: true);
        var tip = Panel(hand, "说明", 0, 0, 130, GuideHand.LineHeight, Navy, 25, shadow: true);
        // The line goes beside the control, outside the hand's own box: tapping it is tapping the hand.
        tip.AddComponent(new ButtonWidget { OnClick = uim.新手选中 });
        Text(tip, "Text", 0, 0, 130, GuideHand.LineHeight, "", GuideHand.LineSize, Gold, bold: true);
        var a = hand.AddComponent(new Animator());
        a.AddClip("xinshouchu", new AnimClip
        {
            Duration = 1f, Loop = true,
            Apply = (_, t) =>
            {
                ring.Alpha = 1 - 0.6f * t;
                var nudge = 14 * MathF.Sin(t * MathF.PI);
                finger.Position = guide.FingerRest + guide.Pointing * nudge;
            },
        });
        a.AddClip("huadong", new AnimClip
        {
            Duration = 1.2f, Loop = true,
            // A swipe hint: the finger sweeps leftwards from beside the arrow, as a swipe to the next room goes.
            Apply = (_, t) => { finger.Position = guide.FingerRest + new Vec2(-120 * t, 0); ring.Alpha = 0.8f; },
        });
        hand.Active = false;
        return hand;
    }

    private static SceneObject Pages(SceneObject ui, UIManager uim)
    {
        const float w = 900, h = 1100;
        var pages = Modal(ui, "新手教程", (Scene.CanvasWidth - w) / 2, 420, w, h, Cream);
        ShowHide(pages);
        pages.Active = false;
        Panel(pages, "标题条", 0, 0, w, 110, Blue, 40, Blue.Scale(0.85f));
        Text(pages, "标题", 0, 0, w, 110, "玩法说明", 50, Color4.White, bold: true);
        // The figures in these texts are typed in, so a changed game rule must be changed here
        // too.
        string[] lines =
        [
            "· 在楼里左右上下滑动, 选择房间; 空位可以购买新房, 买满一层后可以扩建新楼层。",
            "· 打开「商务」启用传单、广告或专业团队, 空房才会有租客入住, 每月按租金收租。",
            "· 租金太高租客会不满, 楼盘舆论值达到1000将被公有; 到「办公室」找秘书调整租金比例。",
            "· 「装修」提升房间等级和阶级, 房价与租金随之上涨。",
            "· 每年年底核算财产并自动保存; 手动模式下请点「核算」保存进度。",
            "· 资金归零或掌舵人70岁仍未婚, 人生就会终结。",
        ];
        // Rows are 140 apart and 130 high. A seventh would start at y = 980, under the button that
        // spans 960 to 1070, so more lines need a larger h.
        for (var i = 0; i < lines.Length; i++)
            Text(pages, "第" + i, 50, 140 + i * 140, w - 100, 130, lines[i], 34, Ink, HAlign.Left, wrap: true);
        Button(pages, "关闭", (w - 320) / 2, h - 140, 320, 110, "知道了", Gold, uim.关闭新手教程, 40, Ink);
        return pages;
    }
}

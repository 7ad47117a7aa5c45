
namespace Game.Tests;

/// <summary>The prompts answer the keyboard: Enter their main button, Tab walks their buttons.</summary>
public sealed class PromptKeysTests : GameTest
{
    private UIManager Uim => Gm.UI系统;

    [Fact]
    public void Enter_answers_the_general_prompt_with_its_button()
    {
        var runs = 0;
        Uim.打开通用提示("测试", "确定", false, () => runs++);
        Game.Host.RunFor(0.4);
        Game.Press(Key.Enter);
        Assert.False(Uim.提示打开);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void Tab_moves_a_question_onto_its_cancel_and_Enter_then_dismisses_without_the_action()
    {
        var runs = 0;
        Uim.打开确认提示("卖掉这套房吗", () => runs++);
        Game.Host.RunFor(0.4);
        Game.Press(Key.Tab);
        Game.Press(Key.Tab);
        Assert.Equal("取消", Game.Scene.Root.FindOrThrow("UI/通用提示").Require<ButtonGroup>().Focused?.Name);
        Game.Press(Key.Enter);
        Assert.False(Uim.提示打开);
        Assert.Equal(0, runs);
    }

    [Fact]
    public void Enter_on_the_quit_prompt_closes_the_books_before_quitting()
    {
        var quit = false;
        Game.Scene.Services.Quit = () => quit = true;
        Game.Host.RunUntil(() => Gm.数据系统.未保存月数 == 1, 40);
        var prompt = Game.Scene.Find("UI")!.Require<QuitPrompt>();
        Assert.False(prompt.请求退出());
        Game.Host.Frame();
        Game.Press(Key.Enter);
        Game.Host.RunUntil(() => quit, 30);
        Assert.Equal(0, Gm.数据系统.未保存月数);
    }
}

/// <summary>The city map answers the keyboard: Tab walks its estates into view, Enter chooses one.</summary>
public sealed class MapKeysTests : GameTest
{
    [Fact]
    public void Tab_brings_each_estate_into_the_middle_and_Enter_opens_the_settle_in_panel_whose_Enter_pays()
    {
        Gm.UI系统.打开地图();
        Game.Host.RunFor(0.6);
        var keys = Game.Scene.Root.FindOrThrow("UI/地图").Require<ButtonGroup>();
        var picture = Game.Scene.Root.FindOrThrow("UI/地图/视窗/Map").Require<Map>();
        var offsets = new List<Vec2>();
        for (var id = 1; id <= MapSystem.楼盘数量; id++)
        {
            Game.Press(Key.Tab);
            Assert.Equal("楼盘" + id, keys.Focused?.Name);
            offsets.Add(picture.偏移);
        }
        // The estates lie all over the picture: following the focus moves it, within its bounds.
        Assert.True(offsets.Distinct().Count() > 3, string.Join(" ", offsets));
        Assert.All(offsets, o => Assert.True(Math.Abs(o.Y) <= picture.VerticalPixel + 0.01f && Math.Abs(o.X) <= picture.HorizontalPixel + 0.01f));
        Game.Press(Key.Tab);
        Assert.Equal("返回", keys.Focused?.Name);

        // Back onto estate 2 (not yet settled in a new game): Enter opens its settle-in panel.
        Game.Press(Key.Tab);
        Game.Press(Key.Tab);
        Assert.Equal("楼盘2", keys.Focused?.Name);
        Game.Press(Key.Enter);
        var settle = Game.Scene.Root.FindOrThrow("UI/地图/入驻楼盘");
        Assert.True(settle.ActiveInHierarchy);
        Assert.Equal(UIManager.入驻面板, Gm.UI系统.面板栈.Top?.Name);
        // Its Enter pays; a new game's money is short of an estate, so the shortage prompt answers.
        var money = Gm.玩家.资产.资金;
        Game.Press(Key.Enter);
        Assert.True(Gm.UI系统.提示打开);
        Assert.Equal(money, Gm.玩家.资产.资金);
    }
}

/// <summary>The home screen's room actions and the office's objects answer Tab and Enter.</summary>
public sealed class ScreenKeysTests : GameTest
{
    [Fact]
    public void Tab_walks_the_rooms_shown_actions_and_the_offices_objects_and_Enter_opens_the_focused_one()
    {
        var row = Game.Scene.Root.FindOrThrow("UI/主页/功能").Require<ButtonGroup>();
        var shown = row.Buttons.Where(b => b.ActiveInHierarchy).Select(b => b.Name).ToList();
        Assert.NotEmpty(shown);
        var walked = new List<string>();
        for (var i = 0; i < shown.Count; i++)
        {
            Game.Press(Key.Tab);
            walked.Add(row.Focused?.Name ?? "");
        }
        Assert.Equal(shown, walked);
        // 装修 (功能2) shows for the first room of a new game: Enter on it opens the renovation panel.
        for (var i = 0; i < 6 && row.Focused?.Name != "功能2"; i++) Game.Press(Key.Tab);
        Game.Press(Key.Enter);
        Assert.Equal(UIHomeBase.装修面板, Gm.UI系统.面板栈.Top?.Name);
        Game.Press(Key.Escape);

        Game.Press(Key.O);
        Game.Host.RunFor(3);
        var office = Game.Scene.Root.FindOrThrow("UI/主页/办公室视图/中央按钮").Require<ButtonGroup>();
        Game.Press(Key.Tab);
        Assert.Equal("财报", office.Focused?.Name);
        Game.Press(Key.Enter);
        Assert.Equal(Studio.财报面板名, Gm.UI系统.面板栈.Top?.Name);
    }
}

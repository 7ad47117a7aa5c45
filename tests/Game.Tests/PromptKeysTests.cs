
namespace Game.Tests;

/// <summary>The prompts answer the keyboard: Enter their main button, Tab walks their buttons.</summary>
public sealed class PromptKeysTests : GameTest
{
    private UIManager Uim => Gm.UI系统;

    private void Press(Key key)
    {
        Game.Scene.KeyDown(key);
        Game.Host.Frame();
        Game.Scene.KeyUp(key);
        Game.Host.RunFor(0.3);
    }

    [Fact]
    public void Enter_answers_the_general_prompt_with_its_button()
    {
        var runs = 0;
        Uim.打开通用提示("测试", "确定", false, () => runs++);
        Game.Host.RunFor(0.4);
        Press(Key.Enter);
        Assert.False(Uim.提示打开);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void Tab_moves_a_question_onto_its_cancel_and_Enter_then_dismisses_without_the_action()
    {
        var runs = 0;
        Uim.打开确认提示("卖掉这套房吗", () => runs++);
        Game.Host.RunFor(0.4);
        Press(Key.Tab);
        Press(Key.Tab);
        Assert.Equal("取消", Game.Scene.Root.FindOrThrow("UI/通用提示").Require<ButtonGroup>().Focused?.Name);
        Press(Key.Enter);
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
        Press(Key.Enter);
        Game.Host.RunUntil(() => quit, 30);
        Assert.Equal(0, Gm.数据系统.未保存月数);
    }
}

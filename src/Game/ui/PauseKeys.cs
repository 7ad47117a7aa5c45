using static EstateDynasty.Ui.UiKit;

namespace EstateDynasty.Ui;

/// <summary>
/// The keyboard's hold on time: Space pauses and resumes the game clock (a hold of its own
/// beside the map's, the events' and the panels'), with a "已暂停" badge on the month bar;
/// 1, 2 and 3 set the speed ×1, ×2 and ×5.5 until changed.
/// </summary>
public sealed class PauseKeys : Component
{
    /// <summary>The name of the pause key's hold on the game clock.</summary>
    public const string 暂停键 = "暂停键";

    private static readonly (Key Key, float Speed)[] 速度键 = [(Key.D1, 1f), (Key.D2, 2f), (Key.D3, 5.5f)];

    public GameRules gm = null!;
    public SceneObject 徽章 = null!;

    private HoldSet 时钟 => gm.时间系统.时间.暂停项;

    public bool 已暂停 => 时钟.Held(暂停键);

    public static PauseKeys Build(SceneObject home, GameRules gm)
    {
        var row = home.FindOrThrow("进度");
        var badge = Panel(row, "已暂停", (row.Width - 420) / 2, 6, 420, 72, Coral, 36, Coral.Scale(0.85f), shadow: true);
        badge.Require<PanelWidget>().BorderColor = Cream;
        badge.Require<PanelWidget>().BorderWidth = 3;
        Text(badge, "Text", 16, 0, 388, 72, "已暂停 · 按空格继续", 34, Color4.White, bold: true);
        badge.Active = false;
        var keys = home.AddComponent(new PauseKeys { gm = gm, 徽章 = badge });
        badge.AddComponent(new ButtonWidget { OnClick = keys.切换暂停 });
        return keys;
    }

    public void 切换暂停()
    {
        if (已暂停) 时钟.Release(暂停键);
        else 时钟.Take(暂停键);
        gm.声音.播放(SoundName.点击);
        徽章.Active = 已暂停;
    }

    public override void Update()
    {
        徽章.Active = 已暂停;
        var input = Scene.Input;
        // Digits typed into a field are the field's; nothing runs before the game has begun or
        // once it is over (its panel waits for the player's choice).
        if (input.Focus is not null || !gm.初始化游戏 || gm.玩家.失败状态 != 0) return;
        if (input.WasPressed(Key.Space))
        {
            input.Consume(Key.Space);
            切换暂停();
        }
        foreach (var (key, speed) in 速度键)
            if (input.WasPressed(key)) gm.速度.设定速度(speed);
    }
}

using System.Collections;

namespace EstateDynasty.Ui;

/// <summary>What the saves panel needs from the scene it is shown in.</summary>
public interface ISavesHost
{
    string 数据目录 { get; }
    /// <summary>The slot the running game plays (0 on the start screen).</summary>
    int 当前槽位 { get; }
    /// <summary>Months settled since the running game's last save.</summary>
    int 未保存月数 { get; }
    void 打开面板(PanelSpec panel);
    void 面板已关闭(string name);
    void 点击();
    /// <summary>Saves the running game (the yearly accounting) and then runs <paramref name="then"/>.</summary>
    IEnumerator 保存后(Action then);
    /// <summary>Closes the running game's slot (before its files are replaced or another opens).</summary>
    void 关闭槽位();
    /// <summary>Starts the game scene on the slot set as the one to open (the damage checks of a start run).</summary>
    void 载入游戏();
    /// <summary>Opens the start screen for a new dynasty in the slot set.</summary>
    void 开始新家族();
    DateTime 现在 { get; }
    ILog Log { get; }
    SettingsStore Settings { get; }
}

/// <summary>
/// The saves panel on the screen: it lists what <see cref="SaveSlots"/> reads, asks before
/// deleting or rolling back, and opens a chosen slot the way a start does. It holds the clock
/// while open; Esc, × and 关闭 close it (Esc first closes its question).
/// </summary>
public sealed class SavesPanel : Component
{
    public const string 面板名 = "存档", 询问面板 = "存档询问";
    public const string 已落幕 = "这个家族已经落幕, 不能再继续; 它的家族史在「名人堂」里, 不想留着可以删除";

    public ISavesHost 宿主 = null!;
    public TextWidget 标题 = null!, 消息 = null!, 空白 = null!;
    public SceneObject 列表 = null!, 询问 = null!, 存档页签 = null!, 名人页签 = null!, 回收 = null!;

    /// <summary>"存档" or "名人堂" while open, null while closed.</summary>
    public string? 页 { get; private set; }
    public IReadOnlyList<槽位概要> 槽位 { get; private set; } = [];
    private Action? _确定;

    private Animator 动画 => GameObject.Require<Animator>();

    public bool 已打开 => 页 is not null;

    public void 打开()
    {
        if (已打开) return;
        宿主.点击();
        页 = "存档";
        消息.Text = "";
        刷新();
        GameObject.Active = true;
        动画.SetBool("状态", true);
        宿主.打开面板(new PanelSpec(面板名, 关闭, HoldsClock: true, Locks: true));
    }

    public void 关闭()
    {
        if (!已打开) return;
        取消询问();
        宿主.点击();
        页 = null;
        动画.SetBool("状态", false);
        宿主.面板已关闭(面板名);
    }

    public void 看存档() => 换页("存档");

    public void 看名人堂() => 换页("名人堂");

    private void 换页(string page)
    {
        宿主.点击();
        页 = page;
        刷新();
    }

    /// <summary>Reads the slots again and lays out the cards of the page shown.</summary>
    public void 刷新()
    {
        槽位 = SaveSlots.列出(宿主.数据目录);
        // Objects are never destroyed: the old cards go into a hidden bin.
        foreach (var c in 列表.Children.ToList()) c.SetParent(回收);
        var hall = 页 == "名人堂";
        标题.Text = hall ? "名人堂" : "存档";
        页签(存档页签, !hall);
        页签(名人页签, hall);
        var y = 0f;
        if (hall)
        {
            var ended = SaveSlots.名人堂(宿主.数据目录);
            for (var i = 0; i < ended.Count; i++, y += SavesView.名人卡高 + SavesView.卡距) SavesView.HallCard(列表, y, i + 1, ended[i]);
            空白.Text = ended.Count == 0 ? "还没有落幕的家族。\n破产或家主 71 岁仍未婚, 家族就会载入名人堂。" : "";
        }
        else
        {
            foreach (var s in 槽位)
            {
                SavesView.SlotCard(列表, y, s, s.槽位 == 宿主.当前槽位, this);
                y += SavesView.存档卡高 + SavesView.卡距;
            }
            空白.Text = 槽位.Count == 0 ? "还没有存档。点「新的家族」开始。" : "";
        }
        列表.Size = new Vec2(列表.Width, Math.Max(SavesView.ListH, y));
        列表.Position = new Vec2(0, 0);
        列表.Parent!.Require<ScrollView>().Refresh();
    }

    private static void 页签(SceneObject tab, bool on)
    {
        var p = tab.Require<PanelWidget>();
        p.Fill = on ? UiKit.Blue : UiKit.NavyLight;
        p.GradientTo = p.Fill.Scale(0.82f);
    }

    private static string 名字(槽位概要 s) => s.错误 is null ? $"{s.家族}氏第{s.代数}代 (槽位 {s.槽位})" : $"槽位 {s.槽位}";

    // ---- the actions of a card ----

    public void 继续(槽位概要 s)
    {
        宿主.点击();
        if (s.槽位 == 宿主.当前槽位)
        {
            消息.Text = "正在玩的就是这个存档";
            return;
        }
        if (s.已结束)
        {
            消息.Text = 已落幕;
            return;
        }
        var months = 宿主.未保存月数;
        if (months > 0)
            问($"读取 {名字(s)} 之前, 先核算保存当前游戏 (距上次保存已过 {months} 个月)?", () => 先保存再(() => 读取(s.槽位)));
        else 读取(s.槽位);
    }

    public void 删除(槽位概要 s)
    {
        宿主.点击();
        if (s.槽位 == 宿主.当前槽位)
        {
            消息.Text = "正在玩的存档不能删除; 先读取别的存档或开始新的家族";
            return;
        }
        问($"删除 {名字(s)}?\n它的文件和备份会移到数据文件夹的 deleted 文件夹里, 不会真正抹掉。", () =>
        {
            try
            {
                var moved = SaveSlots.删除(宿主.数据目录, s.槽位, 宿主.当前槽位, 宿主.现在);
                消息.Text = $"已删除 {名字(s)}, 文件在 {SaveSlots.删除文件夹}/{Path.GetFileName(moved)}";
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
            {
                宿主.Log.Error($"删除槽位 {s.槽位} 失败: {e.Message}");
                消息.Text = "删除失败: " + e.Message;
            }
            刷新();
        });
    }

    public void 回到(槽位概要 s, SlotBackups.备份 b)
    {
        宿主.点击();
        var money = SaveSlots.读取文件(Path.Combine(b.路径, DbSystem.槽位文件(b.槽位)[0]), b.槽位, b.时间, []);
        var lost = s.槽位 == 宿主.当前槽位 ? "现在这局" : "这个存档";
        问($"让 {名字(s)} 回到第{b.年}年?\n资金 {pFunc.Instanse.获取金额文字(s.资金)} → {pFunc.Instanse.获取金额文字(money.资金)}, 房产 {s.房产数} → {money.房产数}; " +
           $"{lost}第{b.年}年之后的进度会丢失 (现在的文件移到 deleted 里)。", () => 恢复(b));
    }

    public void 新的家族()
    {
        宿主.点击();
        var slot = SaveSlots.第一个空槽位(宿主.数据目录);
        var months = 宿主.未保存月数;
        void start()
        {
            宿主.关闭槽位();
            DbSystem.选定槽位(宿主.Settings, slot);
            宿主.开始新家族();
        }
        if (months > 0) 问($"开始新的家族 (槽位 {slot}) 之前, 先核算保存当前游戏 (距上次保存已过 {months} 个月)?", () => 先保存再(start));
        else start();
    }

    private void 读取(int slot)
    {
        消息.Text = $"正在读取槽位 {slot}…";
        宿主.关闭槽位();
        DbSystem.选定槽位(宿主.Settings, slot);
        宿主.载入游戏();
    }

    private void 恢复(SlotBackups.备份 b)
    {
        try
        {
            if (b.槽位 == 宿主.当前槽位) 宿主.关闭槽位();
            SaveSlots.恢复(宿主.数据目录, b, 宿主.现在);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            宿主.Log.Error($"槽位 {b.槽位} 回到第{b.年}年失败: {e.Message}");
            消息.Text = "回档失败: " + e.Message;
            if (b.槽位 == 宿主.当前槽位) 读取(b.槽位);
            return;
        }
        宿主.Log.Info($"槽位 {b.槽位} 回到了第{b.年}年的备份");
        读取(b.槽位);
    }

    private void 先保存再(Action then)
    {
        消息.Text = "正在核算保存当前游戏…";
        StartRoutine(宿主.保存后(() =>
        {
            if (宿主.未保存月数 > 0) 消息.Text = "当前游戏没能保存, 没有切换存档";
            else then();
        }));
    }

    // ---- the question ----

    private void 问(string question, Action ok)
    {
        询问.FindOrThrow("问题").Require<TextWidget>().Text = question;
        _确定 = ok;
        询问.Active = true;
        宿主.打开面板(new PanelSpec(询问面板, 取消询问, HoldsClock: true, Locks: true));
    }

    public void 确定()
    {
        var ok = _确定;
        取消询问();
        ok?.Invoke();
    }

    public void 取消询问()
    {
        _确定 = null;
        if (!询问.Active) return;
        询问.Active = false;
        宿主.面板已关闭(询问面板);
    }
}

/// <summary>The saves panel in the game scene: the running game's slot, its accounting and the scenes.</summary>
public sealed class GameSavesHost(GameRules gm, UIManager ui) : ISavesHost
{
    private Scene Scene => gm.Scene;
    public string 数据目录 => Scene.Services.DataDirectory.Path;
    public int 当前槽位 => gm.数据系统.游戏次数;
    public int 未保存月数 => gm.初始化游戏 ? gm.数据系统.未保存月数 : 0;
    public void 打开面板(PanelSpec panel) => ui.打开面板(panel);
    public void 面板已关闭(string name) => ui.面板已关闭(name);
    public void 点击() => gm.声音.播放(SoundName.点击);

    public IEnumerator 保存后(Action then)
    {
        var routine = gm.StartRoutine(gm.时间系统.保存财产信息());
        while (routine.Running && gm.数据系统.未保存月数 > 0) yield return Wait.Frame;
        then();
    }

    public void 关闭槽位() => gm.数据系统.关闭();
    public void 载入游戏() => SceneSwitch.切换(Scene, gmPlay.场景名);
    public void 开始新家族() => SceneSwitch.切换(Scene, gmPlay.开始场景名);
    public DateTime 现在 => Scene.Services.Clock.Now;
    public ILog Log => Scene.Services.Log;
    public SettingsStore Settings => Scene.Services.Settings;
}

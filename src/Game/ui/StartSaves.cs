using System.Collections;
using static EstateDynasty.Ui.UiKit;

namespace EstateDynasty.Ui;

/// <summary>
/// The start screen's way to the saves, shown while any slot holds a game: 继续 opens the most
/// recently saved dynasty that still plays, 读取存档 the 存档 panel. A slot chosen here opens
/// the game scene like a start does, through the same damage checks. The start screen has no
/// panels of its own: this keeps the stack the saves panel opens on, and Esc (the right button
/// too) closes its top.
/// </summary>
public sealed class StartSaves : Component
{
    public PanelStack 面板栈 { get; } = new(new HoldSet(), new HoldSet());
    public SavesPanel 面板 = null!;
    public StartGame 开始 = null!;
    /// <summary>The row of 继续 and 读取存档.</summary>
    public SceneObject 按钮行 = null!, 继续按钮 = null!;

    public const string 无可继续 = "所有的家族都已落幕; 点「读取存档」看名人堂, 或开始新的家族";

    /// <summary>The slot 继续 opens, or null (no slot holds a game that still plays).</summary>
    public 槽位概要? 可继续 { get; private set; }

    private string Dir => Scene.Services.DataDirectory.Path;

    public override void Start() => 刷新();

    /// <summary>Reads the slots: the row shows when any holds a game, 继续 names the newest that still plays.</summary>
    public void 刷新()
    {
        var slots = SaveSlots.列出(Dir);
        可继续 = 最新可继续(slots);
        按钮行.Active = slots.Any(s => s.错误 is null);
        var button = 继续按钮.Require<ButtonWidget>();
        button.Interactable = 可继续 is not null;
        继续按钮.FindOrThrow("Text").Require<TextWidget>().Text = 可继续 is { } s ? $"继续 · {s.家族}氏第{s.代数}代" : "继续";
        继续按钮.WithDisabledReason(无可继续);
    }

    /// <summary>The most recently saved slot whose game reads whole and has not ended (the list is newest first).</summary>
    public static 槽位概要? 最新可继续(IEnumerable<槽位概要> newestFirst) => newestFirst.FirstOrDefault(s => s.错误 is null && !s.已结束);

    public void 继续()
    {
        if (可继续 is not { } s) return;
        开始.声音.播放(3, 0.6f);
        DbSystem.选定槽位(Scene.Services.Settings, s.槽位);
        进入游戏();
    }

    public void 读取存档() => 面板.打开();

    /// <summary>The game scene opens the slot set as the one to open, as a start does.</summary>
    public void 进入游戏()
    {
        开始.声音.StopBGM();
        SceneSwitch.切换(Scene, gmPlay.场景名);
    }

    public override void Update()
    {
        var input = Scene.Input;
        if (input.WasPressed(Key.Escape) && 面板栈.CloseTop()) input.Consume(Key.Escape);
    }

    /// <summary>The row above the start button, and the saves panel over the whole screen.</summary>
    public static StartSaves Build(SceneObject screen, SceneObject foot, StartGame start)
    {
        var saves = screen.AddComponent(new StartSaves { 开始 = start });
        var row = Node(foot, "存档入口", 0, 60, Scene.CanvasWidth, 110);
        saves.按钮行 = row;
        saves.继续按钮 = Button(row, "继续", 110, 0, 500, 104, "继续", Blue, saves.继续, 38);
        Fit(saves.继续按钮);
        Button(row, "读取存档", 640, 0, 330, 104, "读取存档", Navy, saves.读取存档, 38, Gold);
        row.Active = false;
        saves.面板 = SavesView.Build(screen, new StartSavesHost(saves));
        return saves;
    }

    private static void Fit(SceneObject button)
    {
        var t = button.FindOrThrow("Text").Require<TextWidget>();
        t.MinFontSize = 24;
    }
}

/// <summary>The saves panel on the start screen: no game runs, so nothing needs saving or closing first.</summary>
public sealed class StartSavesHost(StartSaves saves) : ISavesHost
{
    private Scene Scene => saves.Scene;
    public string 数据目录 => Scene.Services.DataDirectory.Path;
    public int 当前槽位 => 0;
    public int 未保存月数 => 0;
    public void 打开面板(PanelSpec panel) => saves.面板栈.Push(panel);

    public void 面板已关闭(string name)
    {
        saves.面板栈.Closed(name);
        // A slot deleted or rolled back in the panel changes what 继续 opens.
        if (name == SavesPanel.面板名) saves.刷新();
    }

    public void 点击() => saves.开始.声音.播放(3, 0.5f);

    public IEnumerator 保存后(Action then)
    {
        then();
        yield break;
    }

    public void 关闭槽位() { }
    public void 载入游戏() => saves.进入游戏();
    public void 开始新家族() => SceneSwitch.切换(Scene, gmPlay.开始场景名);
    public DateTime 现在 => Scene.Services.Clock.Now;
    public ILog Log => Scene.Services.Log;
    public SettingsStore Settings => Scene.Services.Settings;
}

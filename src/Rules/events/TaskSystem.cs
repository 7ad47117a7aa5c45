
namespace EstateDynasty.Rules.Events;

/// <summary>The one current task: chosen from the company's situation, counted by hooks, rewarded on claim.</summary>
public sealed class TaskSystem : Component
{
    // ---- the parts it uses, set in the wiring step (连接规则) ----
    public Player 玩家 = null!;
    public FloorManager 楼盘管理 = null!;
    /// <summary>The month's clock: a new game clears it, and the next task's choice with it.</summary>
    public Timing 月时钟 = null!;
    /// <summary>Books a reward in the month's income.</summary>
    public Action<long> 记收入 = null!;
    public NewsSystem 新闻系统 = null!;
    public SoundManager 声音系统 = null!;
    public AdvertDispatch 奖励系统 = null!;
    /// <summary>The game manager's timer, which the clock's holds do not stop.</summary>
    public Timing 时间 = null!;
    /// <summary>The celebration of a claimed reward.</summary>
    public Action 播放特效 = () => { };

    /// <summary>The screen's state and panel stack; none in a bare rules world.</summary>
    public I界面状态? 界面;
    /// <summary>The task panel and the red dot; none in a bare rules world.</summary>
    public I任务面板? 屏幕;
    public 任务信息 当前任务;
    /// <summary>1 while a created task is pursued, 2 once its goal is reached; 0 at the start of a run.</summary>
    public int 正在进行;

    public const string 面板名 = "任务";
    public const string 更换中文字 = "正在更换任务, 请稍等！";

    /// <summary>Number of the latest request for a new task; an older pending request chooses nothing.</summary>
    private int _创建号;
    /// <summary>What the mask shows: the completion (its close brings the next task) or the swap.</summary>
    private bool _遮罩为完成;

    /// <summary>The random source of the task's choice; the scene's unless set.</summary>
    public IGameRandom? 随机;
    private IGameRandom Random => 随机 ??= Scene.Services.Random;
    private void 声音(SoundName name, float volume) => 声音系统.播放(name, volume);

    /// <summary>Whether the task panel is open.</summary>
    public bool 已打开 => 界面?.面板打开(面板名) ?? false;

    public void 初始化任务()
    {
        当前任务.任务描述 = "正在等待计划更新！";
        当前任务.任务类型 = 0;
        当前任务.奖励 = 0;
        当前任务.类型 = 0;
        当前任务.任务目标 = 0;
        当前任务.当前达成目标 = 0;
    }

    public void 创建新任务()
    {
        屏幕?.红点(false);
        正在进行 = 1;
        初始化任务();
        // One choice at a time: a month's end and the closed mask may both ask for the next task.
        var ticket = ++_创建号;
        月时钟.开始携程(() => { if (ticket == _创建号) 创建任务(); }, 5f);
    }

    public void 创建任务()
    {
        分析当前状况();
        更新任务界面();
    }

    /// <summary>
    /// The red dot says a reward is waiting: it shows exactly while the task's goal is reached,
    /// also in a game loaded with the goal already reached (there the pursuit flag reads 0).
    /// </summary>
    public override void FixedUpdate()
    {
        var reached = 当前任务.任务目标 > 0 && 当前任务.当前达成目标 >= 当前任务.任务目标;
        if (reached && 正在进行 == 1)
        {
            正在进行 = 2;
            更新任务界面();
        }
        屏幕?.红点(reached);
    }

    // ---- the panel ----

    public void 打开任务()
    {
        if (界面 is null || 界面.不可操作 || 已打开 || 屏幕 is null) return;
        声音(SoundName.a_出现, 1f);
        界面.打开面板(new PanelSpec(面板名, 关闭任务, Locks: true));
        更新任务界面();
        屏幕.面板(打开: true);
    }

    public void 关闭任务()
    {
        if (!已打开 || 屏幕 is null) return;
        // Closing over the completion mask closes the mask too, with its action: the next task comes.
        if (_遮罩为完成 && 遮罩打开) 目标达成关闭();
        声音(SoundName.a_出现, 1f);
        屏幕.面板(打开: false);
        界面?.面板已关闭(面板名);
    }

    /// <summary>The task panel follows the task: its text, its progress and its reward.</summary>
    public void 更新任务界面() => 屏幕?.显示任务(当前任务);

    public static string 金额(long 资金) => pFunc.Instanse.获取金额及余数文字(资金);

    /// <summary>The claim button: pays the reward once the goal is reached, else shakes its head.</summary>
    public void 获取奖励()
    {
        声音(SoundName.点击, 1f);
        if (当前任务.当前达成目标 < 当前任务.任务目标 || 当前任务.任务目标 == 0)
        {
            屏幕?.领取(成功: false);
            return;
        }
        屏幕?.领取(成功: true);
        目标达成();
    }

    public void 目标达成()
    {
        屏幕?.红点(false);
        var reward = 当前任务.奖励;
        玩家.增加资产(reward, 0, 0, 0);
        var loss = 玩家.上次损失;
        记收入(reward);
        var text = "您成功完成了任务！获得了 " + 金额(reward) + " 金额的奖励！";
        打开遮罩(Player.附损失(text, loss, "\n"), 完成: true);
        if (新闻系统.新闻模块 is not null)
            新闻系统.发布(text, "来源: 任务系统", 10);
        声音(SoundName.a_任务完成, 1f);
        播放特效();
        初始化任务();
        更新任务界面();
    }

    /// <summary>The completion mask was closed: the next task comes three seconds later.</summary>
    public void 目标达成关闭()
    {
        关闭遮罩();
        时间.开始携程(() =>
        {
            if (当前任务.类型 == 0) 创建新任务();
        }, 3f);
    }

    private void 打开遮罩(string text, bool 完成)
    {
        if (屏幕 is null) return;
        _遮罩为完成 = 完成;
        屏幕.打开遮罩(text, 完成);
    }

    private bool 遮罩打开 => 屏幕?.遮罩打开 ?? false;

    private void 关闭遮罩() => 屏幕?.关闭遮罩();

    /// <summary>The mask's button: after a completion it brings the next task.</summary>
    public void 遮罩确定()
    {
        if (_遮罩为完成) 目标达成关闭();
        else 关闭遮罩();
    }

    /// <summary>The change button: a video swaps the task.</summary>
    public void 更换任务()
    {
        奖励系统.请求奖励(RewardId.更换任务);
        屏幕?.更换按下();
    }

    private string 色(int c, string text) => pFunc.Instanse.获取颜色格式符前(c) + text + pFunc.Instanse.获取颜色格式符后();

    private void 设定(任务类型 kind, 操作类型 op, string text, long goal, long reward, int limit, int stars) =>
        当前任务 = new 任务信息
        {
            类型 = kind, 任务类型 = op, 任务描述 = text, 任务目标 = goal, 奖励 = reward, 限时 = limit, 星级 = stars,
        };

    private long 按资金(float low, float high, long m, long plus) => (long)(Random.FDraw(low, high) / 10000f * m) + plus;

    /// <summary>Chooses the task: the first rule that applies wins.</summary>
    public void 分析当前状况()
    {
        var p = 玩家;
        var registry = 楼盘管理;
        var m = p.资产.资金;
        var head = p.家庭.男方;
        var roll = Random.Draw(0, 100_000_000);
        int Roll() => Random.Draw(0, 100_000_000);
        if (p.家庭.当前婚姻状态 == 0 && head.岁数 >= 56)
            设定(任务类型.操作类型, 操作类型.结婚, "您当代掌舵人已满55岁, " + 色(1, "当达到70岁未结婚时, 人生将迎来终结, 请尽快结婚！"),
                1, 180_000, 840 - 12 * head.岁数, 5);
        else if (m > registry.获取新楼盘消耗() && roll <= 9_999_999)
            设定(任务类型.操作类型, 操作类型.新建楼盘, "您有 " + 色(7, "新楼盘") + "  可以开辟, 请前往地图中开辟一个新楼盘！",
                1, registry.总楼盘.Count * 20_000_000, Random.Draw(12, 120), 4);
        else if (m > registry.获取新楼层消耗() && Roll() <= 19_999_999)
            设定(任务类型.操作类型, 操作类型.新建楼层, "您有" + 色(7, "新楼层") + " 可以开辟, 请前往新楼层开辟！",
                1, registry.获取最高楼层() * 2_000_000L, Random.Draw(12, 60), 3);
        else if (m > registry.获取最高房屋资金消耗() && Roll() <= 24_999_999)
            设定(任务类型.操作类型, 操作类型.新建房屋, "您有" + 色(7, "新房屋") + " 可以购买, 请前往新房屋进行购买！",
                1, registry.获取最高房屋() * 50_000L, Random.Draw(6, 36), 2);
        else if (registry.获取所有未交付楼盘数量() >= 1 && Roll() <= 4_999_999)
            设定(任务类型.操作类型, 操作类型.交付楼盘, "您的 新楼盘 正在交付中, 请达成" + 色(4, "一个") + "新楼盘的交付！",
                1, 按资金(25, 70, m, 50_000), Random.Draw(12, 180), 4);
        else if (registry.获取所有未交付楼层数量() >= 1 && Roll() <= 6_999_999)
            设定(任务类型.操作类型, 操作类型.交付楼层, "您的 新楼层 正在交付中, 请达成" + 色(4, "一个") + "新楼层的交付！",
                1, 按资金(15, 50, m, 50_000), Random.Draw(6, 60), 3);
        else if (registry.获取所有未交付房屋数量() >= 1 && Roll() <= 8_999_999)
            设定(任务类型.操作类型, 操作类型.交付房屋, "您的 新房屋 正在交付中, 请达成" + 色(4, "一个") + "新房屋的交付！",
                1, 按资金(10, 20, m, 50_000), Random.Draw(6, 12), 2);
        else if (Roll() < 5_000_000)
        {
            var goal = Random.Draw(1, 11);
            设定(任务类型.事件类型, 操作类型.占位, "当前状况很好, 达成 " + 色(6, goal.ToString()) + " 次事件成功后, 可获得舆论奖励！ ",
                goal, 按资金(50, 150, m, 50_000), Random.Draw(24, 60), 5);
        }
        else if (Roll() < 30_000_000)
        {
            var goal = Random.Draw(12, 120);
            设定(任务类型.时间类型, 操作类型.占位, "当前状况很好, 游玩 " + 色(6, goal.ToString()) + " 月时间后, 可获得稳固奖励！ ",
                goal, 按资金(10, 35, m, 50_000), Random.Draw(24, 60), 4);
        }
        else
        {
            var goal = (long)Random.FDraw(m / 2, 5 * m);
            设定(任务类型.资金类型, 操作类型.占位, "当前缺乏资金, 获得 " + 色(6, pFunc.Instanse.获取资金换算后的显示(goal)) + " 后, 可获得阶级跃升奖励！ ",
                goal, 按资金(5, 30, m, 500_000), Random.Draw(60, 240), 3);
        }
    }

    private void 进展(bool matches, long amount = 1)
    {
        if (matches) 当前任务.当前达成目标 += amount;
        更新任务界面();
    }

    private bool 是操作(操作类型 op) => 当前任务.类型 == 任务类型.操作类型 && 当前任务.任务类型 == op;

    public void 结算资金(long 资金) => 进展(当前任务.类型 == 任务类型.资金类型, 资金);

    public void 时间一月()
    {
        if (当前任务.类型 == 0)
        {
            创建新任务();
            return;
        }
        进展(当前任务.类型 == 任务类型.时间类型);
    }

    public void 事件成功() => 进展(当前任务.类型 == 任务类型.事件类型);
    public void 结婚成功() => 进展(是操作(操作类型.结婚));
    public void 购买楼盘() => 进展(是操作(操作类型.新建楼盘));
    public void 购买楼层() => 进展(是操作(操作类型.新建楼层));
    public void 购买房屋() => 进展(是操作(操作类型.新建房屋));
    public void 交付楼盘() => 进展(是操作(操作类型.交付楼盘));
    public void 交付楼层() => 进展(是操作(操作类型.交付楼层));
    public void 交付房屋() => 进展(是操作(操作类型.交付房屋));

    /// <summary>Swaps the task for a new one (an advert reward, or now and then at the year's end).</summary>
    public void 广告更换()
    {
        声音(SoundName.a_达成, 0.5f);
        if (已打开) 打开遮罩(更换中文字, 完成: false);
        时间.开始携程(更替任务, 0.2f);
    }

    /// <summary>
    /// The year's end now and then swaps the task, but never one whose goal is reached: the red dot
    /// promised that reward, and it waits to be claimed.
    /// </summary>
    public void 年末更换()
    {
        if (当前任务.任务目标 > 0 && 当前任务.当前达成目标 >= 当前任务.任务目标) return;
        广告更换();
    }

    public void 更替任务()
    {
        _创建号++;
        初始化任务();
        分析当前状况();
        // The red dot follows the new task, which has just begun.
        if (正在进行 == 2) 正在进行 = 1;
        屏幕?.红点(false);
        更新任务界面();
        if (!_遮罩为完成) 时间.开始携程(() => { if (!_遮罩为完成) 关闭遮罩(); }, 0.8f);
    }
}

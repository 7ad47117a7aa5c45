
namespace EstateDynasty.Ui;

/// <summary>Builds the game scene: the system objects, then the interface, wiring the components' fields.</summary>
public static class GameScene
{
    public const string Name = gmPlay.场景名;

    public static void Build(Scene scene)
    {
        var root = scene.Root;
        // The configuration and the save open in their creation steps, before anything else.
        var core = root.Add(new SceneObject("GM"));
        var config = core.AddComponent(new JsonConfig());
        var db = core.AddComponent(new DbSystem());
        var gm = core.AddComponent(new GM());
        var rewards = core.AddComponent(new AdvertDispatch { 奖励表 = gm.奖励, 播放特效 = gm.播放特效 });
        gm.奖励系统 = rewards;
        var clock = core.AddComponent(new TimeSystem());
        clock.时间 = core.AddComponent(new Timing { 名称 = "月度时钟" });
        gm.配置 = config;
        gm.数据系统 = db;
        gm.时间系统 = clock;

        var keep = root.Add(new SceneObject("不可删除"));
        gm.声音 = keep.AddComponent(new SoundManager());
        gm.广告 = rewards.广告 = keep.AddComponent(new vidoeScenes());
        var voice = keep.Add(new SceneObject("语音"));
        gm.语音 = voice.AddComponent(new VoiceAnnouncer { 声音 = gm.声音 });
        gm.语音.语音时间 = voice.AddComponent(new Timing { 名称 = "语音" });

        gm.速度 = new GameSpeed(scene.Time, scene.Services.Settings, gm.语音);

        var systems = root.Add(new SceneObject("系统"));
        gm.楼盘管理 = systems.AddComponent(new FloorManager());
        gm.社会系统 = systems.AddComponent(new SocietySystem());
        gm.消息系统 = systems.AddComponent(new MessageSystem());
        gm.任务系统 = systems.AddComponent(new TaskSystem());
        gm.家庭系统 = systems.AddComponent(new Marriage());
        gm.办公账 = new OfficeBooks();
        var studio = gm.办公室 = systems.AddComponent(new Studio { gm = gm, 账 = gm.办公账 });
        gm.账本 = systems.AddComponent(new MonthlyBooks());
        var events = systems.Add(new SceneObject("事件"));
        gm.事件系统 = events.AddComponent(new ESystem());
        gm.事件系统.时间 = events.AddComponent(new Timing { 名称 = "事件" });
        clock.家庭过月 += gm.家庭系统.月结计算;
        clock.家庭过年 += gm.家庭系统.年结计算;

        var player = root.Add(new SceneObject("玩家"));
        gm.玩家 = player.AddComponent(new Player());
        player.AddComponent(new Timing { 名称 = "玩家" });
        gm.房产交易 = new PropertyTrade(gm.楼盘管理, gm.玩家, config, scene.Services.Random, gm.任务系统, clock);
        gm.楼盘购买 = new EstatePurchase(gm.楼盘管理, gm.玩家, config, gm.任务系统);
        // The building view redraws the moment a trade changes the building (it draws its residents' spots then).
        gm.房产交易.房屋已变 += () => gm.房屋系统.生成房屋(false);

        var ui = root.Add(new SceneObject("UI", 0, 0, Scene.CanvasWidth, Scene.CanvasHeight));
        gm.时间 = ui.AddComponent(new Timing { 名称 = "GM" });
        var uim = ui.AddComponent(new UIManager { gm = gm });
        gm.UI系统 = uim;
        (rewards.时间, rewards.提示) = (gm.时间, uim);
        gm.商务系统 = ui.AddComponent(new Business());
        var business = gm.ui商务 = ui.AddComponent(new BusinessPanel { gm = gm, UI系统 = uim });
        gm.商务系统.屏幕 = business;
        gm.新闻系统 = new NewsSystem();
        gm.新闻面板 = ui.AddComponent(new NewsPanel(gm, gm.新闻系统));

        var homeView = gm.ui主页 = HomeView.Build(ui, gm, uim, business);
        (gm.房屋系统, gm.时间条) = (homeView.房屋系统, homeView.时间条);
        // The month's countdown fills the month's bar on the home screen.
        clock.月计时 = (回调, 长) => clock.时间.开始携程(回调, 长, v => gm.时间条.Value = v);
        gm.玩家.概况已变 += homeView.同步当前数据;
        // The month's settlement tells the home screen; the notices sit with the clock, so the speech bubble follows the tenant as before.
        var notices = core.AddComponent(new MonthNotices(gm, ui.FindOrThrow("主页/进度/结算条").Require<SliderWidget>()));
        clock.通知 = notices;
        gm.暂停 = PauseKeys.Build(ui.FindOrThrow("主页"), gm);
        OfficeView.Build(ui.FindOrThrow("主页"), studio, gm.新闻面板);
        ChartsView.Build(ui.FindOrThrow("主页"), gm, uim, studio);
        // The map sits on its own panel above the home screen, below the interludes and prompts.
        gm.地图系统 = MapView.Build(ui, gm, uim);
        uim.ui地图 = gm.地图系统;
        BusinessView.Build(ui, business);
        NewsView.Build(ui, gm.新闻面板);
        gm.家庭界面 = FamilyView.BuildPanels(ui, gm, uim, homeView, studio);
        gm.家庭系统.屏幕 = gm.家庭界面;
        NavigationView.Build(ui, uim);
        var home = ui.FindOrThrow("主页");
        // The arrows stay usable over the room overlay; the home screen's own panels open over everything.
        foreach (var panel in new[] { "箭头", "下方功能", "装修", "概览", "企业月结", "办公室面板" })
            home.Find(panel)?.SetAsLastSibling();
        uim.相机 = [home.FindOrThrow("楼盘视图"), home.FindOrThrow("办公室视图")];
        uim.切换菜单 = [home.FindOrThrow("底部菜单"), home.FindOrThrow("办公室菜单")];
        var taskPanel = new TaskPanel();
        gm.任务系统.屏幕 = taskPanel;
        TaskView.BuildButton(home, gm.任务系统, taskPanel);
        uim.关闭项目 = new[] { "舆论", "功能", "新闻条", "菜单", "下方功能", "箭头", "房间卡", "概览按钮", "更多", "楼层牌", "感叹", "任务按钮" }
            .Select(home.FindOrThrow).ToArray();
        TaskView.BuildPanel(ui, gm.任务系统, taskPanel);
        HomeTooltips.Build(home);
        var menuKeys = MenuKeys.Build(ui, gm, uim, homeView, business, gm.新闻面板);
        (gm.事件系统.界面, gm.事件系统.通知, gm.任务系统.界面) = (uim, EventView.Build(ui, gm.事件系统, uim, homeView), uim);
        gm.财务系统 = FinanceView.Build(ui, gm, uim);
        gm.特效 = ui.Add(new SceneObject("特效", 0, 0, Scene.CanvasWidth, Scene.CanvasHeight));
        gm.特效.Add(new SceneObject("1", 240, 760, 600, 400)).AddComponent(new ParticleEffect { Count = 36, Speed = 900 });
        gm.特效.Add(new SceneObject("2", 240, 760, 600, 400)).AddComponent(new ParticleEffect
        {
            Count = 20, Speed = 600, Size = 30, Colors = [UiKit.Gold, UiKit.Cream],
        });
        gm.任务系统.播放特效 = gm.播放特效;
        FamilyView.BuildAnimations(ui, gm.家庭界面);
        // Prompts open over the settings.
        gm.设置面板 = SettingsView.Build(ui, gm, uim);
        gm.存档面板 = SavesView.Build(ui, new GameSavesHost(gm, uim));
        uim.通用提示 = PromptView.Build(ui, uim);
        TutorialView.Build(ui, uim, homeView, business, studio);
        menuKeys.加上按键页(KeysPage.Build(ui, uim));
        gm.广告.卡片 = AdvertCardView.Build(ui, uim);
        gm.破产画面 = GameOverView.Build(ui, gm.玩家, uim, homeView);
        gm.破产画面.名人堂排名 = () => 名人堂排名(gm);
        QuitPrompt.Build(ui, gm, uim);
        gm.字幕 = Subtitles.Build(ui);
        ScreenNotice.Build(ui);

        // The save's two halves: the slot commits what the mapping takes from the parts of the game.
        gm.存档映射 = new SaveMapping(db, gm.玩家, gm.楼盘管理, clock, gm.社会系统, gm.办公账, gm.任务系统, gm.账本, gm.家庭系统, config,
            () => gm.商务服务, scene.Services.Log);
        db.快照 = gm.存档映射;
        gm.年度保存 = new YearlySave(db, gm.存档映射);
        连接界面(gm, notices);
        gm.连接规则();
    }

    /// <summary>
    /// The screen's wiring: once every part of the screen exists, each view is handed the few
    /// panels it calls (those built after it included). No view reaches another through the façade.
    /// </summary>
    private static void 连接界面(GM gm, MonthNotices notices)
    {
        var (uim, home, studio, rooms) = (gm.UI系统, gm.ui主页, gm.办公室, gm.房屋系统);
        (uim.主页, uim.办公室) = (home, studio);
        (home.打开新闻面板, home.打开存档面板, home.打开设置面板) = (gm.新闻面板.打开新闻, gm.存档面板.打开, gm.设置面板.打开);
        home.播放特效 = gm.播放特效;
        (studio.UI系统, studio.家庭界面) = (uim, gm.家庭界面);
        (gm.地图系统.房屋系统, gm.地图系统.主页) = (rooms, home);
        gm.设置面板.ui主页 = home;
        var news = gm.新闻面板;
        (news.UI系统, news.地图系统, news.房屋系统, news.办公室, news.主页) = (uim, gm.地图系统, rooms, studio, home);
        (notices.UI系统, notices.ui主页, notices.房屋系统, notices.办公室) = (uim, home, rooms, studio);
    }

    /// <summary>Where the dynasty that just ended stands in the hall, by peak money and by years.</summary>
    private static string 名人堂排名(GM gm)
    {
        var db = gm.数据系统;
        var years = (int)gm.玩家.家庭.家族延续时间.x;
        var hall = SaveSlots.名人堂(gm.Scene.Services.DataDirectory.Path);
        var (money, age, count) = SaveSlots.排名(hall, db.游戏次数, Math.Max(db.纪录.峰值资金, gm.玩家.资产.资金), years);
        return $"名人堂 {count} 个家族中: 峰值资金第 {money} 名 · 传承年数第 {age} 名";
    }

}

using EstateDynasty.Platform;
using TimingTool;

namespace EstateDynasty;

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
        var clock = core.AddComponent(new TimeSystem { gm = gm });
        clock.时间 = core.AddComponent(new Timing());
        gm.配置 = config;
        gm.数据系统 = db;
        gm.时间系统 = clock;

        var keep = root.Add(new SceneObject("不可删除"));
        gm.声音 = keep.AddComponent(new SoundManager());
        gm.广告 = keep.AddComponent(new vidoeScenes());

        var systems = root.Add(new SceneObject("系统"));
        gm.楼盘管理 = systems.AddComponent(new FloorManager { gm = gm });
        gm.社会系统 = systems.AddComponent(new SocietySystem { gm = gm });
        gm.消息系统 = systems.AddComponent(new MessageSystem { gm = gm });
        gm.任务系统 = systems.AddComponent(new TaskSystem { gm = gm });
        gm.家庭系统 = systems.AddComponent(new Marriage { gm = gm });
        gm.办公室 = systems.AddComponent(new Studio { gm = gm });
        var events = systems.Add(new SceneObject("事件"));
        gm.事件系统 = events.AddComponent(new ESystem { gm = gm });
        gm.事件系统.时间 = events.AddComponent(new Timing());
        var map = systems.Add(new SceneObject("地图"));
        gm.地图系统 = map.AddComponent(new MapSystem { gm = gm });
        gm.地图系统.时间 = map.AddComponent(new Timing());

        var player = root.Add(new SceneObject("玩家"));
        gm.玩家 = player.AddComponent(new Player { gm = gm });
        player.AddComponent(new Timing());

        var ui = root.Add(new SceneObject("UI", 0, 0, Scene.CanvasWidth, Scene.CanvasHeight));
        gm.时间 = ui.AddComponent(new Timing());
        var uim = ui.AddComponent(new UIManager { gm = gm });
        gm.UI系统 = uim;
        uim.ui商务 = ui.AddComponent(new Business { gm = gm });
        uim.ui地图 = gm.地图系统;
        gm.房屋系统 = ui.AddComponent(new FloorSystem { gm = gm });
        gm.新闻系统 = ui.AddComponent(new NewsSystem { gm = gm });

        HomeView.Build(ui, gm, uim, clock);
        gm.财务系统 = FinanceView.Build(ui, gm);
        uim.通用提示 = PromptView.Build(ui, uim);
        gm.玩家.破产 = GameOverView.Build(ui, gm.玩家);
    }
}

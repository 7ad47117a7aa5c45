using System.Collections;

namespace EstateDynasty.Ui;

/// <summary>
/// The start screen of gifts of fate: carriers of money drive up a two-lane road; tapping one
/// chooses its amount and slows time to a crawl, tapping it again lets it go; big carriers blow
/// slower ones off the road. The start button hands the chosen amount to the next game.
/// </summary>
public sealed class StartGame : Component
{
    /// <summary>The selection display: animator clip "xuanzhong", child text "Text".</summary>
    public SceneObject 选择 = null!;
    /// <summary>The spawn origin and the parent of every carrier.</summary>
    public SceneObject 命运的馈赠 = null!;
    public ObjPoolPublic 命运 = null!;
    /// <summary>Seconds between two spawn pairs (min, max).</summary>
    public (float Min, float Max) 生成间隔 = (1.1f, 2.4f);
    public float 下一次生成时间;
    public List<SceneObject> 命运的载体 = new();
    /// <summary>0 while today's chance is open; anything else flattens the odds.</summary>
    public int 今日状态;
    public SceneObject 爆炸效果 = null!;
    /// <summary>The time-stop effect: clips "shitingC" (stop) and "shitingT" (release).</summary>
    public SceneObject 时停 = null!;
    /// <summary>The chosen amount in units of 10 000 yuan; 0 when nothing is chosen.</summary>
    public long 当前选中资金;
    /// <summary>The two caption slots, each with an animator and a text "Text".</summary>
    public SceneObject 字幕 = null!;
    public bool 状态切换;
    public SoundManager1 声音 = null!;
    /// <summary>The hint under the road; it follows the choice.</summary>
    public TextWidget? 提示;
    /// <summary>A cool tint over the road while time crawls.</summary>
    public SceneObject? 慢放遮罩;

    public const string 提示未选 = "选中一辆车就能看到它载的资金, 越快越亮载得越多";
    public const string 提示已选 = "已选中! 点「开始游戏」带它出发, 再点它可以放弃";
    public const string 提示已用 = "今天的大机会已经用过了, 明天再来试试手气吧";

    /// <summary>World metres per lane-offset unit across the road.</summary>
    public float 车道比例 = 2.5f;
    /// <summary>Metres between the centre line and the nearest a carrier's centre comes to it.</summary>
    public float 车道内缘 = 1.2f;
    /// <summary>Canvas pixels per world metre.</summary>
    public float 像素每米 = 12f;
    /// <summary>Canvas x of the road's centre line and canvas y of world x = 0 (the road runs upward).</summary>
    public Vec2 路面原点 = new(540, 1920);
    /// <summary>How far from a carrier a tap still takes it, in metres.</summary>
    public float 点击容差 = 1.2f;

    public static readonly string[] 标语 =
    [
        "这一次, 我要玩个大的！", "选择一个替身, 然后附身他！", "终结, 只是另一个开始！", "把握机会, 每天只有一次！",
        "今天, 是充满希望的一天！", "开始新的旅程吧！", "重新选择新的命运吧！", "拥有了此等力量！", "人生并非只有一程！",
        "重生的机会, 要好好把握！",
    ];

    private SettingsStore Settings => Scene.Services.Settings;
    private IGameRandom Random => Scene.Services.Random;
    public PhysicsWorld 物理 => Scene.Physics!;

    /// <summary>Today's day number: whole days from 1970-01-01 UTC to now.</summary>
    public int 今天 => 日数(Scene.Services.Clock.Now);

    public static int 日数(DateTime now) => (int)Math.Floor((now.ToUniversalTime() - DateTime.UnixEpoch).TotalDays);

    public override void Start()
    {
        声音.Init();
        声音.PlayBGM(0, 0.75f);
        今日状态 = Settings.GetInt("开始状态");
        if (Settings.GetInt("日期") < 今天 && 今日状态 == 1)
        {
            今日状态 = 0;
            Settings.SetInt("开始状态", 0);
        }
        显示提示();
        StartRoutine(字幕切换());
    }

    private void 显示提示()
    {
        if (提示 is null) return;
        提示.Text = 当前选中资金 != 0 ? 提示已选 : 今日状态 == 0 ? 提示未选 : 提示已用;
    }

    /// <summary>The tint follows the slowed time on real time.</summary>
    public override void Update()
    {
        if (慢放遮罩 is null) return;
        var target = Scene.Time.TimeScale < 1 ? 1f : 0f;
        var step = Scene.Time.UnscaledDeltaTime * 4;
        慢放遮罩.Alpha = Math.Clamp(慢放遮罩.Alpha + Math.Sign(target - 慢放遮罩.Alpha) * step, 0, 1);
        慢放遮罩.Active = 慢放遮罩.Alpha > 0.01f;
    }

    // ---- spawning ----

    public override void FixedUpdate()
    {
        var now = (float)Scene.Time.Time;
        if (now <= 下一次生成时间) return;
        下一次生成时间 = now + Random.FDraw(生成间隔.Min, 生成间隔.Max);
        StartRoutine(生成一对());
    }

    private IEnumerator 生成一对()
    {
        生成馈赠(-5f, -0.5f);
        yield return Wait.Seconds(Random.FDraw(0.2f, 1.35f));
        生成馈赠(0.5f, 5f);
    }

    /// <summary>Puts one carrier on the road at a lane offset drawn between the two values.</summary>
    public Car 生成馈赠(float x, float y)
    {
        var template = 命运的载体[Random.Draw(0, 命运的载体.Count)];
        var obj = 命运.获取(template);
        obj.SetParent(命运的馈赠);
        var car = obj.Require<Car>();
        var offset = Random.FDraw(x, y);
        var lane = offset * 车道比例 + Math.Sign(offset) * 车道内缘;
        car.上路(this, new Vec2(0, lane));
        car.携带金额 = 获得资金();
        var (rank, speed) = 等级与速度(car.携带金额);
        car.等级 = rank;
        car.移动速度 = new Vec2(speed, 0);
        car.着色(等级颜色(rank));
        if (rank >= 5) 声音.播放(1);
        else if (Random.Draw(0, 10000) < 3000) 声音.播放(2, 0.35f);
        car.状态 = 1;
        car.同步位置();
        return car;
    }

    /// <summary>Rank and top speed by the amount carried.</summary>
    public static (int Rank, float Speed) 等级与速度(long a) => a switch
    {
        > 1_000_000 => (7, 150),
        > 100_000 => (6, 100),
        > 10_000 => (5, 75),
        > 1_000 => (3, 25),
        > 100 => (2, 25),
        _ => (1, 25),
    };

    public static Color4 等级颜色(int rank) => rank switch
    {
        1 => Rgb(111, 90, 72),
        2 => Rgb(39, 95, 120),
        3 => Rgb(135, 125, 80),
        4 => Rgb(137, 51, 137),
        5 => Rgb(137, 54, 105),
        6 => Rgb(168, 8, 0),
        7 => Rgb(234, 45, 0),
        _ => Rgb(73, 73, 73),
    };

    private static Color4 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f);

    /// <summary>The amount of a new carrier; while today's chance is open the big ones come now and then.</summary>
    public int 获得资金() => 获得资金(Random, 今日状态);

    public static int 获得资金(IGameRandom random, int 今日状态)
    {
        int[] thresholds = 今日状态 == 0 ? [100, 500, 650, 1000] : [0, 0, 0, 0];
        int Roll() => random.Draw(0, 10000);
        if (thresholds[0] > Roll()) return random.Draw(100_000, 1_000_000);
        if (thresholds[1] > Roll()) return random.Draw(10_000, 100_000);
        if (thresholds[2] > Roll()) return random.Draw(1_000, 10_000);
        if (thresholds[3] > Roll()) return random.Draw(100, 1_000);
        if (Roll() <= 1199) return random.Draw(10, 100);
        if (Roll() <= 1499) return random.Draw(5, 20);
        return random.Draw(1, 10);
    }

    // ---- the road and the pointer ----

    public Vec2 世界到画布(Vec2 w) => new(路面原点.X + w.Y * 像素每米, 路面原点.Y - w.X * 像素每米);

    public Vec2 画布到世界(Vec2 c) => new((路面原点.Y - c.Y) / 像素每米, (c.X - 路面原点.X) / 像素每米);

    /// <summary>A press on the road: chooses the carrier under it, or lets the chosen one go.</summary>
    public void 点击(Vec2 canvasPoint)
    {
        if (物理.BodyAt(画布到世界(canvasPoint), 点击容差)?.Owner is not Car car) return;
        if (car.状态 == 2)
        {
            取消选中();
            car.状态 = 1;
            car.标记.Active = false;
            放置时停(car, "shitingT");
        }
        else if (car.状态 == 1 && 当前选中资金 == 0)
        {
            选中(car.携带金额);
            car.状态 = 2;
            car.标记.Active = true;
            放置时停(car, "shitingC");
            声音.播放(3, 0.8f);
        }
    }

    private void 放置时停(Car car, string clip)
    {
        var centre = car.GameObject.WorldCenter();
        时停.Position = new Vec2(centre.X - 时停.Width / 2, centre.Y - 时停.Height / 2 - 像素每米);
        时停.Require<Animator>().Play(clip);
    }

    public void 选中(long 金额)
    {
        当前选中资金 = 金额;
        Scene.Time.TimeScale = 0.01f;
        显示选择("我的选择: " + 获取百万资金换算后的显示(金额 * 10_000));
        显示提示();
    }

    public void 取消选中()
    {
        当前选中资金 = 0;
        Scene.Time.TimeScale = 1;
        显示选择("我的选择: 0");
        显示提示();
    }

    private void 显示选择(string text)
    {
        选择.Require<Animator>().Play("xuanzhong");
        选择.FindOrThrow("Text").Require<TextWidget>().Text = text;
    }

    /// <summary>An amount in yuan as the selection shows it: 万亿, 亿, plain digits below a million, else 万.</summary>
    public static string 获取百万资金换算后的显示(long n)
    {
        if (n > 999_999_999_999) return n / 1_000_000_000_000 + "万亿";
        if (n > 99_999_999) return n / 100_000_000 + "亿";
        if (n < 1_000_000) return n == 0 ? "" : n.ToString();
        return n / 10_000 + "万";
    }

    // ---- ramming ----

    /// <summary>Blows every other carrier near a point off the road.</summary>
    public void 爆炸(Car 肇事, Vec2 point)
    {
        var effect = 爆炸效果;
        var c = 世界到画布(point);
        effect.Position = new Vec2(c.X - effect.Width / 2, c.Y - effect.Height / 2);
        effect.GetComponent<ParticleEffect>()?.Play();
        foreach (var body in 物理.BodiesWithin(point, 肇事.半径))
        {
            if (body.Owner is not Car other || ReferenceEquals(other, 肇事) || other.状态 == 3) continue;
            other.炸飞(point, 肇事.力, 肇事.半径);
        }
    }

    // ---- start ----

    /// <summary>The start button: stores the chosen amount (and that today's chance is used) and opens the game.</summary>
    public void 开始游戏()
    {
        下一次生成时间 = (float)Scene.Time.Time + 10;
        声音.播放(4, 0.75f);
        Settings.SetInt("原始资本", unchecked((int)当前选中资金));
        if (当前选中资金 != 0)
        {
            // The full odds come once a day: a chance taken is recorded with its day.
            Settings.SetInt("开始状态", 1);
            Settings.SetInt("日期", 今天);
        }
        声音.StopBGM();
        SceneSwitch.切换(Scene, gmPlay.场景名);
    }

    // ---- captions ----

    private IEnumerator 字幕切换()
    {
        var first = 字幕.Child(0);
        first.Require<Animator>().Play("1");
        字幕文字(first).Text = 标语[0];
        状态切换 = true;
        while (true)
        {
            yield return Wait.Seconds(5);
            var r = Random.Draw(1, 3);
            var receiving = 字幕.Child(状态切换 ? 0 : 1);
            var other = 字幕.Child(状态切换 ? 1 : 0);
            receiving.Require<Animator>().Play(r.ToString());
            字幕文字(receiving).Text = 标语[Random.Draw(0, 10)];
            other.Require<Animator>().Play(r == 1 ? "3" : "4");
            状态切换 = !状态切换;
        }
    }

    private static TextWidget 字幕文字(SceneObject slot) => slot.FindOrThrow("Text").Require<TextWidget>();
}

using System.Diagnostics;
using System.Globalization;
using FontStashSharp;
using EstateDynasty.Desktop;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

// The floor the game is measured against: a bare MonoGame window of the game's size that loads
// the game's font and draws 200 Chinese glyphs a frame, nothing else.
//   dotnet bench/Floor/bin/Release/net10.0/FloorBench.dll [--exit-first-frame] [--uncapped] [--exit-after SECONDS] [--frame-times FILE]
// It logs "首帧 N ms" (process start to the first frame drawn) and, on leaving, the frames drawn and their rate,
// and its frame intervals from one second after the first frame as the game's state file has them
// ("frameP50Ms …"); --frame-times writes its frames one a line as the game's option does.
var options = args.ToHashSet();
double? exitAfter = null;
string? frameFile = null;
for (var i = 0; i + 1 < args.Length; i++)
{
    if (args[i] == "--exit-after") exitAfter = double.Parse(args[i + 1], CultureInfo.InvariantCulture);
    if (args[i] == "--frame-times") frameFile = args[i + 1];
}
using var frames = new FrameTimes(frameFile);
using var game = new FloorGame(options.Contains("--exit-first-frame"), options.Contains("--uncapped"), exitAfter, frames);
game.Run();
frames.Dispose();
Console.WriteLine($"帧数 {game.Frames}, 帧率 {game.Fps.ToString("0.0", CultureInfo.InvariantCulture)}");
var (p50, p99, max, over) = frames.Summary.Figures;
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frameP50Ms {p50} frameP99Ms {p99} frameMaxMs {max} framesOver33 {over}"));

internal sealed class FloorGame : Game
{
    private const string Glyphs =
        "地产世家楼盘房间租户收入支出资金家族延续本代执掌家主年龄基因当前号套个层新闻语音商务地图办公室出售装修退租自动拖动加速提示确定获得万启动祝您在人生的道路上一路驰骋天空一声巨响王氏集团老总闪亮登场来源系统职业情绪期价阶级月年概览舆论核算保存财产信息请勿关闭游戏交付经营广告赎回立即看恭喜一年过去了后才会数据哦";
    private readonly bool _exitFirstFrame;
    private readonly FrameTimes _frames;
    private readonly double? _exitAfter;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly FontSystem _fonts = new();
    private SpriteBatch _batch = null!;
    private string[] _lines = [];

    public FloorGame(bool exitFirstFrame, bool uncapped, double? exitAfter, FrameTimes frames)
    {
        _frames = frames;
        _exitFirstFrame = exitFirstFrame;
        _exitAfter = exitAfter;
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 540,
            PreferredBackBufferHeight = 960,
            SynchronizeWithVerticalRetrace = !uncapped,
        };
        Window.Title = "floor";
        IsFixedTimeStep = !uncapped;
        TargetElapsedTime = TimeSpan.FromSeconds(1 / 60.0);
    }

    private readonly Stopwatch _sinceFirstFrame = new();

    public long Frames { get; private set; }

    /// <summary>Frames drawn a second since the first one.</summary>
    public double Fps => _sinceFirstFrame.Elapsed.TotalSeconds > 0.5 ? (Frames - 1) / _sinceFirstFrame.Elapsed.TotalSeconds : 0;

    protected override void LoadContent()
    {
        _batch = new SpriteBatch(GraphicsDevice);
        _fonts.AddFont(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "fonts", "EstateDynastyHans-Regular.otf")));
        // 200 glyphs in ten lines of twenty.
        var text = string.Concat(Enumerable.Repeat(Glyphs, 200 / Glyphs.Length + 1))[..200];
        _lines = Enumerable.Range(0, 10).Select(i => text.Substring(i * 20, 20)).ToArray();
    }

    protected override void Update(GameTime gameTime)
    {
        _frames.UpdateStarts();
        if (_exitAfter is { } limit && _clock.Elapsed.TotalSeconds >= limit) Exit();
        base.Update(gameTime);
        _frames.UpdateEnds();
    }

    protected override void EndDraw()
    {
        _frames.SwapStarts();
        base.EndDraw();
        _frames.Presented(_clock.Elapsed.TotalSeconds, "floor", "-");
    }

    protected override void Draw(GameTime gameTime)
    {
        _frames.DrawStarts();
        GraphicsDevice.Clear(new Color(30, 40, 70));
        var font = _fonts.GetFont(24);
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
        for (var i = 0; i < _lines.Length; i++)
            font.DrawText(_batch, _lines[i], new Vector2(20, 40 + i * 40), Color.White);
        _batch.End();
        base.Draw(gameTime);
        if (Frames++ == 0)
        {
            var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
            Console.WriteLine($"首帧 {sinceStart.TotalMilliseconds:0} ms");
            _sinceFirstFrame.Start();
            if (_exitFirstFrame) Exit();
        }
        _frames.DrawEnds();
    }
}

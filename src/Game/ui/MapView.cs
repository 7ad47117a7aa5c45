/*
 * Builds the city map screen once, hidden, and returns the MapSystem that runs it. The city is a
 * picture larger than its frame, moved by a Map component; the estate pins are its children and
 * travel with it, while bands drawn afterwards cover what sticks out. Pin clicks and the settle-in
 * buttons call MapSystem, which later fills the texts and switches the markers, and the close and
 * back buttons call UIManager. The drawing steps share the tables of avenues, streets, river
 * reaches and estate positions, measured from the picture's top left corner, so moving an entry
 * affects several of them. Several object names are looked up elsewhere and must stay as they are.
 */
using static EstateDynasty.Ui.UiKit;

namespace EstateDynasty.Ui;

/// <summary>
/// The city map screen: a drawn city seen through a frame (the picture drags within it), the
/// ten estates as clickable pins, a legend, and the settle-in panel of an unacquired estate.
/// </summary>
public static class MapView
{
    // The frame the city is seen through, and the city picture, larger than the frame.
    private const float FrameX = 30, FrameY = 236, FrameW = 1020, FrameH = 1444;
    /// <summary>
    /// The surplus over the frame is the drag range: (1600 - 1020) / 2 = 290 sideways and (2400 -
    /// 1444) / 2 = 478 up and down. The picture must not be smaller than the frame, or Map would
    /// call Math.Clamp with a minimum above its maximum, which throws.
    /// </summary>
    private const float CityW = 1600, CityH = 2400;
    // An estate pin: badge, stick and name card.
    private const float PinW = 250, PinH = 260, Badge = 128;

    // The street plan: the centres of the avenues (60 wide) and the river's three reaches.
    private const float RoadW = 60;
    /// <summary>
    /// Must rise from left to right and stay east of WestAvenue, because Spans walks the centres in
    /// order. Avenue i is bridged over River[i + 1], so the two tables change together.
    /// </summary>
    private static readonly float[] Avenues = [700, 1240];
    /// <summary>
    /// Centres from north to south, in rising order for Spans. Roads treats those beyond y 1400 as
    /// lying south of the river and starts them at the lake park.
    /// </summary>
    private static readonly float[] Streets = [320, 950, 1750, 2250];
    /// <summary>The west avenue stops at the river: south of it lies the lake park.</summary>
    private const float WestAvenue = 180;
    /// <summary>
    /// Neighbouring reaches overlap by 60 (the first ends at x 620, the second starts at 560), so
    /// the steps in height leave no gap. InRiver repeats their vertical extent as plain numbers and
    /// must follow any change here.
    /// </summary>
    private static readonly (float X, float Y, float W)[] River = [(-60, 1330, 680), (560, 1362, 570), (1070, 1318, 590)];
    private const float RiverH = 120;

    /// <summary>Where each estate stands on the picture (centre of its pin), index 0 for estate 1.</summary>
    public static readonly Vec2[] 楼盘位置 =
    [
        new(440, 1150), new(970, 1150), new(480, 2000), new(970, 2000), new(970, 640),
        new(440, 640), new(1435, 640), new(1435, 1150), new(1435, 2000), new(1435, 150),
    ];

    private static readonly Color4 Land = Color4.FromHex("EEEADF");
    private static readonly Color4 Water = Color4.FromHex("8FCBF2");
    private static readonly Color4 Grass = Color4.FromHex("B9DD9A");
    private static readonly Color4 Tree = Color4.FromHex("86C067");
    private static readonly Color4 Road = Color4.FromHex("FFFFFF");
    private static readonly Color4 Kerb = Color4.FromHex("D6CFBF");
    private static readonly Color4[] BuildingTones = [Color4.FromHex("D9D0BE"), Color4.FromHex("CEC4B0"), Color4.FromHex("E2DACB")];

    /// <summary>The three state markers: fill and glyph.</summary>
    private static readonly (Color4 Fill, string Glyph, Color4 Ink)[] Markers =
    [
        (Color4.FromHex("7F8CA6"), "售", Color4.White),
        (Mint, "营", Navy),
        (Gold, "建", Navy),
    ];

    /// <summary>
    /// The order of the steps matters: the city before the pins, the pins before the bands, the
    /// bands before the settle-in panel, because later siblings cover earlier ones. Keys comes
    /// after them since it looks up objects that Pin and Chrome create.
    /// </summary>
    public static MapSystem Build(SceneObject ui, GameRules gm, UIManager uim)
    {
        var root = Panel(ui, "地图", 0, 0, Scene.CanvasWidth, Scene.CanvasHeight, Navy, 0, Color4.FromHex("14203A"));
        // Keeps presses on the map from reaching the home screen beneath it.
        root.BlocksPointer = true;
        var map = root.AddComponent(new MapSystem { gm = gm, UI系统 = uim });
        map.时间 = root.AddComponent(new TimingTool.Timing { 名称 = "地图" });
        var look = root.AddComponent(new Animator());
        look.AddClip("show", new AnimClip
        {
            Duration = 0.25f,
            Apply = (o, t) => { var k = Ease.OutCubic(t); o.Alpha = k; o.Scale = 0.97f + 0.03f * k; },
        });
        look.AddClip("hide", new AnimClip { Duration = 0.12f, ShowAtStart = false, Apply = (o, t) => o.Alpha = 1 - t });
        // MapSystem opens and closes the map by setting this parameter to 1 or 0. The hide clip
        // only fades the root to alpha 0; it does not deactivate it.
        look.MapState("状态", 1, "show").MapState("状态", 0, "hide");

        var frame = Node(root, "视窗", FrameX, FrameY, FrameW, FrameH);
        // Map looks for "Map" in the name of the touched object or one of its parents before it
        // drags, so renaming the city would stop dragging. The negative offsets (-290, -478)
        // centre the picture in the frame.
        var city = Panel(frame, "Map", (FrameW - CityW) / 2, (FrameH - CityH) / 2, CityW, CityH, Land);
        var picture = city.AddComponent(new Map { 地图 = city, 视窗 = frame });
        DrawCity(city);
        // The number is passed as an argument, so the click handler made in Pin captures its own
        // id and not the shared loop variable.
        for (var i = 0; i < MapSystem.楼盘数量; i++)
            map.标记[i] = Pin(city, map, i + 1, 楼盘位置[i]);

        // No clipping: the screen's own bands cover whatever of the picture lies outside the frame.
        Chrome(root, uim);
        map.入驻楼盘 = SettleIn(root, map);
        picture.按键组 = Keys(root, city);
        // MapSystem.打开地图 activates the root after refreshing the pins.
        root.Active = false;
        return map;
    }

    /// <summary>Tab walks the estates in their order and then the back button; Enter or Space chooses the focused one.</summary>
    private static ButtonGroup Keys(SceneObject root, SceneObject city)
    {
        // Relies on the names Pin gives and on the pins being direct children of the city: Map
        // centres a focused object only if its parent is the city. A missing name throws, so a
        // mismatch shows up while the screen is built.
        var pins = Enumerable.Range(1, MapSystem.楼盘数量).Select(id => city.FindOrThrow("楼盘" + id));
        return root.AddComponent(new ButtonGroup()).Declare([.. pins, root.FindOrThrow("底栏/返回")]);
    }

    // ---- the city picture ----

    private static void DrawCity(SceneObject city)
    {
        // Rectangles that houses must not touch. A pin gets 8 spare at the sides and below and 24
        // above: estate 1 at (440, 1150) reserves x 307 to 573 and y 996 to 1288.
        var keepClear = new List<(float X, float Y, float W, float H)>();
        foreach (var p in 楼盘位置)
            keepClear.Add((p.X - PinW / 2 - 8, p.Y - PinH / 2 - 24, PinW + 16, PinH + 32));

        // Painted from the ground up: roads come after the river so that the bridges cross it, and
        // the district names come last. The list of reserved rectangles has to be complete before
        // Buildings reads it.
        Districts(city);
        var parks = Parks(city);
        keepClear.AddRange(parks);
        // Worked out before the houses so that their boxes can be reserved, though the texts are
        // drawn only at the end.
        var labels = DistrictLabels();
        keepClear.AddRange(labels.Select(l => (l.X - 10, l.Y - 10, l.W + 20, l.H + 20)));
        Buildings(city, keepClear);
        Trees(city, parks);
        Lake(city);
        RiverBands(city);
        Roads(city);
        foreach (var l in labels)
            Text(city, "区名" + l.Name, l.X, l.Y, l.W, l.H, l.Name, 34, Ink.WithAlpha(0.62f), bold: true);
    }

    /// <summary>The blocks between the streets, each a lightly tinted district with a pavement edge.</summary>
    private static void Districts(SceneObject city)
    {
        // Three centres give four columns (x 0-150, 210-670, 730-1210, 1270-1600) and the four
        // streets give five rows, so twenty districts. The inset of 12 below leaves a strip of
        // bare land along the roads as pavement.
        var cols = Spans([WestAvenue, ..Avenues], CityW);
        var rows = Spans(Streets, CityH);
        var districts = Node(city, "街区", 0, 0, CityW, CityH);
        for (var c = 0; c < cols.Count; c++)
            for (var r = 0; r < rows.Count; r++)
            {
                var (x0, x1) = cols[c];
                var (y0, y1) = rows[r];
                var tint = DistrictTint(c, r);
                Panel(districts, $"街区{c}{r}", x0 + 12, y0 + 12, x1 - x0 - 24, y1 - y0 - 24, tint, 22);
            }
    }

    /// <summary>
    /// Arms are tried from the top, so the narrower cases must stay above the general ones: (3, 2)
    /// takes the east side's tint and not the old town's, and (2, 1) is caught before (_, 1). Rows
    /// 3 and 4 outside the east column fall to the last arm.
    /// </summary>
    private static Color4 DistrictTint(int col, int row) => (col, row) switch
    {
        (3, _) => Color4.FromHex("E9E2F0"),     // the east side: villas and towers
        (2, 1) => Color4.FromHex("DDE7F2"),     // the financial quarter
        (_, 2) => Color4.FromHex("F4E3CC"),     // the old town by the river
        (_, 0) or (_, 1) => Color4.FromHex("F3EAD7"),
        _ => Color4.FromHex("E6EEDC"),
    };

    /// <summary>The stretches between road centres, with the road's half width taken off both sides.</summary>
    private static List<(float From, float To)> Spans(float[] centres, float length)
    {
        // Needs centres in rising order and more than RoadW apart; otherwise a span would end
        // before it starts. With no centres the result is the single span from 0 to length.
        var spans = new List<(float, float)>();
        var from = 0f;
        foreach (var c in centres)
        {
            spans.Add((from, c - RoadW / 2));
            from = c + RoadW / 2;
        }
        // The first and last spans run to the picture's edge, where there is no road to take off.
        spans.Add((from, length));
        return spans;
    }

    /// <summary>The green spaces: the lake park in the south-west, the riverside promenade, the north-west wood and a square.</summary>
    private static List<(float X, float Y, float W, float H)> Parks(SceneObject city)
    {
        // One list serves three steps: the lawns are drawn from it here, Trees plants in it, and
        // DrawCity reserves it against houses.
        List<(float X, float Y, float W, float H)> areas =
        [
            (0, 1470, 336, 760),          // lake park
            (222, 1478, 440, 250),        // promenade, west
            (742, 1490, 456, 218),        // promenade, centre
            (1282, 1466, 318, 262),       // promenade, east
            (0, 0, 150, 1310),            // the wood along the west edge
            (742, 12, 456, 266),          // the city square
        ];
        var parks = Node(city, "公园", 0, 0, CityW, CityH);
        for (var i = 0; i < areas.Count; i++)
        {
            var a = areas[i];
            Panel(parks, "公园" + i, a.X, a.Y, a.W, a.H, Grass, 30, Grass.Scale(0.96f));
        }
        // The square: paving and a fountain.
        Panel(parks, "广场", 860, 60, 220, 170, Color4.FromHex("F1E7D2"), 85);
        Panel(parks, "喷泉", 920, 95, 100, 100, Water, 50, Water.Scale(0.9f));
        Panel(parks, "喷泉心", 950, 125, 40, 40, Color4.FromHex("D9F0FF"), 20);
        return areas;
    }

    private static void Trees(SceneObject city, List<(float X, float Y, float W, float H)> parks)
    {
        var trees = Node(city, "树", 0, 0, CityW, CityH);
        var n = 0;
        foreach (var (x, y, w, h) in parks)
            for (var ty = y + 36; ty < y + h - 50; ty += 78)
                for (var tx = x + 30; tx < x + w - 50; tx += 84)
                {
                    // Counts skipped places too, so leaving out one tree does not shift the
                    // others. Position and size derive from this number and not from chance, which
                    // gives the same wood on every build: n = 1 moves the tree by -6 and -4 and
                    // makes it 41 wide. Shifts stay within 14 sideways and 11 vertically, sizes
                    // within 40 to 55.
                    n++;
                    var jx = (n * 37 % 29) - 14;
                    var jy = (n * 53 % 23) - 11;
                    var size = 40 + n * 17 % 16;
                    var cx = tx + jx;
                    var cy = ty + jy;
                    if (InLake(cx, cy, size) || InSquare(cx, cy, size)) continue;
                    Panel(trees, "树" + n, cx, cy, size, size, Tree, size / 2, Tree.Scale(0.88f));
                }
    }

    /// <summary>
    /// The lake's box (x 56-306, y 1820-2130) with a margin of 14 to 20, so trees keep off the
    /// shore. The numbers are copied from Lake and must move with it.
    /// </summary>
    private static bool InLake(float x, float y, float s) => x + s > 40 && x < 320 && y + s > 1800 && y < 2150;
    /// <summary>
    /// The paving drawn in Parks (x 860-1080, y 60-230) with a margin of 10; keep the two in step.
    /// </summary>
    private static bool InSquare(float x, float y, float s) => x + s > 850 && x < 1090 && y + s > 50 && y < 240;

    private static void Lake(SceneObject city)
    {
        var lake = Panel(city, "翠湖", 56, 1820, 250, 310, Water, 110, Water.Scale(0.93f));
        Panel(lake, "波光", 60, 70, 90, 16, new Color4(1, 1, 1, 0.45f), 8);
        Panel(lake, "波光2", 110, 190, 70, 14, new Color4(1, 1, 1, 0.35f), 7);
    }

    /// <summary>Small buildings filling the districts wherever nothing else stands.</summary>
    private static void Buildings(SceneObject city, List<(float X, float Y, float W, float H)> keepClear)
    {
        // Uses the same spans as Districts, so houses stay inside the tinted blocks and off the
        // roads.
        var cols = Spans([WestAvenue, ..Avenues], CityW);
        var rows = Spans(Streets, CityH);
        var houses = Node(city, "建筑", 0, 0, CityW, CityH);
        var n = 0;
        foreach (var (x0, x1) in cols)
            foreach (var (y0, y1) in rows)
                for (var y = y0 + 30; y + 60 <= y1 - 26; y += 86)
                    for (var x = x0 + 30; x + 60 <= x1 - 26; x += 84)
                    {
                        // Counts every grid place, used or not, so a new reserved rectangle
                        // removes houses without changing the rest. Widths come to 50-69 and
                        // heights to 46-69, below the steps of 84 and 86, so houses never touch: n
                        // = 1 gives 63 by 51.
                        n++;
                        var w = 50 + n * 13 % 20;
                        var h = 46 + n * 29 % 24;
                        if (Overlaps(x, y, w, h, keepClear) || InRiver(y, h)) continue;
                        var tone = BuildingTones[n % BuildingTones.Length];
                        var b = Panel(houses, "楼" + n, x, y, w, h, tone, 10, tone.Scale(0.92f));
                        Panel(b, "顶", 6, 6, w - 12, 12, new Color4(1, 1, 1, 0.35f), 6);
                    }
    }

    /// <summary>
    /// Looks at y alone because the river crosses the whole picture. The band from 1300 to 1500
    /// holds the three reaches with their banks (y 1308 to 1492) and 8 to spare.
    /// </summary>
    private static bool InRiver(float y, float h) => y + h > 1300 && y < 1500;

    /// <summary>
    /// True if the box cuts into one of the rectangles. The comparisons are strict, so a house that
    /// merely shares an edge with a reserved area is allowed.
    /// </summary>
    private static bool Overlaps(float x, float y, float w, float h, List<(float X, float Y, float W, float H)> rects)
    {
        foreach (var r in rects)
            if (x < r.X + r.W && x + w > r.X && y < r.Y + r.H && y + h > r.Y) return true;
        return false;
    }

    private static void RiverBands(SceneObject city)
    {
        var river = Node(city, "河", 0, 0, CityW, CityH);
        // The banks first, a little wider, then the water over them.
        for (var i = 0; i < River.Length; i++)
        {
            var (x, y, w) = River[i];
            Panel(river, "岸" + i, x - 10, y - 10, w + 20, RiverH + 20, Color4.FromHex("CFE3B8"), RiverH / 2 + 10);
        }
        // Needs its own loop after the banks: drawn reach by reach, the second bank (from x 550)
        // would cover the east end of the first water, which runs to 620.
        for (var i = 0; i < River.Length; i++)
        {
            var (x, y, w) = River[i];
            Panel(river, "水" + i, x, y, w, RiverH, Water, RiverH / 2);
        }
        for (var i = 0; i < River.Length; i++)
        {
            var (x, y, w) = River[i];
            Panel(river, "波" + i, x + w * 0.2f, y + 34, w * 0.35f, 12, new Color4(1, 1, 1, 0.4f), 6);
            Panel(river, "波b" + i, x + w * 0.55f, y + 74, w * 0.25f, 10, new Color4(1, 1, 1, 0.3f), 5);
        }
    }

    private static void Roads(SceneObject city)
    {
        var roads = Node(city, "道路", 0, 0, CityW, CityH);
        // Draws one road as three layers: a kerb 4 wider on each side, the surface, and a centre
        // line that stops 20 short of both ends. Later roads cover earlier ones where they cross,
        // so the streets run over the avenues.
        void Street(string name, float x, float y, float w, float h, bool horizontal)
        {
            Panel(roads, name + "边", x - 4, y - 4, w + 8, h + 8, Kerb, 10);
            Panel(roads, name, x, y, w, h, Road, 8);
            if (horizontal) Panel(roads, name + "线", x + 20, y + h / 2 - 3, w - 40, 6, Color4.FromHex("F3D27F"), 3);
            else Panel(roads, name + "线", x + w / 2 - 3, y + 20, 6, h - 40, Color4.FromHex("F3D27F"), 3);
        }
        // From -10 over a length of 1330 the road ends at y 1320, just where the first reach's
        // bank begins.
        Street("西路", WestAvenue - RoadW / 2, -10, RoadW, 1330, false);
        for (var i = 0; i < Avenues.Length; i++)
            Street("大道" + i, Avenues[i] - RoadW / 2, -10, RoadW, CityH + 20, false);
        for (var i = 0; i < Streets.Length; i++)
        {
            // The southern streets start at the lake park's edge.
            var from = Streets[i] > 1400 ? 336f : -10f;
            // The width is counted back from x 1610, so a street ends 10 past the picture wherever
            // it starts: 1620 wide from -10, 1274 wide from 336.
            Street("街" + i, from, Streets[i] - RoadW / 2, CityW + 10 - from, RoadW, true);
        }
        // Bridges where the avenues cross the river: a deck with railings.
        for (var i = 0; i < Avenues.Length; i++)
        {
            var x = Avenues[i] - RoadW / 2 - 14;
            // Reach 0 has no bridge, since the west avenue stops short of it; hence the shift by
            // one. Another avenue needs a matching reach, or this index runs out of range.
            var reach = River[i + 1];
            // Drawn after the roads, so the deck hides the avenue beneath it. It is 14 wider than
            // the road on each side and reaches 26 beyond the water, past the banks' 10.
            var deck = Panel(roads, "桥" + i, x, reach.Y - 26, RoadW + 28, RiverH + 52, Color4.FromHex("E9DCC4"), 10, Color4.FromHex("DCCBAE"));
            Panel(deck, "栏左", 4, 6, 8, RiverH + 40, Color4.FromHex("A88B62"), 4);
            Panel(deck, "栏右", RoadW + 16, 6, 8, RiverH + 40, Color4.FromHex("A88B62"), 4);
        }
    }

    private static List<(string Name, float X, float Y, float W, float H)> DistrictLabels() =>
    [
        ("金融区", 1060, 372, 140, 50),
        ("翠湖公园", 60, 2160, 240, 50),
        ("滨江步道", 800, 1650, 220, 50),
        ("东城", 1300, 372, 120, 50),
    ];

    // ---- the estates ----

    private static MapSystem.楼盘标记 Pin(SceneObject city, MapSystem map, int id, Vec2 at)
    {
        // Converts the centre to a top left corner: (440, 1150) becomes (315, 1020). Keys finds
        // the pin by this name, and Map's wheel handling picks out estates by its prefix.
        var pin = Node(city, "楼盘" + id, at.X - PinW / 2, at.Y - PinH / 2, PinW, PinH);
        pin.AddComponent(new ButtonWidget
        {
            OnClick = () => map.进入楼盘(id),
            OnPress = () => pin.Scale = 0.94f,
            OnRelease = () => pin.Scale = 1f,
        });
        var bx = (PinW - Badge) / 2;

        // The beacon: a pulsing halo behind the badge and a tag above it.
        var beacon = Node(pin, "信标", bx - 40, -40, Badge + 80, Badge + 80);
        // The beacon starts 40 up and left of the badge and is 80 larger, so the halo shares the
        // badge's centre and grows evenly around it.
        var halo = Panel(beacon, "光环", 0, 0, Badge + 80, Badge + 80, Gold.WithAlpha(0.55f), (Badge + 80) / 2);
        var tag = Panel(beacon, "所在", (Badge + 80 - 120) / 2, -28, 120, 48, Coral, 24, Coral.Scale(0.85f), shadow: true);
        Text(tag, "Text", 0, 0, 120, 48, "所在地", 28, Color4.White, bold: true);
        beacon.AddComponent(new Animator()).AddClip("pulse", new AnimClip
        {
            Duration = 1.4f, Loop = true, ShowAtStart = false,
            Apply = (_, t) =>
            {
                // Runs 0, 1, 0 over one loop, so the end meets the start without a jump. At t = 0
                // the halo has scale 0.82 and alpha 0.9; at t = 0.5 it has scale 1.12 and alpha
                // 0.3, fading as it grows.
                var wave = 0.5f - 0.5f * MathF.Cos(t * MathF.PI * 2);
                halo.Scale = 0.82f + 0.3f * wave;
                halo.Alpha = 0.9f - 0.6f * wave;
            },
        }).Play("pulse");

        Panel(pin, "影", PinW / 2 - 34, Badge + 34, 68, 18, new Color4(0, 0, 0, 0.18f), 9);
        // Drawn before the badge and the name card, which cover its two ends (y 118-128 and
        // 148-170), so only the middle shows.
        Panel(pin, "针", PinW / 2 - 6, Badge - 10, 12, 52, Navy, 6);
        // Index 0 to 2 stands for map state 1 to 3. The markers share one spot and start hidden;
        // MapSystem.刷新地图 hides all three and then shows the one that applies.
        var states = new SceneObject[3];
        for (var s = 0; s < 3; s++)
        {
            states[s] = MarkerBadge(pin, "标记" + (s + 1), bx, 0, Badge, s);
            states[s].Active = false;
        }

        var card = Panel(pin, "牌", 0, PinH - 112, PinW, 112, Color4.White, 26, Cream, shadow: true);
        card.Require<PanelWidget>().BorderColor = Navy.WithAlpha(0.18f);
        card.Require<PanelWidget>().BorderWidth = 3;
        var name = Text(card, "名称", 10, 6, PinW - 20, 54, "", 38, Ink, bold: true);
        var desc = Text(card, "描述", 10, 58, PinW - 20, 48, "", 36, Ink, bold: true);
        // Hidden until 刷新地图 turns it on for the estate the player is in.
        beacon.Active = false;
        return new MapSystem.楼盘标记 { 对象 = pin, 状态标记 = states, 名称 = name, 描述 = desc, 信标 = beacon };
    }

    /// <summary>A round badge with a white rim and the state's glyph.</summary>
    private static SceneObject MarkerBadge(SceneObject parent, string name, float x, float y, float size, int state)
    {
        // The state is the zero-based index into Markers, so it must be 0 to 2. Rim and glyph are
        // fractions of the size because the badge serves both the pins (128) and the legend (72).
        var (fill, glyph, ink) = Markers[state];
        var badge = Panel(parent, name, x, y, size, size, fill, size / 2, fill.Scale(0.84f), shadow: true);
        var look = badge.Require<PanelWidget>();
        look.BorderColor = Color4.White;
        look.BorderWidth = size * 0.06f;
        Text(badge, "Text", 0, 0, size, size, glyph, size * 0.46f, ink, bold: true);
        return badge;
    }

    // ---- the screen around the frame ----

    private static void Chrome(SceneObject root, UIManager uim)
    {
        var dark = Navy;
        SceneObject Band(string name, float x, float y, float w, float h)
        {
            var band = Panel(root, name, x, y, w, h, dark);
            // Parts of the city lie under the bands, pins included; blocking the pointer stops a
            // press on a band from reaching them.
            band.BlocksPointer = true;
            return band;
        }

        // The four bands and the frame together tile the canvas, each edge derived from the Frame
        // constants, so resizing the frame needs no change here.
        var top = Band("顶栏", 0, 0, Scene.CanvasWidth, FrameY);
        top.Require<PanelWidget>().GradientTo = NavyLight;
        Band("左框", 0, FrameY, FrameX, FrameH);
        Band("右框", FrameX + FrameW, FrameY, Scene.CanvasWidth - FrameX - FrameW, FrameH);
        var bottom = Band("底栏", 0, FrameY + FrameH, Scene.CanvasWidth, Scene.CanvasHeight - FrameY - FrameH);

        // A gold rule around the frame.
        var rule = Gold.WithAlpha(0.9f);
        // The rules lie just outside the frame, on the bands, and take nothing from the city. The
        // top and bottom ones are 12 longer to close the corners.
        Panel(root, "框上", FrameX - 6, FrameY - 6, FrameW + 12, 6, rule);
        Panel(root, "框下", FrameX - 6, FrameY + FrameH, FrameW + 12, 6, rule);
        Panel(root, "框左", FrameX - 6, FrameY, 6, FrameH, rule);
        Panel(root, "框右", FrameX + FrameW, FrameY, 6, FrameH, rule);

        Text(top, "标题", 140, 50, Scene.CanvasWidth - 280, 90, "城市地图", 62, Gold, bold: true);
        Text(top, "说明", 60, 146, Scene.CanvasWidth - 120, 56, "点击楼盘入驻或前往, 按住地图可拖动查看", 32, Cream.WithAlpha(0.75f));
        var close = Panel(top, "关闭", Scene.CanvasWidth - 130, 56, 90, 90, new Color4(1, 1, 1, 0.16f), 45);
        close.AddComponent(new ButtonWidget { OnClick = () => uim.关闭地图() });
        Text(close, "X", 0, 0, 90, 90, "×", 52, Color4.White, bold: true);

        // Must keep the order of Markers, since the same index picks the badge and its caption.
        string[] legend = ["未入驻", "运营中", "交付中"];
        for (var s = 0; s < 3; s++)
        {
            var x = 40 + s * 230;
            MarkerBadge(bottom, "图例" + (s + 1), x, 62, 72, s);
            Text(bottom, "图例文字" + (s + 1), x + 82, 62, 140, 72, legend[s], 32, Cream, HAlign.Left, bold: true);
        }
        // Keys looks this button up as "底栏/返回", so neither the band nor the button can be renamed
        // alone.
        Button(bottom, "返回", Scene.CanvasWidth - 300, 48, 260, 104, "返回", Mint, () => uim.关闭地图(), 42);
    }

    // ---- the settle-in panel ----

    private static SceneObject SettleIn(SceneObject root, MapSystem map)
    {
        const float w = 900, h = 980;
        var panel = Modal(root, "入驻楼盘", (Scene.CanvasWidth - w) / 2, 470, w, h, Cream);
        ShowHide(panel);
        Panel(panel, "标题条", 0, 0, w, 130, Navy, 40, NavyLight);
        // A square strip over the title bar's lower 40 units covers its rounded bottom corners,
        // leaving only the top ones round.
        Panel(panel, "标题条底", 0, 90, w, 40, NavyLight);
        // The changing texts are handed to MapSystem empty: 初始化 writes the fixed wording, and 打开入驻
        // writes the name, price and money for the tapped estate.
        map.入驻标题 = Text(panel, "标题", 110, 12, w - 220, 106, "", 50, Gold, bold: true);

        map.入驻描述 = Text(panel, "描述", 60, 160, w - 120, 150, "", 36, Ink, wrap: true);
        map.入驻描述.MinFontSize = 22;

        var box = Panel(panel, "金额框", 60, 340, w - 120, 190, Color4.White, 30, shadow: true);
        box.Require<PanelWidget>().BorderColor = Gold;
        box.Require<PanelWidget>().BorderWidth = 5;
        map.入驻金额 = Text(box, "金额", 0, 20, w - 120, 150, "", 100, GoldInk, bold: true);
        map.入驻钻石 = Text(box, "钻石", 0, 140, w - 120, 44, "", 28, Ink.WithAlpha(0.7f));

        var wallet = Panel(panel, "资金行", 60, 566, w - 120, 86, NavyLight.WithAlpha(0.1f), 43);
        var coin = Panel(wallet, "金币", 18, 13, 60, 60, Gold, 30, GoldDeep);
        Text(coin, "符", 0, 0, 60, 60, "¥", 36, Navy, bold: true);
        Text(wallet, "标签", 92, 0, 220, 86, "我的资金", 34, Ink.WithAlpha(0.75f), HAlign.Left);
        map.入驻资金 = Text(wallet, "资金", 300, 0, w - 120 - 330, 86, "", 44, Navy, HAlign.Right, bold: true);

        map.入驻方式 = Text(panel, "方式", 60, 676, w - 120, 70, "", 38, Ink, HAlign.Left, bold: true);

        var pay = Button(panel, "投资入境", 60, 776, 375, 130, "", Gold, map.投资入境, 44, Ink);
        // Button returns the button object, and its label is the child named "Text"; MapSystem
        // needs that widget to set the wording later.
        map.投资按钮 = pay.FindOrThrow("Text").Require<TextWidget>();
        // This handler only requests the entry reward from the reward system; it does not acquire
        // the estate itself.
        var advert = Button(panel, "广告进入", 465, 776, 375, 130, "", Coral, map.钻石购买入境, 44);
        map.广告按钮 = advert.FindOrThrow("Text").Require<TextWidget>();
        // Moves the label right by 40 to make room for the play mark at x 30 to 94.
        advert.FindOrThrow("Text").Position = new Vec2(40, 0);
        var mark = Panel(advert, "w", 30, 39, 64, 52, Color4.White.WithAlpha(0.9f), 12);
        Text(mark, "播放", 0, 0, 64, 52, "▶", 30, CoralDeep, bold: true);

        var close = Panel(panel, "关闭", w - 104, 22, 84, 84, new Color4(1, 1, 1, 0.16f), 42);
        // 关闭入驻 also reports the panel as closed to UIManager, so the panel stack stays in step;
        // hiding the panel directly would skip that.
        close.AddComponent(new ButtonWidget { OnClick = map.关闭入驻 });
        Text(close, "X", 0, 0, 84, 84, "×", 46, Color4.White, bold: true);
        // Enter settles in by paying, Tab moves to the advert and the close button.
        panel.AddComponent(new ButtonGroup()).Declare([pay, advert, close], main: pay);
        return panel;
    }
}

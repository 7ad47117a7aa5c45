
/*
 * Plays the new-player guide in a headless game and checks its hand, its step counter and its hold
 * on the clock. Each test builds its own game in a temporary folder and closes it at the end. 新手引导
 * is the hand, 当前任务进行时 the step it stands at (0 to 14, then 15 once finished), and 引导停表 the name
 * of its hold on the clock. A test reaches a step by tapping the hand through the earlier ones, or
 * by setting the counter and calling 一次性新手引导. Slides, rides and the guide's pauses need a RunFor
 * or RunUntil before their result is checked.
 */
namespace Game.Tests;

public sealed class TutorialTests
{
    [Fact]
    public void A_new_game_greets_first_then_the_hand_guides_and_holds_the_clock()
    {
        using var dir = new TempDir();
        var game = new HeadlessGame(dir.Path, tutorial: true).Started();
        var uim = game.GM.UI系统;
        Assert.True(uim.提示打开, "the starting capital is shown before the guide");
        Assert.False(uim.新手引导!.Active);
        game.DismissPrompt();
        Assert.True(uim.新手引导.Active);
        Assert.False(game.GM.时间系统.时间.是否执行, "the clock waits for the guided step");

        // Tapping the hand runs step 0 and moves the counter to 1, which is also written to the
        // settings under the hand's own name.
        game.Host.Click("UI/新手引导");
        Assert.Equal(1, uim.当前任务进行时);
        Assert.Equal(1, game.Scene.Services.Settings.GetInt("新手引导"));
        Assert.Equal(4, uim.当前界面); // step 0 opened the business panel
        // No time is run between the tap and this check, so the tap itself must let go of the
        // clock.
        Assert.True(game.GM.时间系统.时间.是否执行);
        game.Close();
    }

    [Fact]
    public void Away_from_its_control_the_hand_hides_and_a_tap_there_runs_no_step()
    {
        using var dir = new TempDir();
        var game = new HeadlessGame(dir.Path, tutorial: true).Started().DismissPrompt();
        var uim = game.GM.UI系统;
        var hand = uim.新手引导!;
        // Taken while the hand still shows: the later tap goes to this place on the canvas,
        // whatever lies there by then, and not to the hand object.
        var spot = hand.WorldCenter();
        Assert.True(hand.Active);

        game.Host.Click("UI/主页/底部菜单/办公室");             // the player walks off to the office first
        game.Host.RunFor(3);
        Assert.Equal(2, uim.当前位置);
        Assert.False(hand.Active, "the business button the hand points at is not on the office screen");
        game.Host.Tap(spot);
        // The counter still at 0 and the business panel still closed show that the tap did not
        // reach the hidden hand.
        Assert.Equal(0, uim.当前任务进行时);
        Assert.False(uim.面板栈.IsOpen(BusinessPanel.面板名));

        uim.前往楼盘();
        game.Host.RunFor(3);
        Assert.Equal(1, uim.当前位置);
        Assert.True(hand.Active, "back home, the hand points at 商务 again");
        game.Host.Click("UI/新手引导");
        Assert.Equal(1, uim.当前任务进行时);
        game.Close();
    }

    [Fact]
    public void At_home_a_step_whose_button_the_room_does_not_offer_keeps_its_hand()
    {
        using var dir = new TempDir();
        var game = new HeadlessGame(dir.Path, tutorial: true).Started().DismissPrompt();
        var uim = game.GM.UI系统;
        game.GM.玩家.当前房间 = 2;                               // a place to buy: no 装修 button
        game.GM.ui主页.更新当前房间功能();
        uim.新手引导!.Active = false;
        // Step 3 is the one that points at 装修, the button room 2 does not offer. The old hand is
        // hidden first, so the check below can only pass on a hand put up by the call that
        // follows.
        uim.当前任务进行时 = 3;
        uim.一次性新手引导();
        game.Host.RunFor(0.5);
        Assert.True(uim.新手引导.Active, "a hidden hand would hold the clock for good");
        game.Close();
    }

    /// <summary>
    /// Panels opened by the player and not by a guided step; the test opens the overview for
    /// "floors" and the family screen for the other value.
    /// </summary>
    public static TheoryData<string> PlayersPanels => new() { "floors", "family" };

    [Theory]
    [MemberData(nameof(PlayersPanels))]
    public void A_panel_the_player_opens_hides_the_hand_and_lets_the_clock_run_until_it_closes(string panel)
    {
        using var dir = new TempDir();
        var game = new HeadlessGame(dir.Path, tutorial: true).Started().DismissPrompt();
        var uim = game.GM.UI系统;
        var clock = game.GM.时间系统.时间;
        var hand = uim.新手引导!;
        Assert.True(hand.Active);
        Assert.False(clock.是否执行);

        if (panel == "floors") game.GM.ui主页.打开概览();
        else game.GM.家庭界面.打开家庭界面();
        game.Host.RunFor(1);
        Assert.True(uim.面板栈.Count > 0);
        Assert.False(hand.Active, "the hand lies under the " + panel + " panel, not over it");
        // Looks for the guide's hold by name, so a hold that something else keeps on the clock
        // does not decide the result.
        Assert.False(clock.暂停项.Names.Contains(UIManager.引导停表), "no hold waits on a hand that cannot be tapped");

        game.Scene.KeyDown(Key.Escape);
        game.Host.RunFor(1.5);
        // Only panels on layer 0 or above count as open here; one on a negative layer may stay in
        // the stack after Escape.
        Assert.Equal(0, uim.面板栈.Open.Count(p => p.Layer >= 0));
        Assert.True(hand.Active, "back on the home screen, the hand points at 商务 again");
        Assert.False(clock.是否执行, "held by the guided step again");
        game.Host.Click("UI/新手引导");
        Assert.Equal(1, uim.当前任务进行时);
        // Right after the tap the next hand may still be waiting, so an open business panel is
        // enough; a second later the hand itself must show.
        Assert.True(hand.Active || uim.面板栈.IsOpen(BusinessPanel.面板名));
        game.Host.RunFor(1);
        Assert.True(hand.Active, "the business panel the guide opened keeps the next step's hand over it");
        game.Close();
    }

    /// <summary>
    /// Each number is the step whose tap opens that panel. The step after it points inside the
    /// panel, so "secretary" goes from 11 to 12 when it opens and to 13 after the tap that follows
    /// the reopening.
    /// </summary>
    public static TheoryData<string, int> GuidesPanels => new() { { "business", 0 }, { "renovation", 3 }, { "secretary", 11 } };

    [Theory]
    [MemberData(nameof(GuidesPanels))]
    public void A_panel_the_guide_opened_and_the_player_closed_hides_the_next_hand_until_it_opens_again(string panel, int step)
    {
        using var dir = new TempDir();
        var game = new HeadlessGame(dir.Path, tutorial: true).Started().DismissPrompt();
        var gm = game.GM;
        var uim = gm.UI系统;
        var hand = uim.新手引导!;
        // The secretary is reached from the office, so the ride there has to end before step 11 is
        // started.
        if (panel == "secretary")
        {
            uim.新手引导!.Active = false;
            uim.前往办公室();
            game.Host.RunFor(3);
        }
        uim.当前任务进行时 = step;
        uim.一次性新手引导();
        game.Host.Click("UI/新手引导");                          // the guide opens its panel
        game.Host.RunFor(1);
        Assert.True(hand.Active, "the next step points into the panel the guide opened");
        var spot = hand.WorldCenter();

        game.Scene.KeyDown(Key.Escape);                          // the player closes it
        game.Host.RunFor(1);
        Assert.False(hand.Active, "the control the hand pointed at went with its panel");
        Assert.DoesNotContain(UIManager.引导停表, gm.时间系统.时间.暂停项.Names);
        // The tap lands where the hand was, on whatever the closed panel uncovered. An unchanged
        // counter and unchanged money show that it neither ran the step nor bought anything.
        var money = gm.玩家.资产.资金;
        game.Host.Tap(spot);
        game.Host.RunFor(1);
        Assert.Equal(step + 1, uim.当前任务进行时);
        Assert.Equal(money, gm.玩家.资产.资金);

        // Opens the panel through the game's own methods and not through the guide, so the hand
        // has to notice the panel by itself.
        Action reopen = panel switch
        {
            "business" => gm.ui商务.打开商务,
            "renovation" => gm.ui主页.打开装修,
            _ => gm.办公室.打开秘书,
        };
        reopen();
        game.Host.RunFor(1);
        Assert.True(hand.Active, "open again, the panel shows the step's hand");
        game.Host.Click("UI/新手引导");
        Assert.Equal(step + 2, uim.当前任务进行时);
        game.Close();
    }

    [Fact]
    public void The_accounting_step_leaves_the_clock_running_and_a_finished_guide_shows_nothing()
    {
        using var dir = new TempDir();
        var game = new HeadlessGame(dir.Path, tutorial: true).Started().DismissPrompt();
        var uim = game.GM.UI系统;
        uim.新手引导!.Active = false;
        uim.当前任务进行时 = 9;
        // The clock is set going first, so the check after the step shows that step 9 puts no hold
        // on it.
        game.GM.时间系统.时间.继续();
        uim.一次性新手引导();
        Assert.True(uim.新手引导.Active);
        Assert.True(game.GM.时间系统.时间.是否执行, "step 9 runs the accounting, which needs the clock");

        uim.新手引导.Active = false;
        // One past the last step, 14: there is no control left to point at, so the call must leave
        // the hand hidden.
        uim.当前任务进行时 = 15;
        uim.一次性新手引导();
        Assert.False(uim.新手引导.Active);
        game.Close();
    }

    [Fact]
    public void Every_guided_step_points_at_its_own_control_and_the_hand_stays_on_the_screen()
    {
        using var dir = new TempDir();
        var game = new HeadlessGame(dir.Path, tutorial: true).Started().DismissPrompt();
        var uim = game.GM.UI系统;
        var places = uim.新手引导路径;
        // The index in this array is the step number, one control for each of steps 0 to 14. None
        // may be the UI root, and no two steps may share a control.
        Assert.Equal(15, places.Length);
        Assert.DoesNotContain(places, p => p == game.Scene.Find("UI"));
        Assert.Equal(places.Length, places.Distinct().Count());
        Assert.Equal("UI/主页/办公室面板/秘书/页签/阶梯", Path(places[13]));
        Assert.Equal("UI/主页/办公室面板/秘书/内容/2/阶梯1/加", Path(places[14]));

        uim.新手引导!.Active = false;
        uim.当前任务进行时 = 6;
        uim.一次性新手引导();
        // WorldRect gives the top left corner and the size, so the corner may go no further than
        // the canvas less the hand's own size for the far edges to stay on it.
        var (at, size) = uim.新手引导.WorldRect();
        Assert.InRange(at.X, 0, Scene.CanvasWidth - size.X);
        Assert.InRange(at.Y, 0, Scene.CanvasHeight - size.Y);
        game.Close();
    }

    [Fact]
    public void The_hand_of_the_buy_step_follows_the_button_that_moves_to_the_middle_after_the_slide()
    {
        using var dir = new TempDir();
        var game = new HeadlessGame(dir.Path, tutorial: true).Started().DismissPrompt();
        var uim = game.GM.UI系统;
        var hand = uim.新手引导!;
        game.Scene.Time.TimeScale = 5.5f; // the slider at its top: the guide's pauses pass quicker than the slide
        // Seven taps, steps 0 to 6, leave the guide at step 7, the purchase, whose hand is then
        // waited for.
        for (var step = 0; step <= 6; step++)
        {
            game.Host.RunUntil(() => hand.Active, 30);
            game.Host.Click("UI/新手引导");
        }
        game.Host.RunUntil(() => hand.Active, 30);
        game.Host.RunFor(1.5); // the slide ends and the room next door offers its one button, centred
        var buy = uim.新手引导路径[7];
        Assert.True(buy.ActiveInHierarchy);
        Assert.True((hand.WorldCenter() - buy.WorldCenter()).Length < 2,
            $"the hand at {hand.WorldCenter()} points beside the buy button at {buy.WorldCenter()}");
        // The line of text beside the hand must not cover the button either: the shared area is
        // zero to three decimals.
        Assert.Equal(0, AreaOf(hand.FindOrThrow("说明")).Overlap(AreaOf(buy)), 3);
        game.Close();
    }

    private static HintPlacement.Area AreaOf(SceneObject o)
    {
        var (at, size) = o.WorldRect();
        return HintPlacement.Area.Of(at, size);
    }

    [Fact]
    public void At_every_guided_step_the_line_and_the_finger_cover_neither_its_control_nor_any_text_that_shows()
    {
        using var dir = new TempDir();
        var game = new HeadlessGame(dir.Path, tutorial: true).Started().DismissPrompt();
        var uim = game.GM.UI系统;
        var hand = uim.新手引导!;
        var label = hand.FindOrThrow("说明");
        // Faults are collected and reported together after the loop, so one run names every step
        // and part that is badly placed.
        var faults = new List<string>();
        for (var step = 0; step <= 14; step++)
        {
            game.Host.RunUntil(() => hand.Active, 30);
            game.Host.RunFor(0.6);                        // the panel the step opened has come in; the hand has looked again
            var line = label.FindOrThrow("Text").Require<TextWidget>().Text;
            if (line != TutorialView.Lines[step]) faults.Add($"step {step}: the line reads \"{line}\"");
            var control = AreaOf(uim.新手引导路径[step]);
            foreach (var (what, part) in new[] { ("line", label), ("finger", hand.FindOrThrow("手")) })
            {
                var area = AreaOf(part);
                if (area.Overlap(control) > 0) faults.Add($"step {step}: the {what} {area} covers its control {control}");
                // The hand is passed along so that its own words do not count as text it covers.
                foreach (var text in Texts(game.Scene.Root, hand).Where(t => area.Overlap(t.Area) > 0))
                    faults.Add($"step {step}: the {what} {area} covers \"{text.Text}\"");
                if (area.Left < 0 || area.Top < 0 || area.Right > Scene.CanvasWidth || area.Bottom > Scene.CanvasHeight)
                    faults.Add($"step {step}: the {what} {area} leaves the screen");
            }
            // Tapping the line, which lies outside the hand's box, is tapping the hand.
            game.Host.Click("UI/新手引导/说明");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.Equal(15, uim.当前任务进行时);

        game.Close();
    }

    /// <summary>The texts that show, by their words' areas, with what they read.</summary>
    private static IEnumerable<(HintPlacement.Area Area, string Text)> Texts(SceneObject root, SceneObject hand)
    {
        // The areas alone decide whether something is covered. The text found for each is only for
        // the fault message: it is the first shown widget that overlaps the area, or "?" when
        // there is none.
        var areas = HintPlacement.Visible(root, hand).Texts;
        foreach (var a in areas)
        {
            var o = Shown(root).FirstOrDefault(o => o.GetComponent<TextWidget>() is { Text.Length: > 0 } && o != hand
                && AreaOf(o).Overlap(a) > 0 && !IsUnder(o, hand));
            yield return (a, o?.Require<TextWidget>().Text ?? "?");
        }
    }

    private static bool IsUnder(SceneObject o, SceneObject ancestor)
    {
        // The walk starts at the object itself, so an object counts as being under itself.
        for (var p = o; p is not null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    private static IEnumerable<SceneObject> Shown(SceneObject o)
    {
        // A hidden object ends its whole branch, so children that are active under a hidden parent
        // are left out. Parents come before their children.
        if (!o.Active) yield break;
        yield return o;
        foreach (var c in o.Children)
            foreach (var d in Shown(c)) yield return d;
    }

    /// <summary>
    /// Cuts the leading "canvas/" so the result compares with the paths used in Find:
    /// "canvas/UI/主页" becomes "UI/主页".
    /// </summary>
    private static string Path(SceneObject o) => o.Path["canvas/".Length..];

    [Fact]
    public void The_save_switchs_step_shows_the_switch_and_the_accounting_button_for_the_next_step()
    {
        using var dir = new TempDir();
        var game = new HeadlessGame(dir.Path, tutorial: true).Started().DismissPrompt();
        var uim = game.GM.UI系统;
        var hand = uim.新手引导!;
        hand.Active = false;
        uim.当前任务进行时 = 8;
        uim.一次性新手引导();
        game.Host.RunUntil(() => hand.Active, 30);
        var accounting = game.Scene.Find("UI/主页/菜单/核算")!;
        Assert.False(accounting.Active, "saving is automatic: no 核算 button");
        game.Host.Click("UI/新手引导");
        game.Host.RunUntil(() => hand.Active, 30);
        // The tap on the save switch's step moves the guide from 8 to 9 but leaves automatic
        // saving at 1.
        Assert.Equal((9, 1), (uim.当前任务进行时, game.GM.时间系统.自动保存));
        Assert.True(accounting.Active, "the accounting's step shows the button it points at");
        game.Close();
    }

    [Fact]
    public void Tapping_the_hand_through_every_step_plays_the_whole_guide()
    {
        using var dir = new TempDir();
        var game = new HeadlessGame(dir.Path, tutorial: true).Started().DismissPrompt();
        var gm = game.GM;
        var uim = gm.UI系统;
        // Read before the guide starts, because step 14 is checked by how far it raises this
        // ratio.
        var ladder = gm.玩家.阶梯比例[1];
        for (var step = 0; step <= 14; step++)
        {
            game.Host.RunUntil(() => uim.新手引导!.Active, 30);
            // Checked before each tap, so a tap that skipped or repeated a step fails here with
            // the step's number.
            Assert.Equal(step, uim.当前任务进行时);
            game.Host.Click("UI/新手引导");
        }
        game.Host.RunFor(1);

        Assert.Equal(15, uim.当前任务进行时);
        Assert.Equal(2, uim.当前位置);                       // step 10 rode to the office
        Assert.Equal(1, gm.办公室.当前模式);                  // step 13 chose the ladder
        Assert.Equal(ladder + Studio.比例步长, gm.玩家.阶梯比例[1]); // step 14 raised its first ratio
        Assert.Equal(2, gm.玩家.资产.房产数);                 // step 7 bought the room next door
        // A hold left behind by any step would stop the game for good; the message lists the holds
        // that remain.
        Assert.True(gm.时间系统.时间.是否执行, "held by " + gm.时间系统.时间.暂停项);
        // Saving stays automatic: the switch's step only showed it, and 核算 went with its step.
        Assert.Equal(1, gm.时间系统.自动保存);
        Assert.Equal(1, game.Scene.Services.Settings.GetInt("自动保存"));
        Assert.Equal("自动", game.Scene.Find("UI/主页/菜单/自动保存/Text")!.Require<TextWidget>().Text);
        Assert.False(game.Scene.Find("UI/主页/菜单/核算")!.Active);
        // …and the guide ends with its word.
        Assert.True(uim.提示打开);
        Assert.Equal(TutorialView.Closing, game.Scene.Find("UI/通用提示/提示")!.Require<TextWidget>().Text);
        game.Close();
    }
}

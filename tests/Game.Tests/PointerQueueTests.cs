
/*
 * Feeds pointer events into the scene's queue and checks which of two buttons report a click once
 * a frame has run. Adding an event delivers nothing by itself; the next frame drains the queue in
 * order, so a single frame can hold several complete clicks. Both buttons write their names to one
 * shared list, which makes the order of clicks visible.
 */
namespace Game.Tests;

/// <summary>Pointer events the host queued between two frames each reach the scene, in order, at the next frame.</summary>
public sealed class PointerQueueTests : IDisposable
{
    private readonly BareScene _s;
    private readonly List<string> _clicks = new();

    public PointerQueueTests()
    {
        _s = new BareScene(scene =>
        {
            // The buttons cover x from 100 to 400 and from 600 to 900, so 250 and 750 at height
            // 900 hit their centres and x 500 falls in the gap between them.
            foreach (var (name, x) in new[] { ("左", 100f), ("右", 600f) })
                scene.Root.Add(name, x, 800, 300, 200).AddComponent(new ButtonWidget { OnClick = () => _clicks.Add(name) });
        });
    }

    public void Dispose() => _s.Dispose();

    private static readonly Vec2 Left = new(250, 900), Nowhere = new(500, 100);

    /// <summary>
    /// Each row holds a description for the failure message, the queued events and the names
    /// expected in click order.
    /// </summary>
    public static TheoryData<string, (PointerAction, float, float)[], string[]> Sequences => new()
    {
        { "a press and a release in one frame", [(PointerAction.Down, 250, 900), (PointerAction.Up, 250, 900)], ["左"] },
        { "two quick clicks on two buttons in one frame",
            [(PointerAction.Down, 750, 900), (PointerAction.Up, 750, 900), (PointerAction.Down, 250, 900), (PointerAction.Up, 250, 900)],
            ["右", "左"] },
        { "a double click on one button", [(PointerAction.Down, 250, 900), (PointerAction.Up, 250, 900), (PointerAction.Down, 260, 900), (PointerAction.Up, 260, 900)],
            ["左", "左"] },
        { "pressed on one button, released on the other", [(PointerAction.Down, 250, 900), (PointerAction.Move, 750, 900), (PointerAction.Up, 750, 900)], [] },
        { "moves in between are followed", [(PointerAction.Move, 500, 100), (PointerAction.Down, 750, 900), (PointerAction.Move, 760, 910), (PointerAction.Move, 770, 920), (PointerAction.Up, 770, 920)],
            ["右"] },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Every_press_and_release_queued_within_one_frame_is_delivered_in_order(string what, (PointerAction, float, float)[] events, string[] clicks)
    {
        foreach (var (action, x, y) in events) _s.Scene.Pointer.Add(action, new Vec2(x, y));
        Assert.Empty(_clicks);
        _s.Scene.Frame(1 / 60f);
        Assert.True(clicks.SequenceEqual(_clicks), $"{what}: clicked [{string.Join(", ", _clicks)}]");
        Assert.Equal(0, _s.Scene.Pointer.Count);
        Assert.False(_s.Scene.Input.PointerHeld);
        // A second frame with nothing queued must add no click, so no event is delivered twice.
        _s.Scene.Frame(1 / 60f);
        Assert.Equal(clicks.Length, _clicks.Count);
    }

    [Fact]
    public void A_press_held_over_frames_still_clicks_on_release_and_moves_in_a_row_keep_the_last()
    {
        var q = _s.Scene.Pointer;
        q.Add(PointerAction.Move, Nowhere);
        q.Add(PointerAction.Move, Left);
        // Only neighbouring moves merge, and the later position wins; a press or release between
        // them keeps its place.
        Assert.Equal(1, q.Count);
        q.Add(PointerAction.Down, Left);
        _s.Scene.Frame(1 / 60f);
        Assert.Equal(Left, _s.Scene.Input.PointerPosition);
        Assert.True(_s.Scene.Input.PointerHeld);
        _s.Scene.Frame(1 / 60f);
        q.Add(PointerAction.Up, Left);
        _s.Scene.Frame(1 / 60f);
        Assert.Equal(["左"], _clicks);
    }
}


/*
 * Checks that an object pool hands out copies of a template, takes them back by hiding them, and
 * reuses a free copy before making another. Slots are grouped by template name and numbered from
 * 0, and each records its object and whether it is in use. The tests take and return copies and
 * then look into those slots directly; two of them also run against the variant for the start
 * screen.
 */
namespace Game.Tests;

/// <summary>Handing out and taking back pooled copies of display templates.</summary>
public sealed class ObjPoolTests
{
    /// <summary>
    /// The start-screen pool derives from ObjPool, so both kinds are returned and tested through
    /// the same type. Each is attached to a holder object as a component.
    /// </summary>
    private static ObjPool NewPool(bool forStartScreen)
    {
        var holder = new SceneObject("池");
        return forStartScreen ? holder.AddComponent(new ObjPoolPublic()) : holder.AddComponent(new ObjPool());
    }

    private static SceneObject Template()
    {
        // Templates are hidden by default, so a visible copy shows that the pool switched it on
        // and did not merely copy the state.
        var t = new SceneObject("新闻行", 0, 0, 100, 20) { Active = false };
        t.AddComponent(new TextWidget { Text = "模板" });
        return t;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_first_take_creates_a_shown_copy_named_after_the_template(bool forStartScreen)
    {
        var pool = NewPool(forStartScreen);
        var template = Template();

        var copy = pool.获取(template);

        Assert.NotSame(template, copy);
        Assert.Equal("新闻行", copy.Name);
        Assert.True(copy.Active);
        Assert.False(template.Active);
        Assert.NotSame(template.GetComponent<TextWidget>(), copy.GetComponent<TextWidget>());
        Assert.Equal("模板", copy.Require<TextWidget>().Text);
        Assert.Same(copy, pool.对象池["新闻行"].池子[0].T);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_freed_instance_is_handed_out_again_before_a_new_one_is_made(bool forStartScreen)
    {
        var pool = NewPool(forStartScreen);
        var template = Template();
        var a = pool.获取(template);
        var b = pool.获取(template);
        var c = pool.获取(template);

        // Slot 1 becomes free, so the next take returns it; with three slots in use again, the
        // take after that must add slot 3.
        pool.删除(b);
        Assert.False(b.Active);

        var again = pool.获取(template);
        Assert.Same(b, again);
        Assert.True(again.Active);

        var d = pool.获取(template);
        Assert.NotSame(a, d);
        Assert.NotSame(c, d);
        var slots = pool.对象池["新闻行"].池子;
        Assert.Equal(4, slots.Count);
        Assert.Same(d, slots[3].T);
        Assert.All(slots.Values, o => Assert.True(o.使用));
    }

    [Fact]
    public void The_lowest_free_slot_is_reused_first()
    {
        var pool = NewPool(false);
        var template = Template();
        // ToList makes the four takes happen here; without it they would be put off until the
        // sequence is read.
        var taken = Enumerable.Range(0, 4).Select(_ => pool.获取(template)).ToList();

        // The higher slot is freed first, so a pool that reused in order of return would give out
        // slot 3 first and fail.
        pool.删除(taken[3]);
        pool.删除(taken[1]);

        Assert.Same(taken[1], pool.获取(template));
        Assert.Same(taken[3], pool.获取(template));
    }

    [Fact]
    public void Each_template_name_has_its_own_pool()
    {
        var pool = NewPool(false);
        var news = Template();
        var row = new SceneObject("报表行");

        var n = pool.获取(news);
        // Returned before the row is taken, so that a pool shared between names would have a free
        // object to hand out wrongly.
        pool.删除(n);
        var r = pool.获取(row);

        Assert.NotSame(n, r);
        Assert.Equal("报表行", r.Name);
        Assert.False(n.Active);
    }

    [Fact]
    public void Returning_an_object_that_was_never_taken_does_nothing()
    {
        var pool = NewPool(false);
        var template = Template();
        // Made visible because returning an object hides it: a template that was hidden from the
        // start could not show that nothing happened.
        template.Active = true;
        var taken = pool.获取(template);

        pool.删除(template);                       // same name, not from the pool
        var stranger = new SceneObject("别的");
        pool.删除(stranger);                       // no pool of that name

        Assert.True(template.Active);
        Assert.True(stranger.Active);
        Assert.True(taken.Active);
        Assert.True(pool.对象池["新闻行"].池子[0].使用);
        Assert.False(pool.对象池.ContainsKey("别的"));
        // The taken copy's slot still counts as in use, so the next take must be another object.
        Assert.NotSame(taken, pool.获取(template));
    }
}

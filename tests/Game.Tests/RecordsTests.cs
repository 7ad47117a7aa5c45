/*
 * Pins down what code using the game's records relies on: assigning a record, or reading it from a
 * dictionary, copies its plain fields and nested people, while dictionaries inside it stay shared.
 * The tests change a copy, look at the stored record, and where needed write the copy back and
 * look again. Others cover the person update with its "leave as is" arguments, the empty state of
 * a new record, the order of constructor arguments and the numbers behind two enums. No scene or
 * save file is involved.
 */
using info;

namespace Game.Tests;

/// <summary>Value semantics of the game records, the shared containers inside them and the person update rule.</summary>
public sealed class RecordsTests
{
    /// <summary>
    /// Each number here is different, so a value that lands in the wrong field shows up in a
    /// comparison.
    /// </summary>
    private static 属性 Person() => new()
    {
        状态 = 1, 类型 = 2, 基因 = 33, 名字 = "李", 岁数 = 40, 学历 = 7, 思想状态 = 5, 身体状态 = 6, 资产 = 100, 彩礼 = 20, 头像 = 4,
    };

    // arguments: gene, age, name, avatar, type, state; then the expected gene, age, name, avatar, type, state
    [Theory]
    [InlineData(0, 20, "", 0, 0, -1, 33, 20, "李", 4, 2, 1)]
    [InlineData(80, 20, "王", 1, 1, 1, 80, 20, "王", 1, 1, 1)]
    [InlineData(0, 0, "", 0, 0, -1, 33, 40, "李", 4, 2, 1)]
    [InlineData(0, 0, "", 0, 0, 0, 33, 40, "李", 4, 2, 0)]
    [InlineData(0, 0, "", 0, 0, 2, 33, 40, "李", 4, 2, 2)]
    [InlineData(-5, -1, "赵", 0, 3, -1, -5, -1, "赵", 4, 3, 1)]
    [InlineData(0, 0, "", 9, 0, -1, 33, 40, "李", 9, 2, 1)]
    public void Person_update_sets_only_the_given_values(
        int gene, int age, string name, int avatar, int type, int state,
        int eGene, int eAge, string eName, int eAvatar, int eType, int eState)
    {
        var family = new 家庭信息 { 男方 = Person() };

        // Zero or an empty name leaves the value alone, but for the state -1 does that, because 0
        // is a state that can be set: gene 0 with age 20 gives 33 and 20, while state 0 replaces
        // 1. Negative genes and ages are not taken as "leave alone", so -5 and -1 are stored.
        family.修改男方属性(gene, age, name, avatar, type, state);

        var h = family.男方;
        Assert.Equal((eGene, eAge, eName, eAvatar, eType, eState), (h.基因, h.岁数, h.名字, h.头像, h.类型, h.状态));
        // the fields the update has no argument for never change
        Assert.Equal((7, 5, 6, 100, 20), (h.学历, h.思想状态, h.身体状态, h.资产, h.彩礼));
    }

    [Fact]
    public void Each_person_update_changes_only_its_own_person()
    {
        var family = new 家庭信息 { 男方 = Person(), 女方 = Person(), 小孩 = Person() };

        family.修改女方属性(60, 25, "张", 3, 2, 1);
        family.修改小孩属性(70, 1, "王小", 2, 3, 1);

        // Comparing with a fresh person covers the fields the updates have no argument for as
        // well. The tuples below leave out the state: it was passed as 1, which it already was.
        Assert.Equal(Person(), family.男方);
        Assert.Equal((60, 25, "张", 3, 2), (family.女方.基因, family.女方.岁数, family.女方.名字, family.女方.头像, family.女方.类型));
        Assert.Equal((70, 1, "王小", 2, 3), (family.小孩.基因, family.小孩.岁数, family.小孩.名字, family.小孩.头像, family.小孩.类型));
    }

    [Fact]
    public void A_family_copy_carries_its_own_people()
    {
        var stored = new Dictionary<int, 家庭信息> { [0] = new() { 家族 = "王", 男方 = Person() } };

        var copy = stored[0];
        // The update changes the person inside this copy: age 40 becomes 71 here while the stored
        // family keeps 40 until the assignment further down.
        copy.修改男方属性(0, 71, "", 0, 0, -1);
        copy.家族 = "李";

        Assert.Equal(40, stored[0].男方.岁数);
        Assert.Equal("王", stored[0].家族);

        stored[0] = copy;
        Assert.Equal(71, stored[0].男方.岁数);
    }

    [Fact]
    public void A_room_read_from_its_floor_changes_the_floor_only_when_written_back()
    {
        var floor = new 楼层信息 { 所有房间 = new() { [1] = new 房间信息 { 状态 = 1, 等级 = 1, 租户名 = "x" } } };

        // The indexer hands out a copy, so a change takes three steps: read, change, assign back.
        // Without the last one the level stays 1 although the local room says 5.
        var room = floor.所有房间[1];
        room.等级 = 5;
        room.租户名 = "刘";

        Assert.Equal(1, floor.所有房间[1].等级);
        Assert.Equal("x", floor.所有房间[1].租户名);

        floor.所有房间[1] = room;
        Assert.Equal(5, floor.所有房间[1].等级);
        Assert.Equal("刘", floor.所有房间[1].租户名);
    }

    [Fact]
    public void Every_copy_of_an_estate_shares_its_floor_and_room_dictionaries()
    {
        var registry = new Dictionary<int, 楼盘信息>
        {
            [1] = new() { 编号 = 1, 楼盘 = new() { [1] = new 楼层信息 { 所有房间 = new() { [1] = new 房间信息 { 状态 = 1 } } } } },
        };

        // This copies the estate's numbers but only the reference to its floor dictionary, so
        // adding a floor reaches the registry without a write-back, while the 900 does not.
        var estate = registry[1];
        estate.怨气值 = 900;                                    // a plain field: the copy only
        estate.楼盘[2] = new 楼层信息 { 楼层交付时间 = 30, 所有房间 = new() };   // the floor dictionary: shared
        var floor = estate.楼盘[1];
        floor.楼层交付时间 = 12;                                 // a plain field of a floor copy: the copy only
        floor.所有房间[2] = new 房间信息 { 状态 = 3 };           // the room dictionary: shared

        // Nothing was written back, so whatever differs in this second read came through a shared
        // dictionary: floor 2 with its 30 and room 2 with state 3, but not the 900 or the 12.
        var stored = registry[1];
        Assert.Equal(0, stored.怨气值);
        // Sorted first, because a dictionary promises no order for its keys.
        Assert.Equal(new[] { 1, 2 }, stored.楼盘.Keys.Order());
        Assert.Equal(30, stored.楼盘[2].楼层交付时间);
        Assert.Equal(0, stored.楼盘[1].楼层交付时间);
        Assert.Equal(3, stored.楼盘[1].所有房间[2].状态);
        Assert.Same(stored.楼盘, estate.楼盘);
    }

    [Fact]
    public void A_record_made_without_arguments_is_all_zero_and_absent()
    {
        var estate = new 楼盘信息();
        var room = new 房间信息();
        var family = new 家庭信息();

        Assert.Equal((0, 0, 0, 0, 0), (estate.层数, estate.编号, estate.是否拥有, estate.怨气值, estate.楼盘交付时间));
        // A new estate or floor has no dictionary, not an empty one; one must be assigned before
        // anything is added.
        Assert.Null(estate.楼盘);
        Assert.Null(new 楼层信息().所有房间);
        Assert.Equal((0, 0, 0L, 0), (room.状态, room.租户id, room.租户收入, room.耐久度));
        Assert.Null(room.租户名);
        Assert.Null(family.家族);
        Assert.Null(family.男方.名字);
        Assert.Equal((0f, 0f), (family.当代时间.x, family.当代时间.y));
    }

    [Fact]
    public void Constructors_fill_the_fields_in_argument_order()
    {
        // The four values differ, so two swapped parameters would fail. The money is far beyond
        // the range of an int, which also shows that it is kept as a long.
        var assets = new 资产信息(500_000_000_000L, 7, 2, 9);
        Assert.Equal((500_000_000_000L, 7, 2, 9), (assets.资金, assets.钻石, assets.楼盘数, assets.房产数));

        var colour = new Color4(0.1f, 0.2f, 0.3f);
        var news = new 新闻(42, "内容", "来源: 系统", "3年 7月", colour);
        Assert.Equal((42L, "内容", "来源: 系统", "3年 7月", colour), (news.编号, news.内容, news.来源, news.时间, news.颜色));

        var ev = new 事件(3, 5, 2, 800);
        Assert.Equal((3, 5, 2, 800), (ev.城市, ev.类型, ev.等级, ev.需求));

        var reply = new 回复信息(1, 60, -50, 120, 3000, "好的");
        Assert.Equal((1, 60, -50, 120, 3000, "好的"), (reply.id, reply.成功率, reply.怒气成功, reply.怒气失败, reply.金币失败, reply.描述词));
        // Copying through the constructor must carry all six values, since the comparison is by
        // value.
        Assert.Equal(reply, new 回复信息(reply));

        var business = new 商务信息(35, 1, 200, 7000);
        Assert.Equal((35, 1, 200, 7000), (business.等级, business.是否开启, business.当前单价, business.总价格));
    }

    /// <summary>
    /// Reordering the members or inserting one in the middle would shift the numbers, and data
    /// holding the old ones would then mean another kind.
    /// </summary>
    [Theory]
    [InlineData(任务类型.操作类型, 1)]
    [InlineData(任务类型.事件类型, 2)]
    [InlineData(任务类型.时间类型, 3)]
    [InlineData(任务类型.资金类型, 4)]
    public void Task_kinds_keep_their_stored_numbers(任务类型 kind, int stored) => Assert.Equal(stored, (int)kind);

    [Theory]
    [InlineData(操作类型.结婚, 1)]
    [InlineData(操作类型.新建楼盘, 2)]
    [InlineData(操作类型.新建楼层, 3)]
    [InlineData(操作类型.新建房屋, 4)]
    [InlineData(操作类型.交付楼盘, 5)]
    [InlineData(操作类型.交付楼层, 6)]
    [InlineData(操作类型.交付房屋, 7)]
    [InlineData(操作类型.占位, 8)]
    public void Operation_kinds_keep_their_stored_numbers(操作类型 kind, int stored) => Assert.Equal(stored, (int)kind);
}


/*
 * Plays headless games in a temporary data folder and checks what their full saves, backups and
 * slot operations leave on disk. SaveYear marks each save with money that names its year, so a
 * later read of a slot, a backup or a moved folder shows which save it holds. A slot's game is
 * closed before its files are restored, deleted or altered, and a new game started on the same
 * folder then shows what would be loaded. StartAfterChoosing switches slots through the settings
 * file, so it has to run between two games. A test that provokes a logged error names it with
 * ExpectError before it closes the game.
 */
namespace Game.Tests;

/// <summary>
/// The slots the player manages: the yearly backups and their rotation, rolling a slot back,
/// deleting into deleted/, a damaged slot chosen to load, the dynasty's record and the hall.
/// </summary>
public sealed class SaveSlotsTests
{
    /// <summary>Plays year after year: the dynasty's year and the money (year × 1000 + 7) saved in a full save.</summary>
    private static void SaveYear(GM gm, int year)
    {
        var family = gm.玩家.家庭;
        family.家族延续时间 = new info.Vector2(year, 0);
        gm.玩家.家庭 = family;
        // Year 3 gives 3007: dividing by 1000 gives the year back, and the 7 keeps year 0 from
        // looking like an empty purse.
        gm.玩家.资产 = gm.玩家.资产 with { 资金 = year * 1000L + 7 };
        Assert.True(gm.数据系统.完整保存(), gm.数据系统.保存消息);
    }

    /// <summary>
    /// Reads the slot's file directly, without starting a game, so it works on a folder of replaced
    /// files as well as on the data folder.
    /// </summary>
    private static long SavedMoney(string dir, int slot) => Convert.ToInt64(SaveDb.Value(Path.Combine(dir, $"用户{slot}.信息"), "资产信息", "资金"));

    [Fact]
    public void Each_full_save_backs_up_the_year_before_and_the_last_five_years_are_kept()
    {
        using var dir = new TempDir();
        var game = HeadlessGame.Start(dir.Path).DismissPrompt();
        // The new game's start has already saved year 0, and each save backs up what the slot held
        // before it. These eight saves therefore back up years 0 to 7, of which the newest five
        // remain.
        for (var year = 1; year <= 8; year++) SaveYear(game.GM, year);
        game.Close();

        var backups = SlotBackups.列出(dir.Path, 1);
        // Save 8 backed up year 7's game, …; year 2 and older were dropped.
        Assert.Equal([7, 6, 5, 4, 3], backups.Select(b => b.年));
        foreach (var b in backups)
            Assert.Equal(b.年 * 1000L + 7, SaveSlots.读取文件(Path.Combine(b.路径, "用户1.信息"), 1, b.时间, []).资金);
        // Counts the folders themselves, because a dropped or unfinished backup left on disk would
        // not have to show up in the listing.
        Assert.Equal(SlotBackups.保留年数, Directory.GetDirectories(SlotBackups.槽位目录(dir.Path, 1)).Length);
        Assert.Equal(8007, SavedMoney(dir.Path, 1));
    }

    [Fact]
    public void A_failing_backup_is_logged_and_told_once_and_the_save_still_commits()
    {
        using var dir = new TempDir();
        var game = HeadlessGame.Start(dir.Path).DismissPrompt();
        // Stands in for the backup step only; SaveYear still asserts that the full save returns
        // true.
        game.GM.数据系统.写备份 = (_, _, _, _, _) => throw new IOException("No space left on device");
        SaveYear(game.GM, 1);
        Assert.Equal(DbSystem.备份失败, game.GM.数据系统.保存消息);
        SaveYear(game.GM, 2);
        // The second backup fails just like the first, but the message is null again: the player
        // is told at the first failure and not at each save.
        Assert.Null(game.GM.数据系统.保存消息);
        game.ExpectError("No space left on device");
        game.Close();
        Assert.Equal(2007, SavedMoney(dir.Path, 1));
        Assert.Empty(SlotBackups.列出(dir.Path, 1));
    }

    [Fact]
    public void A_backup_that_cannot_be_written_leaves_no_half_backup_and_the_slot_whole()
    {
        using var dir = new TempDir();
        var game = HeadlessGame.Start(dir.Path).DismissPrompt();
        SaveYear(game.GM, 1);
        var real = game.GM.数据系统.写备份;
        // The real backup, cut off after its first file: what a full disk does half way.
        game.GM.数据系统.写备份 = (c, d, s, y, now) =>
        {
            // Imitates the unfinished folder inside the slot's own backup directory, where the
            // next real backup has to find it.
            var root = SlotBackups.槽位目录(d, s);
            Directory.CreateDirectory(Path.Combine(root, ".写入中-第0001年-x"));
            File.WriteAllText(Path.Combine(root, ".写入中-第0001年-x", "用户1.信息"), "half");
            throw new IOException("disk full");
        };
        SaveYear(game.GM, 2);
        game.GM.数据系统.写备份 = real;
        // Save 2 committed although its backup of year 1 failed, so this save finds year 2 in the
        // slot and backs that up. With year 0 from the first save the list is 2, 0, and year 1
        // stays missing.
        SaveYear(game.GM, 3);
        game.ExpectError("disk full");
        game.Close();
        // The leftover is tidied by the next backup; only whole ones are listed.
        Assert.Equal([2, 0], SlotBackups.列出(dir.Path, 1).Select(b => b.年));
        Assert.Equal(2, Directory.GetDirectories(SlotBackups.槽位目录(dir.Path, 1)).Length);
        var again = HeadlessGame.Start(dir.Path);
        Assert.Equal(3007, again.GM.玩家.资产.资金);
        again.Close();
    }

    [Fact]
    public void Rolling_back_loads_the_money_and_rooms_of_that_year_and_keeps_the_replaced_files_in_deleted()
    {
        using var dir = new TempDir();
        var game = HeadlessGame.Start(dir.Path).DismissPrompt();
        SaveYear(game.GM, 1);
        var gm = game.GM;
        // This room exists only from year 2 on, so its absence after the roll-back proves that the
        // property file went back together with the money. The property count is raised by hand to
        // match.
        gm.楼盘管理.创建一个房间(1, 1, 2, new info.房间信息 { 状态 = 1, 阶级 = 1, 等级 = 1, 耐久度 = 100 });
        gm.玩家.资产 = gm.玩家.资产 with { 房产数 = gm.玩家.资产.房产数 + 1 };
        SaveYear(gm, 2);
        var roomsNow = gm.楼盘管理.总楼盘[1].楼盘[1].所有房间.Count;
        game.Close();

        var year1 = SlotBackups.列出(dir.Path, 1).Single(b => b.年 == 1);
        // The game is closed by now, and the year 1 backup exists because the year 2 save made it.
        // The result is the folder that received the replaced year 2 files.
        var moved = SaveSlots.恢复(dir.Path, year1, new DateTime(2030, 1, 2, 3, 4, 5));

        var back = HeadlessGame.Start(dir.Path);
        Assert.Equal(1007, back.GM.玩家.资产.资金);
        Assert.Equal(roomsNow - 1, back.GM.楼盘管理.总楼盘[1].楼盘[1].所有房间.Count);
        back.Close();
        Assert.StartsWith(Path.Combine(dir.Path, SaveSlots.删除文件夹), moved);
        Assert.Equal(2007, SavedMoney(moved, 1));
        // The backup is still listed after its use, so the same year can be rolled back to again.
        Assert.Contains(SlotBackups.列出(dir.Path, 1), b => b.年 == 1);
        Assert.Empty(Directory.GetFiles(dir.Path, "*.恢复中"));
    }

    /// <summary>Makes <paramref name="slot"/> the one the next start opens (as the saves panel does), and plays it.</summary>
    private static HeadlessGame StartAfterChoosing(string dir, int slot)
    {
        SaveFiles.SetSetting(dir, "gameSize", slot);
        // Written for every slot, so that a 1 left by an earlier choice of slot 1 is cleared when
        // another slot is chosen.
        SaveFiles.SetSetting(dir, DbSystem.选定槽位1, slot == 1 ? 1 : 0);
        return HeadlessGame.Start(dir).DismissPrompt();
    }

    [Fact]
    public void Two_dynasties_side_by_side_keep_their_money_apart_and_either_can_be_chosen_again()
    {
        using var dir = new TempDir();
        var first = HeadlessGame.Start(dir.Path).DismissPrompt();
        SaveYear(first.GM, 3);
        first.Close();
        var second = StartAfterChoosing(dir.Path, 2);
        Assert.Equal(2, second.GM.数据系统.游戏次数);
        SaveYear(second.GM, 5);
        second.Close();

        // Sorted here, so the test does not depend on the order in which the slots are listed.
        Assert.Equal([2, 1], SaveSlots.列出(dir.Path).Select(s => s.槽位).OrderDescending());
        var one = StartAfterChoosing(dir.Path, 1);
        Assert.Equal((1, 3007L), (one.GM.数据系统.游戏次数, one.GM.玩家.资产.资金));
        one.Close();
        var two = StartAfterChoosing(dir.Path, 2);
        Assert.Equal((2, 5007L), (two.GM.数据系统.游戏次数, two.GM.玩家.资产.资金));
        two.Close();
    }

    [Fact]
    public void Deleting_moves_a_slot_and_its_backups_into_deleted_and_the_open_slot_cannot_be_deleted()
    {
        using var dir = new TempDir();
        var first = HeadlessGame.Start(dir.Path).DismissPrompt();
        SaveYear(first.GM, 1);
        SaveYear(first.GM, 2);
        first.Close();
        var before = File.ReadAllBytes(dir.File("用户1.信息"));
        var second = StartAfterChoosing(dir.Path, 2);
        // Picks slot 2's files by the digit in their names. They are compared after the game
        // closes, so the refused deletion, the deletion of slot 1 and the closing must all leave
        // them as they were.
        var slot2 = SaveFiles.Snapshot(dir.Path).Where(f => f.Key.Contains('2')).ToDictionary();

        // The third argument is the slot now open; naming the same slot for deletion throws.
        Assert.Throws<InvalidOperationException>(() => SaveSlots.删除(dir.Path, 2, 2, DateTime.Now));
        var moved = SaveSlots.删除(dir.Path, 1, second.GM.数据系统.游戏次数, new DateTime(2030, 5, 6));
        second.Close();

        // The trailing wildcard also catches journals left beside the slot's files.
        Assert.Empty(Directory.GetFiles(dir.Path, "*1.信息*"));
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(moved, "用户1.信息")));
        Assert.True(File.Exists(Path.Combine(moved, "房产1.信息")) && File.Exists(Path.Combine(moved, "配置1.信息")));
        // The backups of years 0 and 1 went with it.
        Assert.Equal(2, Directory.GetDirectories(Path.Combine(moved, SlotBackups.文件夹)).Length);
        Assert.False(Directory.Exists(SlotBackups.槽位目录(dir.Path, 1)));
        Assert.Equal([2], SaveSlots.槽位(dir.Path));
        Assert.Equal(1, SaveSlots.第一个空槽位(dir.Path));
        foreach (var (name, bytes) in slot2) Assert.Equal(bytes, File.ReadAllBytes(dir.File(name)));
    }

    [Fact]
    public void A_damaged_slot_chosen_to_load_is_moved_aside_whole_with_a_message_and_no_other_slot_changes()
    {
        using var dir = new TempDir();
        var first = HeadlessGame.Start(dir.Path).DismissPrompt();
        SaveYear(first.GM, 1);
        first.Close();
        var second = StartAfterChoosing(dir.Path, 2);
        SaveYear(second.GM, 4);
        second.Close();
        var slot1 = SaveFiles.Snapshot(dir.Path).Where(f => f.Key.Contains('1')).ToDictionary();
        var damaged = File.ReadAllBytes(dir.File("房产2.信息"));
        // Overwrites the 100 bytes of SQLite's file header, so the file is no longer recognised as
        // a database while its length stays the same.
        Array.Fill(damaged, (byte)0x5A, 0, 100);
        File.WriteAllBytes(dir.File("房产2.信息"), damaged);

        SaveFiles.SetSetting(dir.Path, "gameSize", 2);
        var game = new HeadlessGame(dir.Path);
        // Read before Started, which shows that constructing the game already checked the chosen
        // slot and moved it aside.
        var notice = game.GM.数据系统.移开说明;
        game.Started();
        Assert.Contains("槽位 2", notice);
        Assert.Contains("房产2.信息", notice);
        game.ExpectError("存档损坏");
        game.Close();
        // The file moved aside must hold the damaged bytes exactly, with nothing repaired or cut
        // off.
        Assert.Equal(damaged, File.ReadAllBytes(Directory.GetFiles(dir.Path, "房产2.信息.damaged-*").Single()));
        foreach (var (name, bytes) in slot1) Assert.Equal(bytes, File.ReadAllBytes(dir.File(name)));
    }

    [Fact]
    public void A_save_made_before_the_record_existed_loads_and_its_next_save_adds_the_record()
    {
        using var dir = new TempDir();
        var game = HeadlessGame.Start(dir.Path).DismissPrompt();
        SaveYear(game.GM, 2);
        game.Close();
        // Without pooling, disposing the connection really closes the file, so no handle is left
        // when the slot is read and loaded below.
        using (var c = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={dir.File("用户1.信息")};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "DROP TABLE " + DynastyRecordTable.表名;
            cmd.ExecuteNonQuery();
        }
        var old = SaveSlots.读取(dir.Path, 1);
        // With no record table the slot reads without an error, its peak falls back to the saved
        // money, and it counts as not ended.
        Assert.Equal((null, 2007L, false), (old.错误, old.峰值资金, old.已结束));

        var again = HeadlessGame.Start(dir.Path);
        Assert.Equal(2007, again.GM.玩家.资产.资金);
        again.GM.玩家.增加资产(50_000, 0, 0, 0);
        // Taken from the game after the gain, so the check does not assume how much of the 50,000
        // is credited.
        var peak = again.GM.玩家.资产.资金;
        Assert.True(again.GM.数据系统.完整保存());
        again.Close();
        Assert.Contains(DynastyRecordTable.表名, SaveDb.Tables(dir.File("用户1.信息")));
        Assert.Equal(peak, SaveSlots.读取(dir.Path, 1).纪录.峰值资金);
    }

    [Fact]
    public void A_game_over_leaves_how_the_dynasty_ended_with_its_peak_and_chronicle_in_the_hall()
    {
        using var dir = new TempDir();
        var game = HeadlessGame.Start(dir.Path).DismissPrompt();
        var gm = game.GM;
        gm.玩家.增加资产(9_000_000, 0, 0, 0);
        var peak = gm.玩家.资产.资金;
        gm.家庭系统.家族史.Add(new info.家族史条目 { 代数 = 1, 家主 = "王一", 妻子 = "李二", 在位年数 = 15, 资金 = 123, 楼盘数 = 1, 房产数 = 2 });
        // Puts the final money far below the peak, so the hall entry must carry both figures
        // separately.
        gm.玩家.资产 = gm.玩家.资产 with { 资金 = -5 };
        gm.玩家.失败状态 = DynastyRecordTable.破产;
        gm.玩家.游戏失败();
        // The game over moved play on to slot 2, which leaves the ended dynasty's files in slot 1
        // for the hall to read.
        Assert.Equal(2, gm.数据系统.游戏次数);
        game.Host.RunFor(1);
        game.Close();

        var hall = SaveSlots.名人堂(dir.Path);
        var ended = Assert.Single(hall);
        Assert.Equal((1, "破产", peak, -5L), (ended.槽位, ended.结局文字, ended.峰值资金, ended.资金));
        Assert.Equal("王一", Assert.Single(ended.家族史).家主);
        Assert.NotEqual("", ended.纪录.结束时间);
        // The running game in slot 2 ranks among the ended ones by peak money and by years.
        Assert.Equal((2, 1, 2), SaveSlots.排名(hall, 2, peak - 1, 99));
        // Slot 2, one short of the peak but with 99 years, came second by money and first by years
        // among two. Slot 1 is itself in the hall and is not counted against itself, so it ranks
        // first of one even with 0 years.
        Assert.Equal((1, 1, 1), SaveSlots.排名(hall, 1, peak, 0));
    }
}

namespace EstateDynasty.Rules.Core;

/// <summary>
/// What the game's flow does for the player's rules: the first rows of a new game, reading the
/// saved game back, the components' start-up, the gift of fate, and, at a game over, letting go
/// of what the screen shows of the old game.
/// </summary>
public interface I游戏流程
{
    /// <summary>A game is under way (set once it has begun, cleared when it is given up).</summary>
    bool 初始化游戏 { get; set; }

    /// <summary>The first game of a slot: the guided steps, the new game (<see cref="初始化游戏数据"/>), the autosave on.</summary>
    void 开局();

    /// <summary>Sets up a new game: its money, its family, its first estate and floor, its first save and task.</summary>
    void 初始化游戏数据();

    /// <summary>Clears the old game at a game over: the panels, the home strip, the house view, then every component of a game afresh.</summary>
    void 清除数据();

    /// <summary>The first row of every per-game table of a new game.</summary>
    void 初始化数据();

    /// <summary>Reads the saved game, or plays the one in memory when nothing was saved; the game then begins.</summary>
    void 加载数据();

    /// <summary>Initialises the components of a game in their start-up order.</summary>
    void 初始化系统();

    /// <summary>Credits the gift of fate to the new game before its first save.</summary>
    void 原始资本入账();

    /// <summary>The new game's first save has committed.</summary>
    void 原始资本已保存();

    /// <summary>Every open panel closes through its own close path.</summary>
    void 关闭全部面板();

    /// <summary>The building view lets go of the old game's rooms.</summary>
    void 清空房屋视图();

    /// <summary>The start screen takes over from the game scene (a game given up).</summary>
    void 回到开始界面();
}

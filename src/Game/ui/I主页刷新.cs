
namespace EstateDynasty.Ui;

/// <summary>The home screen's refreshes, as the panels above it ask for them once they have changed what it shows.</summary>
public interface I主页刷新
{
    /// <summary>The top bar: the family, the estate, the money.</summary>
    void 同步当前数据();

    /// <summary>The room caption: the floor and the room shown.</summary>
    void 同步信息();

    /// <summary>The room card's lines.</summary>
    void 同步房间数据();

    /// <summary>The public-opinion gauge.</summary>
    void 更新当前怒气值();

    /// <summary>The congratulation popup with this text.</summary>
    void 打开恭喜提示(string 内容);
}

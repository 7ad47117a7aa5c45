
namespace EstateDynasty.Ui;

/// <summary>The map as its panel on the stack opens and closes it.</summary>
public interface I地图
{
    /// <summary>The map's own object: shown while the panel is open, hidden once it has slid away.</summary>
    SceneObject GameObject { get; }

    void 打开地图();

    void 关闭地图();
}

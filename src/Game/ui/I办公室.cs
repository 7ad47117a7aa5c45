
namespace EstateDynasty.Ui;

/// <summary>The office as the lift meets it: its open panel closes before the ride back, it fills as the player comes in and empties as they go.</summary>
public interface I办公室
{
    /// <summary>The office's open panel (the secretary, or the reports) closes through its own path.</summary>
    void 收起面板();

    void 进入办公室();

    void 退出办公室();
}

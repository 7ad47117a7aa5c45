using EstateDynasty.Platform;

namespace EstateDynasty;

/// <summary>The annual report panel and its progress bar.</summary>
public sealed class FinanceSystem : Component
{
    public GM gm = null!;
    public SliderWidget? 滑块;

    public void 初始化()
    {
        if (滑块 is not null) 滑块.Value = 0;
    }

    public void 增加滑块(float 值)
    {
        if (滑块 is not null) 滑块.Value += 值;
    }
}


namespace EstateDynasty.Rules.Finance;

/// <summary>The one-line money summary of a period.</summary>
public sealed class MessageSystem : Component
{
    public string 获得月度汇报(long 收入, long 支出, int 入住, int 退租)
    {
        var f = pFunc.Instanse;
        return "收入" + f.获取金额文字(收入) + "  支出" + f.获取金额文字(支出) + ";  入住" + 入住 + "人  退租" + 退租
            + "人; 一片向好, 蒸蒸日上！";
    }
}

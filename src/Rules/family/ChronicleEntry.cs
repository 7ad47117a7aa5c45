namespace info;

/// <summary>One line of the family's chronicle: a head who handed over, and what he handed over.</summary>
public struct 家族史条目
{
    public int 代数;
    public string 家主;
    public string 妻子;
    public int 在位年数;
    public long 资金;
    public int 楼盘数;
    public int 房产数;
}

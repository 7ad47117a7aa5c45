
namespace EstateDynasty.Rules.Data;

/// <summary>The eleven static tables of the game, parsed once when the scene is created.</summary>
public sealed class JsonConfig : Component
{
    public JsonTable 系统信息 = null!;
    public JsonTable 房屋信息 = null!;
    public JsonTable 姓信息 = null!;
    public JsonTable 男名信息 = null!;
    public JsonTable 女名信息 = null!;
    public JsonTable 商务信息 = null!;
    public JsonTable 楼盘信息 = null!;
    public JsonTable 状况信息 = null!;
    public JsonTable 社会信息 = null!;
    public JsonTable 回复信息 = null!;
    public JsonTable 感叹信息 = null!;
    public bool isInit;

    public override void Awake() => initJson();

    public void initJson() => initJson(Scene.Services.Resources);

    /// <summary>The tables of a world of the rules alone, read from <paramref name="r"/> without a scene.</summary>
    public static JsonConfig Load(ResourceStore r)
    {
        var config = new JsonConfig();
        config.initJson(r);
        return config;
    }

    private void initJson(ResourceStore r)
    {
        if (isInit) return;
        JsonTable Load(string file) => new("Config/cn/" + file + ".json", 读取(r, "Config/cn/" + file));
        系统信息 = Load("SystemInfo");
        房屋信息 = Load("HouseInfo");
        姓信息 = Load("iNameInfo");
        男名信息 = Load("nanNameInfo");
        女名信息 = Load("nvNameInfo");
        商务信息 = Load("BusinessInfo");
        楼盘信息 = Load("FloorInfo");
        状况信息 = Load("ConditionInfo");
        社会信息 = Load("SocietyInfo");
        回复信息 = Load("ReplyInfo");
        感叹信息 = Load("SighInfo");
        JsonRequirements.Check(this);
    }

    private static string 读取(ResourceStore r, string path)
    {
        try { return r.LoadText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ConfigException($"配置表 {path}.json 无法读取: {e.Message}");
        }
    }

    /// <summary>Text of 系统信息 row <paramref name="row"/>, field <paramref name="field"/>.</summary>
    public string SI(int row, string field) => 系统信息[row].Str(field);
}

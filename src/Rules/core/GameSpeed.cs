namespace EstateDynasty.Rules.Core;

/// <summary>
/// How fast game time runs: the lasting speed the number keys set, fast-forward while the
/// speed slider is held (the voice keeps quiet then), and named holds under which the game runs
/// at its normal speed whatever the keys or the slider set.
/// </summary>
public sealed class GameSpeed(SceneTime 时间, SettingsStore 设置, VoiceAnnouncer 语音)
{
    /// <summary>The slider is held: the speed follows the pointer.</summary>
    public bool 正在加速 { get; private set; }

    /// <summary>The speed the number keys set; it stays until another key or a release of the slider changes it.</summary>
    public float 键速 { get; private set; } = 1;

    /// <summary>
    /// Named holds under which the game runs at its normal speed (the yearly accounting, read at
    /// the pace of its countdown). The lasting speed comes back when the last hold goes; a key
    /// pressed meanwhile is remembered for then.
    /// </summary>
    public HoldSet 常速 { get; } = new();

    /// <summary>A lasting speed is set (not one the slider is dragged through): the slider shows it.</summary>
    public event Action<float>? 已定速;

    /// <summary>The slider is pressed: fast-forward begins, unless a hold keeps the normal speed.</summary>
    public bool 开始加速()
    {
        if (常速.Any) return false;
        语音.语音播报开关 = 2;
        正在加速 = true;
        return true;
    }

    /// <summary>The speed the held slider points at.</summary>
    public void 拖动(float 速度) => 时间.TimeScale = 速度;

    /// <summary>Ends fast-forward: back to the speed the number keys set (×1 unless one was pressed).</summary>
    public void 停止加速()
    {
        var stored = 设置.GetInt("语音播报");
        语音.语音播报开关 = stored > 1 ? stored : 1;
        正在加速 = false;
        定速(常速.Any ? 1 : 键速);
    }

    /// <summary>Sets a lasting speed (keys 1, 2, 3).</summary>
    public void 设定速度(float 速度)
    {
        键速 = Math.Clamp(速度, 0.5f, 5.5f);
        if (!正在加速 && !常速.Any) 定速(键速);
    }

    public void 保持常速(string 名称)
    {
        if (!常速.Take(名称)) return;
        停止加速();
        定速(1);
    }

    public void 结束常速(string 名称)
    {
        if (常速.Release(名称) && !常速.Any) 定速(键速);
    }

    private void 定速(float 速度)
    {
        时间.TimeScale = 速度;
        已定速?.Invoke(速度);
    }
}

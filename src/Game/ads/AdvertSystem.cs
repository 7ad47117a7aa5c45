using EstateDynasty.Platform;

namespace EstateDynasty;

/// <summary>The rewarded video: it marks an earned reward as the id plus 1000 for the game manager to pay.</summary>
public sealed class AdvertSystem : Component
{
    public GM gm = null!;

    public void 加载广告() => Scene.Services.Adverts.Load();

    public void 播放广告()
    {
        var adverts = Scene.Services.Adverts;
        if (!adverts.IsReady) return;
        adverts.Show(rewarded =>
        {
            if (rewarded && gm.当前奖励id is > 0 and < 1000) gm.当前奖励id += 1000;
        });
    }
}

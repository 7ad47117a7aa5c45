using EstateDynasty.Platform;

namespace EstateDynasty;

/// <summary>
/// The rewarded video: loads, tells whether one is ready, shows it and, when a video that
/// earned its reward closes, calls back the game manager (which only marks the reward).
/// </summary>
public sealed class vidoeScenes : Component
{
    public Action? GM回调;
    /// <summary>0 while a video plays, 1 once it has earned its reward.</summary>
    public int 奖励状态;

    private IAdvertService Service => Scene.Services.Adverts;

    public void loadVideo() => Service.Load();

    public bool isReady() => Service.IsReady;

    public void showVideo()
    {
        奖励状态 = 0;
        Service.Show(rewarded =>
        {
            if (rewarded) 奖励状态 = 1;
            if (奖励状态 == 1) GM回调?.Invoke();
        });
    }
}

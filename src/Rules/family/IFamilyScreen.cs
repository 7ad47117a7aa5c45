
namespace EstateDynasty.Rules.Family;

/// <summary>
/// What the family's rules tell the screen, each at the moment it happens: the screen opens and
/// closes the family's panels, plays the wedding and the succession and redraws the family panel.
/// </summary>
public interface IFamilyScreen
{
    /// <summary>A new game: the family's panels and animations are hidden and their holds released.</summary>
    void 重置();
    /// <summary>The wedding begins: it holds the clock and locks the interface until <see cref="婚礼结束"/>.</summary>
    void 婚礼开始(属性 新郎, 属性 新娘);
    /// <summary>The wedding is over, before the family changes: the wedding panel and the animation go.</summary>
    void 婚礼散场();
    /// <summary>The wedding's hold ends.</summary>
    void 婚礼结束();
    /// <summary>A wedding the video paid for has ended.</summary>
    void 金手指婚礼成功();
    /// <summary>The succession begins: it holds the clock and locks the interface until <see cref="继位结束"/>.</summary>
    void 继位开始(属性 先代, 属性 继位人, int 代数, string 家族);
    /// <summary>The succession is over, before the family changes: the animation goes.</summary>
    void 继位散场();
    /// <summary>The succession's hold ends.</summary>
    void 继位结束();
    /// <summary>The family changed (members, marriage, the wait): the family panel follows.</summary>
    void 家庭已变();
    /// <summary>A year passed: the members' texts follow.</summary>
    void 成员已变();
    /// <summary>A line was added to the chronicle.</summary>
    void 家族史已变();
    /// <summary>The head or the heir changed what the top bar shows.</summary>
    void 概况已变();
    /// <summary>The candidate at place <paramref name="位置"/> was drawn anew (or added at the end).</summary>
    void 候选已变(int 位置);
    /// <summary>The first candidate left the pool.</summary>
    void 候选已去();
    /// <summary>A sound of the family's moments.</summary>
    void 音效(SoundName 声音, float 音量);
    /// <summary>A spoken phrase of the family's moments.</summary>
    void 语音(SoundName 语音);
}

/// <summary>No screen: the rules alone (tests, scripted runs without a scene).</summary>
public sealed class 无家庭界面 : IFamilyScreen
{
    public static readonly 无家庭界面 Instance = new();
    public void 重置() { }
    public void 婚礼开始(属性 新郎, 属性 新娘) { }
    public void 婚礼散场() { }
    public void 婚礼结束() { }
    public void 金手指婚礼成功() { }
    public void 继位开始(属性 先代, 属性 继位人, int 代数, string 家族) { }
    public void 继位散场() { }
    public void 继位结束() { }
    public void 家庭已变() { }
    public void 成员已变() { }
    public void 家族史已变() { }
    public void 概况已变() { }
    public void 候选已变(int 位置) { }
    public void 候选已去() { }
    public void 音效(SoundName 声音, float 音量) { }
    public void 语音(SoundName 语音) { }
}

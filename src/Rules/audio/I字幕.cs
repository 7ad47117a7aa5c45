namespace EstateDynasty.Rules.Audio;

/// <summary>The line under the picture that shows what the voice says.</summary>
public interface I字幕
{
    /// <summary>What a clip says; empty for a sound that is not speech.</summary>
    string 台词(SoundName 语音);

    /// <summary>Shows the words of a spoken clip.</summary>
    void 说(SoundName 语音);

    /// <summary>Shows a line.</summary>
    void 说出(string 文字);
}

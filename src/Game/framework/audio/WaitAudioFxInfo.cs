namespace Korv;

/// <summary>An effect to play after a wait, by its name in the preloaded audio table.</summary>
public sealed class WaitAudioFxInfo
{
    public float time;
    public float wait;
    public string audio = string.Empty;
    public int index;
    public float vol = 1f;
    public bool remove;
}

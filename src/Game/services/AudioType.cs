/// <summary>The two kinds of sound a sound manager plays.</summary>
public enum AudioType
{
    BGM = 0,
    SFX = 1,
}

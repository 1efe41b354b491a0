namespace Tierline.Engine
{
    /// <summary>The device languages the game distinguishes; anything else reads as Unknown.</summary>
    public enum SystemLanguage
    {
        Unknown,
        English,
        Chinese,
        ChineseSimplified,
        ChineseTraditional,
        French,
        German,
        Japanese,
        Korean,
        Portuguese,
        Russian,
        Spanish,
    }
}

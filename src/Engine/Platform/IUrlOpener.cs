namespace Tierline.Engine
{
    /// <summary>Hands a web or mail link to the operating system.</summary>
    public interface IUrlOpener
    {
        /// <summary>False when nothing on this machine took the link (no browser, no mail program), so the game can show the address instead.</summary>
        bool Open(string url);
    }
}

namespace Tierline.Engine
{
    /// <summary>Hands a web or mail link to the operating system.</summary>
    public interface IUrlOpener
    {
        void Open(string url);
    }
}

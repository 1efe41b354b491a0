namespace Tierline.Engine
{
    /// <summary>Facts about the machine the game runs on.</summary>
    public interface IDeviceInfo
    {
        SystemLanguage Language { get; }
        string DeviceModel { get; }
        string OperatingSystem { get; }
    }
}

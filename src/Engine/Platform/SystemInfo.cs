/*
 * Reads Platform.Device on each call, so a replaced device shows at once.
 */
namespace Tierline.Engine
{
    public static class SystemInfo
    {
        public static string deviceModel => Platform.Device.DeviceModel;
        public static string operatingSystem => Platform.Device.OperatingSystem;
    }
}

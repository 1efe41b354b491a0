/*
 * Selects the colours, light, fog and bloom that DemoScene builds with.
 */
namespace Tierline.Bench.Device
{
    public enum DemoTheme
    {
        Day,
        Neon,
    }
}

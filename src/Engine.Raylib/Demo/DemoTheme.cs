/*
 * Selects the colours, light, fog and bloom of a DemoScene.
 */
namespace Tierline.Engine.Raylib.Demo
{
    public enum DemoTheme
    {
        Day,
        Neon,
    }
}

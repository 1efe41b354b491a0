namespace Tierline.Engine.Raylib.Audio
{
    internal enum Waveform
    {
        Sine,
        Triangle,
        Square,
        Saw,
        /// <summary>A sine with two inharmonic partials that die faster: glassy, for chimes and coins.</summary>
        Bell,
    }
}

/*
 * Looks up the locations of the fog uniforms once, at construction, and later writes a whole
 * FogSettings through them.
 */
namespace Tierline.Engine.Raylib.Device
{
    /// <summary>The fog uniforms the lit and unlit programs share by name.</summary>
    internal readonly struct FogUniforms
    {
        private readonly int mode;
        private readonly int color;
        private readonly int density;
        private readonly int start;
        private readonly int end;

        public FogUniforms(ShaderProgram program)
        {
            mode = program.Location("fogMode");
            color = program.Location("fogColor");
            density = program.Location("fogDensity");
            start = program.Location("fogStart");
            end = program.Location("fogEnd");
        }

        /// <summary>
        /// Locations belong to the program they were looked up in, so pass the one given to the
        /// constructor. All five values are written whatever the mode, which leaves nothing behind
        /// from earlier settings.
        /// </summary>
        public void Apply(ShaderProgram program, in FogSettings fog)
        {
            program.Set(mode, (int)fog.Mode);
            program.Set(color, fog.Color);
            program.Set(density, fog.Density);
            program.Set(start, fog.Start);
            program.Set(end, fog.End);
        }
    }
}

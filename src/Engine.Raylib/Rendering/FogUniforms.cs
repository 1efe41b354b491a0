/*
 * Looks up the fog uniform locations of one program once, then writes a FogSettings through them.
 * Apply must get the program the constructor got, because locations are specific to a program.
 */
namespace Tierline.Engine.Raylib.Rendering
{
    /// <summary>The fog uniforms the lit and unlit programs share by name.</summary>
    internal readonly struct FogUniforms
    {
        readonly int mode;
        readonly int color;
        readonly int density;
        readonly int start;
        readonly int end;

        public FogUniforms(ShaderProgram program)
        {
            mode = program.Location("fogMode");
            color = program.Location("fogColor");
            density = program.Location("fogDensity");
            start = program.Location("fogStart");
            end = program.Location("fogEnd");
        }

        public void Apply(ShaderProgram program, in FogSettings fog)
        {
            // The shader compares this number with 1 for linear, 2 for exponential and 3 for
            // exponential squared, so the FogMode values must match those.
            program.Set(mode, (int)fog.Mode);
            program.Set(color, fog.Color);
            program.Set(density, fog.Density);
            program.Set(start, fog.Start);
            program.Set(end, fog.End);
        }
    }
}

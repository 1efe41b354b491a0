using System;

namespace Tierline.Engine.Raylib.Rendering
{
    /// <summary>Which optional arrays a mesh came with; an in-place update must bring the same ones.</summary>
    [Flags]
    internal enum MeshLayout
    {
        None = 0,
        Normals = 1,
        Colors = 2,
        Uvs = 4,
        Indexed = 8,
    }
}

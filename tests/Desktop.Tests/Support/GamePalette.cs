using System;
using System.Reflection;
using Tierline.Engine;

namespace Tierline.Desktop.Tests.Support
{
    /// <summary>
    /// Colours from the game's world palette, read by name: the content decides the sky, the
    /// tests only look for it.
    /// </summary>
    internal static class GamePalette
    {
        public const string TypeName = "WorldPalette, Tierline.Game";

        public static Color Get(string field)
        {
            var type = Type.GetType(TypeName, throwOnError: false) ?? throw new InvalidOperationException("the game has no WorldPalette");
            var f = type.GetField(field, BindingFlags.Public | BindingFlags.Static) ?? throw new MissingFieldException("WorldPalette", field);
            return (Color)f.GetValue(null);
        }
    }
}

using System.Numerics;

namespace Tierline.Game.Tests.Toolkit
{
    /// <summary>Puts the kit's process-wide caches back to a fresh start, as a new process would see them.</summary>
    internal static class KitStatics
    {
        public static void Reset()
        {
            PellKit.firstloadenglish = true;
            PellKit.firstloadratio = true;
            PellKit.language = default;
            PellKit.hwratio = 0f;
            PellKit.uisize = Vector2.Zero;
            GetUIPos.uisize = Vector2.Zero;
        }
    }
}

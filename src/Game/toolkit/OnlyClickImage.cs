using Tierline.Engine.UI;

namespace Morv_Kit
{
    /// <summary>An image that draws nothing yet still catches touches: an invisible tap area.</summary>
    public class OnlyClickImage : Image
    {
        protected override bool OnPopulateMesh(ref UIImageDraw quad)
        {
            quad = default;
            return false;
        }
    }
}

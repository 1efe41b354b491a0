/*
 * Runs a blur chain for each rendered frame: the source is reduced into a smaller temporary,
 * blurred through further sizes, then composited with the result. NumberOfPasses and BlurAmount
 * choose the chain's length, and the shared material carries the settings and the bloom image from
 * step to step. Larger images are reused on the way back up, so at most three temporaries are held
 * at once.
 */
using Tierline.Engine;

namespace Tierline.Desktop.Fixtures
{
    /// <summary>
    /// The camera bloom's chain of temporaries and passes, set to the Metaverse's values, so the
    /// renderer is checked against exactly the calls the game's own effect makes.
    /// </summary>
    public sealed class FixtureBloom : MonoBehaviour, IImageEffect
    {
        public int NumberOfPasses = 5;
        public float BlurAmount = 0.42f;
        public Color BloomColor = Color.white;
        public float BloomAmount = 1.93f;
        public float BloomThreshold = 0.8f;
        public Material material = new Material("Hidden/Bloom");

        public void OnRenderImage(RenderTexture source, RenderTexture destination)
        {
            material.SetFloat("_BlurAmount", BlurAmount);
            material.SetColor("_BloomColor", BloomColor);
            material.SetFloat("_BloomAmount", BloomAmount);
            material.SetFloat("_Threshold", BloomThreshold);
            int w = source.width, h = source.height;
            RenderTexture bloom = null, a = null, b = null, c = null;
            // Zero blur takes this single half-size step whatever the pass count. A count outside
            // 1 to 5 with blur set matches neither branch, leaving bloom null.
            if (NumberOfPasses == 1 || BlurAmount == 0f)
            {
                bloom = a = Temp(w / 2, h / 2, source);
                Graphics.Blit(source, a, material, 0);
            }
            else if (NumberOfPasses >= 2 && NumberOfPasses <= 5)
            {
                a = Temp(w / 4, h / 4, source);
                Graphics.Blit(source, a, material, 0);
                if (NumberOfPasses == 2)
                {
                    bloom = b = Temp(w / 2, h / 2, source);
                    Graphics.Blit(a, b, material, 1);
                }
                else
                {
                    b = Temp(w / 8, h / 8, source);
                    Graphics.Blit(a, b, material, 1);
                    if (NumberOfPasses == 3)
                    {
                        // The quarter image was already read into b, so a can be overwritten as
                        // the target.
                        Graphics.Blit(b, a, material, 1);
                        bloom = a;
                    }
                    else
                    {
                        c = Temp(w / 16, h / 16, source);
                        Graphics.Blit(b, c, material, 1);
                        Graphics.Blit(c, b, material, 1);
                        bloom = b;
                        // At 5 passes a 1920x1080 source goes 480x270, 240x135, 120x67 (integer
                        // division), then back to 240x135 and 480x270.
                        if (NumberOfPasses == 5)
                        {
                            Graphics.Blit(b, a, material, 1);
                            bloom = a;
                        }
                    }
                }
            }
            material.SetTexture("_BloomTex", bloom);
            // bloom only aliases a or b, so releasing it as well would hand one image back twice.
            RenderTexture.ReleaseTemporary(a);
            RenderTexture.ReleaseTemporary(b);
            RenderTexture.ReleaseTemporary(c);
            Graphics.Blit(source, destination, material, 2);
        }

        static RenderTexture Temp(int w, int h, RenderTexture like) => RenderTexture.GetTemporary(w, h, 0, like.format);
    }
}

using Tierline.Engine;

/// <summary>
/// Full-screen bloom on the main camera: a blur chain of reduced images picked by
/// <see cref="NumberOfPasses"/>, then a composite of the frame with the bloom image. The material's
/// shader (the scene gives one on "Hidden/Bloom") does the work in three passes: 0 reads the full
/// frame into a reduced image, 1 blurs between reduced images, 2 adds the bloom image, read from
/// "_BloomTex", to the frame. The camera rig animates the numbers and switches the component;
/// switched off, the frame goes to the screen untouched.
///
/// The scene provides <see cref="material"/>; one on the bloom shader is made if it does not.
/// </summary>
public class MobileBloom : MonoBehaviour, IImageEffect
{
    public static readonly int blurAmountString = Shader.PropertyToID("_BlurAmount");
    public static readonly int bloomColorString = Shader.PropertyToID("_BloomColor");
    public static readonly int blAmountString = Shader.PropertyToID("_BloomAmount");
    public static readonly int thresholdString = Shader.PropertyToID("_Threshold");
    public static readonly int bloomTexString = Shader.PropertyToID("_BloomTex");

    public int NumberOfPasses = 3;
    public float BlurAmount = 2f;
    public Color BloomColor = Color.white;
    public float BloomAmount = 1f;
    public float BloomThreshold = 0.2f;
    public Material material;

    // The longest chain holds five images; kept so a frame allocates nothing.
    readonly RenderTexture[] _frameTemps = new RenderTexture[5];
    int _frameTempCount;

    protected override void Awake()
    {
        if (material == null) material = new Material("Hidden/Bloom");
    }

    // The bloom's values as the level stood when it was recorded (see BuiltState); a world change tweens them.
    (int passes, float blur, Color color, float amount, float threshold) _recorded;

    protected override void OnRecord() => _recorded = (NumberOfPasses, BlurAmount, BloomColor, BloomAmount, BloomThreshold);

    protected override void OnRestore() => (NumberOfPasses, BlurAmount, BloomColor, BloomAmount, BloomThreshold) = _recorded;

    public void OnRenderImage(RenderTexture source, RenderTexture destination)
    {
        material.SetFloat(blurAmountString, BlurAmount);
        material.SetColor(bloomColorString, BloomColor);
        material.SetFloat(blAmountString, BloomAmount);
        material.SetFloat(thresholdString, BloomThreshold);

        // The picture's own size: on a capped window it is smaller than the screen.
        int w = source.width, h = source.height;
        var format = source.format;
        RenderTexture bloom = null;
        if (NumberOfPasses == 1 || BlurAmount == 0f)
        {
            bloom = Step(source, w / 2, h / 2, 0, format);
        }
        else if (NumberOfPasses >= 2 && NumberOfPasses <= 5)
        {
            var quarter = Step(source, w / 4, h / 4, 0, format);
            if (NumberOfPasses == 2)
            {
                bloom = Step(quarter, w / 2, h / 2, 1, format);
            }
            else
            {
                var eighth = Step(quarter, w / 8, h / 8, 1, format);
                if (NumberOfPasses == 3)
                {
                    bloom = Step(eighth, w / 4, h / 4, 1, format);
                }
                else
                {
                    var sixteenth = Step(eighth, w / 16, h / 16, 1, format);
                    bloom = Step(sixteenth, w / 8, h / 8, 1, format);
                    if (NumberOfPasses == 5) bloom = Step(bloom, w / 4, h / 4, 1, format);
                }
            }
        }

        // Without a chain the composite must not read last frame's image, long since handed back.
        material.SetTexture(bloomTexString, bloom);
        for (int i = 0; i < _frameTempCount; i++)
        {
            RenderTexture.ReleaseTemporary(_frameTemps[i]);
            _frameTemps[i] = null;
        }
        _frameTempCount = 0;
        Graphics.Blit(source, destination, material, 2);
    }

    RenderTexture Step(Texture from, int width, int height, int pass, RenderTextureFormat format)
    {
        var target = RenderTexture.GetTemporary(width, height, 0, format);
        _frameTemps[_frameTempCount++] = target;
        Graphics.Blit(from, target, material, pass);
        return target;
    }
}

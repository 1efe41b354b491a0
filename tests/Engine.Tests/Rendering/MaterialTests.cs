/*
 * Checks how a material stores named values, derives its render queue, copies itself and counts
 * changes, and how a renderer gets a material of its own. Shader.PropertyToID turns a name into an
 * id, and the getters and setters take either form, so a test can write through one and read
 * through the other. The renderer test also calls Fresh.Host() before it creates game objects.
 */
using System;
using System.Numerics;
using Tierline.Testing;
using Xunit;

namespace Tierline.Engine.Tests.Rendering
{
    [Collection(WorldCollection.Name)]
    public class MaterialTests
    {
        [Fact]
        public void NamedValuesReadBackByNameOrIdWithTheirKind()
        {
            var m = new Material("Hidden/Bloom");
            int blur = Shader.PropertyToID("_BlurAmount");
            m.SetFloat("_BlurAmount", 0.42f);
            m.SetInt("_Passes", 5);
            m.SetColor("_BloomColor", new Color(1f, 0.5f, 0.25f, 1f));
            m.SetVector("_Dir", new Vector4(1f, 2f, 3f, 4f));
            var tex = new Texture2D(2, 2);
            m.SetTexture("_BloomTex", tex);

            Assert.Equal(0.42f, m.GetFloat(blur));
            Assert.Equal(5, m.GetInt("_Passes"));
            // An int can be read as a float, but a colour cannot: reading _BloomColor as a float
            // below gives 0, the same as a name that was never set.
            Assert.Equal(5f, m.GetFloat("_Passes"));
            Assert.Equal(new Color(1f, 0.5f, 0.25f, 1f), m.GetColor(Shader.PropertyToID("_BloomColor")));
            Assert.Equal(new Vector4(1f, 2f, 3f, 4f), m.GetVector("_Dir"));
            Assert.Same(tex, m.GetTexture("_BloomTex"));
            Assert.True(m.HasProperty("_BlurAmount"));
            Assert.False(m.HasProperty("_Nothing"));
            Assert.Equal(0f, m.GetFloat("_Nothing"));
            Assert.Equal(0f, m.GetFloat("_BloomColor"));
            // The mapping is stable and reversible: asking again for a name yields the same id,
            // and the id leads back to the name.
            Assert.Equal(blur, Shader.PropertyToID("_BlurAmount"));
            Assert.Equal("_BlurAmount", Shader.IDToPropertyName(blur));
        }

        [Fact]
        public void BuiltInNamesAreTheBuiltInValues()
        {
            var m = new Material("Lit");
            var tex = new Texture2D(1, 1);
            m.SetColor("_Color", Color.red);
            // Components above 1 must be kept as they are, not clamped.
            m.SetColor("_EmissionColor", new Color(2f, 2f, 2f, 1f));
            m.SetTexture("_MainTex", tex);
            Assert.Equal(Color.red, m.color);
            Assert.Equal(new Color(2f, 2f, 2f, 1f), m.emissionColor);
            Assert.Same(tex, m.mainTexture);
            // The link works both ways: a write to the property shows under the name.
            m.color = Color.green;
            Assert.Equal(Color.green, m.GetColor("_Color"));
            Assert.True(m.HasProperty("_MainTex"));
        }

        [Theory]
        [InlineData(BlendMode.Opaque, -1, 2000)]
        [InlineData(BlendMode.Alpha, -1, 3000)]
        [InlineData(BlendMode.Additive, -1, 3000)]
        [InlineData(BlendMode.Alpha, 3100, 3100)]
        [InlineData(BlendMode.Opaque, 2450, 2450)]
        public void RenderQueueDefaultsByBlending(BlendMode blend, int set, int expected)
        {
            var m = new Material("Lit") { blendMode = blend };
            // Rows with -1 leave the queue alone, so they test the default: 2000 for Opaque, 3000
            // for the blended modes.
            if (set >= 0) m.renderQueue = set;
            Assert.Equal(expected, m.renderQueue);
            // Transparency follows the blend mode and not the queue: Opaque moved to 2450 is still
            // not transparent.
            Assert.Equal(blend != BlendMode.Opaque, m.transparent);
            // Writing -1 removes an explicit queue and brings the blend mode's default back.
            m.renderQueue = -1;
            Assert.Equal(blend == BlendMode.Opaque ? 2000 : 3000, m.renderQueue);
        }

        [Fact]
        public void CopiesAreIndependentAndChangesBumpTheVersion()
        {
            var a = new Material("Lit") { color = Color.red };
            a.SetFloat("_Glow", 1f);
            var b = new Material(a);
            b.SetFloat("_Glow", 2f);
            b.color = Color.blue;
            Assert.Equal(1f, a.GetFloat("_Glow"));
            Assert.Equal(Color.red, a.color);
            // The copy has its own values but shares the shader object, which Shader.Find also
            // returns.
            Assert.Same(a.shader, b.shader);
            Assert.Same(Shader.Find("Lit"), a.shader);

            int v = a.version;
            a.SetFloat("_Glow", 3f);
            // Asserts growth, not a step of one, so a setter may bump the version more than once.
            Assert.True(a.version > v);
        }

        [Fact]
        public void SettingAndGettingByIdAllocatesNothing()
        {
            var m = new Material("Hidden/Bloom");
            int a = Shader.PropertyToID("_A"), c = Shader.PropertyToID("_C");
            // Both values are set before the measurement, so any storage made on a first write is
            // not counted.
            m.SetFloat(a, 0f);
            m.SetColor(c, Color.white);
            float sum = 0f;
            Assert.Equal(0, Allocations.Fewest(() =>
            {
                // Reset inside the lambda, so the final sum is that of a single run however often
                // the lambda is called.
                sum = 0f;
                for (int i = 0; i < 1000; i++)
                {
                    m.SetFloat(a, i);
                    m.SetColor(c, new Color(i, 0f, 0f, 1f));
                    sum += m.GetFloat(a) + m.GetColor(c).r;
                }
            }));
            // Each step adds i twice, so the total is 2 * (0 + ... + 999) = 999,000, which a float
            // holds exactly.
            Assert.Equal(999f * 1000f, sum);
        }

        [Fact]
        public void RendererMaterialIsAnOwnCopyMadeOnFirstUse()
        {
            var host = Fresh.Host();
            var shared = new Material("Lit") { name = "Pickup", color = Color.white };
            var a = new GameObject("a").AddComponent<MeshRenderer>();
            var b = new GameObject("b").AddComponent<MeshRenderer>();
            a.sharedMaterial = shared;
            b.sharedMaterial = shared;

            // The first read of material clones the shared one and puts the clone in its place, so
            // later reads of material and sharedMaterial both give the clone.
            var own = a.material;
            Assert.NotSame(shared, own);
            Assert.Same(own, a.material);
            Assert.Same(own, a.sharedMaterial);
            Assert.Equal("Pickup (Instance)", own.name);
            own.color = Color.red;
            Assert.Equal(Color.white, shared.color);
            Assert.Same(shared, b.sharedMaterial);

            // Assigning a shared material discards the clone, so the next read of material makes a
            // new one.
            a.sharedMaterial = shared;
            Assert.NotSame(own, a.material);
        }
    }
}

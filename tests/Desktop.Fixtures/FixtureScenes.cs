using System;
using System.Numerics;
using Tierline.Engine;
using Tierline.Engine.UI;

namespace Tierline.Desktop.Fixtures
{
    /// <summary>
    /// Small scenes whose pictures the rendered tests know in advance: where each axis lands on
    /// screen, a glowing block on black with and without bloom, and a canvas of known colours.
    /// </summary>
    public static class FixtureScenes
    {
        /// <summary>Colours the tests look for; pure primaries survive lighting as "mostly this channel".</summary>
        public static readonly Color Right = new Color(1f, 0f, 0f);
        public static readonly Color Up = new Color(0f, 1f, 0f);
        public static readonly Color Ahead = new Color(0f, 0f, 1f);
        public static readonly Color Behind = new Color(1f, 0f, 1f);
        public static readonly Color SkyTop = new Color(1f, 1f, 1f);
        public static readonly Color SkyHorizon = new Color(0.5f, 0.5f, 0.5f);
        public static readonly Color Panel = Color.FromBytes(255, 200, 0);
        public static readonly Color Bar = Color.FromBytes(0, 160, 255);
        public static readonly Color Label = Color.FromBytes(255, 255, 255);

        public static Scene Get(string name, string bloom)
        {
            switch (name)
            {
                case "axes": return Axes();
                case "bloom": return Bloom(bloom);
                case "glows": return Glows(bloom);
                case "interface": return Interface(false);
                case "interface-moving": return Interface(true);
                case "effects": return Effects();
                case "pickups": return Pickups();
                default: throw new ArgumentException("no fixture scene \"" + name + "\"; there are axes, bloom, interface, interface-moving, effects and pickups");
            }
        }

        /// <summary>
        /// The camera at the origin looks along +z. Cubes sit one step right (+x), one step up (+y)
        /// and straight ahead (+z) of the view's centre, and one behind the camera (-z), which must
        /// not show. A flat grey light keeps the colours pure.
        /// </summary>
        static Scene Axes() => new Scene("axes", static world =>
        {
            Environment(new Color(0.2f, 0.2f, 0.25f));
            Camera("Main Camera", Vector3.Zero, CameraClearFlags.SolidColor, new Color(0.2f, 0.2f, 0.25f));
            Cube("Right", new Vector3(2.5f, 0f, 10f), 1.5f, Right);
            Cube("Up", new Vector3(0f, 3f, 10f), 1.5f, Up);
            Cube("Ahead", new Vector3(0f, 0f, 20f), 2f, Ahead);
            Cube("Behind", new Vector3(0f, 0f, -10f), 6f, Behind);
        });

        /// <summary>A white-hot emissive block in the middle of a black picture; the camera's bloom is on, off, or not there at all.</summary>
        static Scene Bloom(string mode) => new Scene("bloom", world =>
        {
            Environment(Color.black);
            var cam = Camera("Main Camera", Vector3.Zero, CameraClearFlags.SolidColor, Color.black);
            var block = Cube("Glow", new Vector3(0f, 0f, 8f), 1.2f, new Color(0.9f, 0.9f, 1f));
            block.GetComponent<MeshRenderer>().sharedMaterial.emissionColor = new Color(1f, 1f, 1f);
            if (mode == "none") return;
            var effect = cam.gameObject.AddComponent<FixtureBloom>();
            effect.enabled = mode == "on";
        });

        /// <summary>
        /// Glowing blocks away from the middle and from each other, so a glow turned over or shifted
        /// shows; "on-N" runs the camera's bloom with a chain of N passes, "on" with five.
        /// </summary>
        static Scene Glows(string mode) => new Scene("glows", world =>
        {
            Environment(Color.black);
            var cam = Camera("Main Camera", Vector3.Zero, CameraClearFlags.SolidColor, Color.black);
            var hot = Cube("Hot", new Vector3(-1.2f, 2.2f, 8f), 0.9f, new Color(1f, 0.85f, 0.6f));
            hot.GetComponent<MeshRenderer>().sharedMaterial.emissionColor = new Color(1f, 0.8f, 0.5f);
            var cool = Cube("Cool", new Vector3(1.4f, -0.6f, 8f), 0.5f, new Color(0.5f, 0.8f, 1f));
            cool.GetComponent<MeshRenderer>().sharedMaterial.emissionColor = new Color(0.4f, 0.7f, 1f);
            if (mode == "none") return;
            var effect = cam.gameObject.AddComponent<FixtureBloom>();
            effect.enabled = mode.StartsWith("on", StringComparison.Ordinal);
            int dash = mode.IndexOf('-');
            if (dash > 0) effect.NumberOfPasses = int.Parse(mode.Substring(dash + 1), System.Globalization.CultureInfo.InvariantCulture);
        });

        /// <summary>
        /// Sky behind; a yellow rounded panel at the top, a blue bar filled to 60 % from the left, a
        /// white outlined label, Chinese text. "interface-moving" draws a blue marker first, under
        /// the panel's corner, that moves every frame as the run's status bar does.
        /// </summary>
        static Scene Interface(bool moving) => new Scene(moving ? "interface-moving" : "interface", world =>
        {
            var sky = new Material("Skybox/Gradient");
            sky.SetColor("_TopColor", SkyTop);
            sky.SetColor("_HorizonColor", SkyHorizon);
            sky.SetColor("_BottomColor", SkyHorizon);
            RenderSettings.skybox = sky;
            Camera("Main Camera", Vector3.Zero, CameraClearFlags.Skybox, Color.black);

            var canvas = new GameObject("[UI]", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
            var root = canvas.transform;
            if (moving)
            {
                var marker = Rect("Marker", root, new Vector2(-300f, -180f), new Vector2(160f, 160f), new Vector2(0.5f, 1f));
                marker.gameObject.AddComponent<Image>().color = Bar;
                marker.gameObject.AddComponent<Wander>();
            }
            var panel = Rect("Panel", root, new Vector2(0f, -160f), new Vector2(900f, 240f), new Vector2(0.5f, 1f));
            var panelImage = panel.gameObject.AddComponent<Image>();
            panelImage.sprite = new Sprite("RoundedRect", 64, 64, new Vector4(24f, 24f, 24f, 24f));
            panelImage.type = ImageType.Sliced;
            panelImage.color = Panel;

            var bar = Rect("Bar", root, new Vector2(0f, 0f), new Vector2(800f, 80f), new Vector2(0.5f, 0.5f));
            var barImage = bar.gameObject.AddComponent<Image>();
            barImage.color = Bar;
            barImage.type = ImageType.Filled;
            barImage.fillMethod = FillMethod.Horizontal;
            barImage.fillOrigin = (int)OriginHorizontal.Left;
            barImage.fillAmount = 0.6f;

            var label = Rect("Label", root, new Vector2(0f, 300f), new Vector2(900f, 160f), new Vector2(0.5f, 0f));
            var text = label.gameObject.AddComponent<Text>();
            text.text = "TIERLINE <color=#FF3030>LEVEL</color> 12";
            text.fontSize = 96;
            text.alignment = TextAnchor.MiddleCenter;
            text.color = Label;
            text.fontStyle = FontStyle.Bold;
            var outline = label.gameObject.AddComponent<Outline>();
            outline.effectColor = new Color(0f, 0f, 0f, 1f);
            outline.effectDistance = new Vector2(4f, -4f);

            // Nothing but markup: a text that lays out to no line at all must simply not draw.
            var empty = Rect("OnlyTags", root, new Vector2(0f, -600f), new Vector2(400f, 100f), new Vector2(0.5f, 1f));
            empty.gameObject.AddComponent<Text>().text = "<b></b><color=#FF0000></color>";

            var chinese = Rect("Chinese", root, new Vector2(0f, 520f), new Vector2(900f, 140f), new Vector2(0.5f, 0f));
            var cjk = chinese.gameObject.AddComponent<Text>();
            cjk.text = "普通人 中产阶级";
            cjk.fontSize = 80;
            cjk.alignment = TextAnchor.MiddleCenter;
            cjk.color = Label;
        });

        public static readonly Color Spark = new Color(0.2f, 1f, 0.4f);
        public static readonly Color CornerTopLeft = new Color(1f, 0f, 0f);
        public static readonly Color CornerTopRight = new Color(0f, 0f, 1f);
        public static readonly Color CornerBottomLeft = new Color(1f, 1f, 0f);
        public static readonly Color CornerBottomRight = new Color(0f, 1f, 1f);

        /// <summary>
        /// On black: a sprite in the upper half painted with a different colour in each quarter
        /// (so its orientation shows), a still cloud of green additive sparks in the lower half, and
        /// a label with a drop shadow.
        /// </summary>
        static Scene Effects() => new Scene("effects", static world =>
        {
            Environment(Color.black);
            var cam = Camera("Main Camera", Vector3.Zero, CameraClearFlags.SolidColor, Color.black);

            var picture = new Texture2D(8, 8) { filterMode = FilterMode.Point };
            for (int y = 0; y < 8; y++)
                for (int x = 0; x < 8; x++)
                    picture.SetPixel(x, y, y >= 4 ? (x < 4 ? CornerTopLeft : CornerTopRight) : (x < 4 ? CornerBottomLeft : CornerBottomRight));
            picture.Apply();
            var sprite = new GameObject("Picture");
            sprite.transform.position = new Vector3(0f, 2f, 10f);
            var sr = sprite.AddComponent<SpriteRenderer>();
            sr.texture = picture;
            sr.size = new Vector2(4f, 4f);

            var sparks = new GameObject("Sparks");
            sparks.transform.position = new Vector3(0f, -2.5f, 10f);
            var ps = sparks.AddComponent<ParticleSystem>();
            ps.startSpeed = 0f;
            ps.startLifetime = 100f;
            ps.startSize = 0.8f;
            ps.startColor = Spark;
            ps.shapeType = ParticleSystemShapeType.Box;
            ps.shapeBoxSize = new Vector3(3f, 1f, 0.1f);
            ps.rateOverTime = 0f;
            ps.useAutoRandomSeed = false;
            ps.Emit(60);

            var canvas = new GameObject("[UI]", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
            var label = Rect("Shadowed", canvas.transform, new Vector2(0f, 120f), new Vector2(900f, 140f), new Vector2(0.5f, 0f));
            var text = label.gameObject.AddComponent<Text>();
            text.text = "SHADOW";
            text.fontSize = 110;
            text.alignment = TextAnchor.MiddleCenter;
            text.color = Label;
            var shadow = label.gameObject.AddComponent<Shadow>();
            shadow.effectColor = new Color(1f, 0f, 1f, 1f);
            shadow.effectDistance = new Vector2(10f, -10f);
        });

        /// <summary>
        /// Rows of small turned, scaled and coloured parts sharing two lit materials and one unlit
        /// one, receding into fog, with a big floor: what the renderer draws in batches, next to
        /// what it draws alone.
        /// </summary>
        static Scene Pickups() => new Scene("pickups", static world =>
        {
            Environment(new Color(0.3f, 0.3f, 0.35f));
            RenderSettings.fog = true;
            RenderSettings.fogMode = FogMode.ExponentialSquared;
            RenderSettings.fogColor = new Color(0.4f, 0.2f, 0.5f);
            RenderSettings.fogDensity = 0.02f;
            var cam = Camera("Main Camera", new Vector3(0f, 4f, -6f), CameraClearFlags.SolidColor, new Color(0.4f, 0.2f, 0.5f));
            cam.transform.rotation = Quaternion.CreateFromYawPitchRoll(0f, 0.3f, 0f);
            var floor = Cube("Floor", new Vector3(0f, -0.6f, 40f), 1f, new Color(0.3f, 0.3f, 0.3f));
            floor.transform.localScale = new Vector3(12f, 0.2f, 90f);

            var gold = new Material("Lit") { name = "gold", color = new Color(1f, 0.8f, 0.2f), emissionColor = new Color(0.2f, 0.1f, 0f) };
            var glass = new Material("Lit") { name = "teal", color = new Color(0.2f, 0.9f, 0.8f) };
            var neon = new Material("Unlit") { name = "neon", color = Color.white };
            var ring = new MeshBuilder();
            ring.AddCylinder(Vector3.Zero, 0.5f, 0.15f, 12, new Color(1f, 0.3f, 0.6f));
            var ringMesh = ring.ToMesh("ring");
            var box = new MeshBuilder();
            box.AddBox(Vector3.Zero, new Vector3(0.6f, 0.9f, 0.3f), new Color(0.9f, 1f, 0.9f));
            var boxMesh = box.ToMesh("box");
            for (int i = 0; i < 30; i++)
            {
                float z = 2f + i * 2.5f;
                for (int lane = -1; lane <= 1; lane++)
                {
                    var m = lane == 0 ? glass : gold;
                    var part = new GameObject("part " + i + " " + lane);
                    part.transform.position = new Vector3(lane * 2.2f, 0.6f, z);
                    part.transform.rotation = Quaternion.CreateFromYawPitchRoll(i * 0.4f + lane, 0.3f * lane, 0f);
                    part.transform.localScale = new Vector3(1f, 1f + 0.1f * (i % 3), 1f);
                    part.AddComponent<MeshFilter>().sharedMesh = boxMesh;
                    part.AddComponent<MeshRenderer>().sharedMaterial = m;
                    var halo = new GameObject("halo " + i + " " + lane);
                    halo.transform.position = new Vector3(lane * 2.2f, 0.05f, z);
                    halo.AddComponent<MeshFilter>().sharedMesh = ringMesh;
                    halo.AddComponent<MeshRenderer>().sharedMaterial = neon;
                }
            }
        });

        static void Environment(Color ambient)
        {
            RenderSettings.ambientMode = AmbientMode.Flat;
            RenderSettings.ambientLight = ambient;
            RenderSettings.fog = false;
            var sun = new GameObject("Sun");
            sun.transform.rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.9f, 0f);
            var light = sun.AddComponent<Light>();
            light.intensity = 0.8f;
        }

        static Camera Camera(string name, Vector3 at, CameraClearFlags clear, Color background)
        {
            var go = new GameObject(name) { tag = "MainCamera" };
            go.transform.position = at;
            var cam = go.AddComponent<Camera>();
            cam.clearFlags = clear;
            cam.backgroundColor = background;
            cam.fieldOfView = 60f;
            return cam;
        }

        static GameObject Cube(string name, Vector3 at, float size, Color color)
        {
            var go = new GameObject(name);
            go.transform.position = at;
            var builder = new MeshBuilder();
            builder.AddBox(Vector3.Zero, new Vector3(size), Color.white);
            go.AddComponent<MeshFilter>().sharedMesh = builder.ToMesh(name);
            var mr = go.AddComponent<MeshRenderer>();
            mr.sharedMaterial = new Material("Lit") { color = color };
            return go;
        }

        static RectTransform Rect(string name, Transform parent, Vector2 position, Vector2 size, Vector2 anchor)
        {
            var go = new GameObject(name, typeof(RectTransform));
            var rt = (RectTransform)go.transform;
            rt.SetParent(parent, false);
            rt.anchorMin = rt.anchorMax = anchor;
            rt.pivot = new Vector2(0.5f, 0.5f);
            rt.sizeDelta = size;
            rt.anchoredPosition = position;
            return rt;
        }
    }
}

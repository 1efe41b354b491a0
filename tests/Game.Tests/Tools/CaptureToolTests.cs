/*
 * Exercises the two capture tools: CameraRenderShot, which renders subjects or meshes to numbered
 * PNG files, and Screenshot, which answers to keys. Rig builds a render-shot scene over a
 * recording graphics device whose pixel reads return one known colour, so ReadPng can compare a
 * file's size and first pixel with what was read. The render-shot tests call StartShot and then
 * step frames of 0.1 s, because the shots are spread over time. The screenshot tests press keys
 * through the host's input and look at the files or at the recorded capture requests.
 */
using System;
using System.Buffers.Binary;
using System.IO;
using System.IO.Compression;
using System.Text.RegularExpressions;
using Tierline.Engine;
using Tierline.Game.Tests.Services;
using Xunit;

namespace Tierline.Game.Tests.Tools
{
    public class CaptureToolTests
    {
        /// <summary>
        /// Four different channel values, so a swapped channel in the written file would fail the
        /// comparison.
        /// </summary>
        static readonly Color32 Ink = new Color32(12, 34, 56, 255);

        /// <summary>
        /// Owns the session, and disposing the rig disposes it. The field initialisers run before
        /// the constructor body, so the session already exists when the device is installed and the
        /// objects are made.
        /// </summary>
        sealed class Rig : IDisposable
        {
            public readonly ServiceSession Session = new ServiceSession(step: 0.1f);
            public readonly RecordingGraphicsDevice Device = new RecordingGraphicsDevice { readPixelsColor = Ink, clearEachFrame = false };
            public CameraRenderShot Shot;
            public GameObject[] Subjects;

            public Rig(int subjects, ShotMode mode, string path = null)
            {
                Graphics.Device = Device;
                var tool = new GameObject("RenderShot");
                Shot = tool.AddComponent<CameraRenderShot>();
                Shot.shotMode = mode;
                // Without a path the component keeps its own default, which the tests expect to
                // lead to Folder.
                if (path != null) Shot.path = path;
                Shot.renderTexture = new RenderTexture(256, 256, 24);
                var camera = new GameObject("ShotCamera").AddComponent<Camera>();
                Shot.shotCamera = camera;
                var container = new GameObject(CameraRenderShot.ActiveGosName);
                container.transform.SetParent(tool.transform, false);
                Subjects = new GameObject[subjects];
                for (int i = 0; i < subjects; i++)
                {
                    Subjects[i] = new GameObject("Subject" + (i + 1));
                    Subjects[i].transform.SetParent(container.transform, false);
                    // Subjects start switched off, so a test that finds one active knows the tool
                    // did it.
                    Subjects[i].SetActive(false);
                }
                Session.Host.Frame();
            }

            public string Folder => Path.Combine(Session.DataFolder, "_Texture", "UI", "RenderShot");

            /// <summary>
            /// The folder may not exist before the first shot, so a missing one counts as no files.
            /// The order is whatever the file system gives, hence the sorting in the tests.
            /// </summary>
            public string[] Files() => Directory.Exists(Folder) ? Array.ConvertAll(Directory.GetFiles(Folder), Path.GetFileName) : new string[0];

            public void Dispose() => Session.Dispose();
        }

        /// <summary>Width, height and the first pixel of an 8-bit RGBA PNG of unfiltered rows.</summary>
        static (int Width, int Height, Color32 First) ReadPng(string file)
        {
            var bytes = File.ReadAllBytes(file);
            Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, bytes.AsSpan(0, 8).ToArray());
            // Width and height are big-endian and open the header chunk's data: 8 bytes of
            // signature, 4 of length and 4 of type put them at 16 and 20.
            int width = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16));
            int height = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20));
            // The first chunk after the header: 8 bytes of signature plus 4 length, 4 type, 13
            // data and 4 checksum make 33.
            int at = 33;
            var packed = new MemoryStream();
            while (at < bytes.Length)
            {
                int length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
                string type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
                // Pixel data may be split over several IDAT chunks that form one compressed
                // stream, so they are joined before unpacking.
                if (type == "IDAT") packed.Write(bytes, at + 8, length);
                // A chunk is its data plus 12 bytes of length, type and checksum. The checksum is
                // stepped over, not verified.
                at += 12 + length;
            }
            packed.Position = 0;
            // One filter byte, then the four channels of the first pixel; row[0] is therefore left
            // out of the colour.
            var row = new byte[5];
            using (var z = new ZLibStream(packed, CompressionMode.Decompress)) z.ReadExactly(row);
            return (width, height, new Color32(row[1], row[2], row[3], row[4]));
        }

        [Fact]
        public void ActiveModeShootsEachChildHalfASecondApartAndSwitchesThemOffAgain()
        {
            using var rig = new Rig(3, ShotMode.Active);
            rig.Shot.StartShot();
            Assert.True(rig.Subjects[0].activeSelf);

            // Four frames are 0.4 s, short of the half second, so nothing is written yet. Three
            // more make 0.7 s: the first shot is done and the second subject is on.
            rig.Session.Host.Frames(4);
            Assert.Empty(rig.Files());
            rig.Session.Host.Frames(3);
            Assert.Equal(new[] { "1.png" }, rig.Files());
            Assert.False(rig.Subjects[0].activeSelf);
            Assert.True(rig.Subjects[1].activeSelf);

            // 1.9 s in total, past the third shot at about 1.5 s.
            rig.Session.Host.Frames(12);
            var files = rig.Files();
            Array.Sort(files);
            Assert.Equal(new[] { "1.png", "2.png", "3.png" }, files);
            Assert.All(rig.Subjects, g => Assert.False(g.activeSelf));
            // Active mode numbers its shots from 1, so slot 0 of sprites stays empty. Skin mode
            // numbers its files from 0.
            Assert.Null(rig.Shot.sprites[0]);
            for (int i = 1; i <= 3; i++)
            {
                var png = ReadPng(Path.Combine(rig.Folder, i + ".png"));
                Assert.Equal((256, 256, Ink), png);
                Assert.Equal(System.Numerics.Vector2.Zero, rig.Shot.sprites[i].pivot);
                Assert.Equal(256, rig.Shot.sprites[i].width);
            }
            Assert.Equal(3, rig.Device.Lines(GraphicsCommandKind.ReadPixels).FindAll(l => l == "ReadPixels 256x256").Count);
            Assert.Equal(3, rig.Device.Lines(GraphicsCommandKind.DrawScene).Count);
        }

        [Fact]
        public void SkinModeShootsEachMeshOnTheOneModel()
        {
            using var rig = new Rig(2, ShotMode.SkinMesh);
            var model = new GameObject("Model").AddComponent<SkinnedMeshRenderer>();
            rig.Shot.skinmesh = model;
            rig.Shot.meshs = new[] { new Mesh { name = "A" }, new Mesh { name = "B" } };
            rig.Shot.StartShot();
            // Two meshes need about a second; 1.5 s leaves room. The model is left wearing the
            // last mesh.
            rig.Session.Host.Frames(15);

            var files = rig.Files();
            Array.Sort(files);
            Assert.Equal(new[] { "0.png", "1.png" }, files);
            Assert.Same(rig.Shot.meshs[1], model.sharedMesh);
        }

        [Theory]
        [InlineData("\\_Texture\\UI\\RenderShot", "_Texture/UI/RenderShot")]
        [InlineData("icons/shop", "icons/shop")]
        [InlineData("..\\..\\elsewhere", null)]
        [InlineData("icons/../../elsewhere", null)]
        [InlineData("C:\\Windows", null)]
        public void CapturesLandOnlyInsideTheDataFolder(string setting, string folder)
        {
            // Backslashes count as separators on whatever system runs the test, and a leading one
            // still means the data folder. A null folder marks a setting that must be refused:
            // "icons/../../elsewhere" goes up out of icons and then out of the data folder.
            using var rig = new Rig(1, ShotMode.Active, setting);
            rig.Shot.StartShot();
            rig.Session.Host.Frames(8);
            if (folder == null)
            {
                Assert.True(rig.Session.Host.Log.Contains("outside the data folder"));
                Assert.False(Directory.Exists(Path.GetFullPath(Path.Combine(rig.Session.DataFolder, "..", "elsewhere"))));
                // A refused path must not leave the subject switched on either.
                Assert.False(rig.Subjects[0].activeSelf);
            }
            else
            {
                Assert.True(File.Exists(Path.Combine(rig.Session.DataFolder, folder, "1.png")));
            }
        }

        [Fact]
        public void WithoutAnActiveGosNodeNothingStarts()
        {
            using var rig = new Rig(1, ShotMode.Active);
            // Destroyed at once, so the node is already gone when StartShot runs in this same
            // frame.
            EngineObject.DestroyImmediate(rig.Shot.transform.Find(CameraRenderShot.ActiveGosName).gameObject);
            rig.Shot.StartShot();
            rig.Session.Host.Frames(8);
            Assert.True(rig.Session.Host.Log.Contains("no \"ActiveGos\""));
            Assert.False(Directory.Exists(rig.Folder));
        }

        // ---- screenshots ------------------------------------------------------------------------

        /// <summary>Writes a stand-in file where the host would write the frame.</summary>
        sealed class FileCapture : IScreenCapture
        {
            public void CaptureScreenshot(string absolutePath) => File.WriteAllBytes(absolutePath, new byte[] { 137, 80, 78, 71 });
        }

        [Fact]
        public void PPausesAndSavesIntoAFolderPerSizeLResumes()
        {
            using var s = new ServiceSession();
            using var dev = new DeveloperKeysOn();
            // Real files are needed here, because the test lists the folder afterwards.
            Platform.Capture = new FileCapture();
            new GameObject("Screenshot").AddComponent<Screenshot>();
            // The second press has to work although the first has already set the time scale to 0.
            s.Host.Input.Key(KeyCode.P).Key(KeyCode.P);
            s.Host.Frames(2);
            Assert.Equal(0f, Time.timeScale);

            string folder = Path.Combine(s.DataFolder, "Tierline_Screenshot", "1080x1920");
            var files = Array.ConvertAll(Directory.GetFiles(folder), Path.GetFileName);
            Assert.Equal(2, files.Length);
            Assert.NotEqual(files[0], files[1]);
            // The name is the size and a GUID, which keeps two captures of one size from sharing a
            // file.
            Assert.All(files, f => Assert.Matches("^1080x1920_[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}\\.png$", f));
            var lines = s.Host.Log.Lines.FindAll(l => l.StartsWith("***截图成功:"));
            Assert.Equal(2, lines.Count);
            Assert.EndsWith("  |***存放路径" + folder + "  |***该尺寸数量1", lines[0]);
            Assert.EndsWith("  |***该尺寸数量2", lines[1]);

            s.Host.Input.Key(KeyCode.L);
            s.Host.Frame();
            Assert.Equal(1f, Time.timeScale);
        }

        [Fact]
        public void AProductNameWithSeparatorsStaysOneFolderInsideTheDataFolder()
        {
            using var s = new ServiceSession();
            using var dev = new DeveloperKeysOn();
            // The product name is static and outlives the test, so it is put back in the finally
            // block even when an assertion fails.
            string product = Platform.ProductName;
            Platform.ProductName = "../../Out";
            try
            {
                new GameObject("Screenshot").AddComponent<Screenshot>();
                s.Host.Input.Key(KeyCode.P);
                s.Host.Frame();
                var capture = Assert.Single(s.Host.Platform.Captures);
                // GetFullPath resolves any "..", so a path that only begins with the data folder's
                // text but climbs out of it would fail.
                Assert.StartsWith(s.DataFolder + Path.DirectorySeparatorChar, Path.GetFullPath(capture));
                Assert.Matches(Regex.Escape(Path.DirectorySeparatorChar + "1080x1920/1080x1920_"), capture);
            }
            finally
            {
                Platform.ProductName = product;
            }
        }
    }
}

/*
 * Exercises the XML extensions through their three sources: text passed in, a saved file in the
 * data folder and a packaged resource. The local tests build a document, save it and read it back
 * through a second document, with the fixture's data folder as the place where files land.
 */
using System;
using System.IO;
using System.Xml;
using Xunit;

namespace Tierline.Game.Tests.Core
{
    public class XmlExtendTests : EntryFixture
    {
        [Fact]
        public void ContentDocumentsGiveTheChildrenOfTheNamedRoot()
        {
            var nodes = new XmlDocument().GetXmlNodeList("<Root><a/><b/><c/></Root>", "Root", XmlPathType.Content);
            Assert.Equal(3, nodes.Count);
            Assert.Equal("b", nodes[1].Name);
            Assert.Throws<InvalidDataException>(() => new XmlDocument().GetXmlNodeList("<Root/>", "Other", XmlPathType.Content));
        }

        [Fact]
        public void ABuiltDocumentSavedLocallyReadsBackWithTypedAttributes()
        {
            var doc = new XmlDocument();
            var root = doc.CreateElement("Save");
            doc.AppendChild(root);
            // Both the attribute setter and AddTo return the element, so the chain ends in the
            // item itself.
            var item = root.CreateXmlElement(doc, "Item").XeSetAttribute("count", 3).XeSetAttribute("speed", 1.5f).AddTo(root);
            Assert.Same(root, item.ParentNode);
            Assert.Same(doc, doc.SaveToLocal("saves/slot1"));
            Assert.True(File.Exists(Path.Combine(DataFolder, "saves", "slot1.xml")));

            var back = new XmlDocument().GetXmlNodeList("saves/slot1", "Save", XmlPathType.Local);
            var e = (XmlElement)back[0];
            Assert.Equal(3, e.GetAttribute<int>("count"));
            Assert.Equal(1.5f, e.GetAttribute<float>("speed"));
            Assert.Equal("", e.GetAttribute<string>("absent"));
            // A missing attribute reads as empty text, which is a valid string but not a number,
            // so only the typed read throws.
            Assert.Throws<FormatException>(() => e.GetAttribute<int>("absent"));
        }

        [Theory]
        [InlineData("../escape")]
        [InlineData("a/../../escape")]
        [InlineData("..\\escape")]
        [InlineData("/tmp/escape")]
        [InlineData("C:/escape")]
        [InlineData("")]
        public void NamesThatWouldLeaveTheDataFolderAreRefused(string name)
        {
            var doc = new XmlDocument();
            doc.AppendChild(doc.CreateElement("Save"));
            var refused = Assert.Throws<ArgumentException>(() => doc.SaveToLocal(name));
            Assert.Contains("name", refused.Message);
            Assert.Throws<ArgumentException>(() => new XmlDocument().GetXmlNodeList(name, "Save", XmlPathType.Local));
            // Directory.GetFiles throws for a missing folder, so existence is tested first; a
            // refused save may leave no folder or an empty one, but no file.
            Assert.False(Directory.Exists(DataFolder) && Directory.GetFiles(DataFolder, "*", SearchOption.AllDirectories).Length > 0);
        }

        [Fact]
        public void AMissingResourceNamesItsPath()
        {
            var missing = Assert.Throws<FileNotFoundException>(() => new XmlDocument().GetXmlNodeList("Nope", "Strings", XmlPathType.Resources));
            // The message carries the path with its Xml/ prefix, not the bare name the caller
            // passed.
            Assert.Contains("\"Xml/Nope\"", missing.Message);
        }
    }
}

using System;
using System.Globalization;
using System.IO;
using System.Xml;
using Tierline.Engine;

/// <summary>
/// XML helpers: loading a document from text, a saved file or a packaged resource, typed
/// attribute reads, and chainable building and saving. Saved files live only in the persistent
/// data folder.
/// </summary>
public static class XmlExtend
{
    /// <summary>Reads a packaged text resource by its path without extension, or null when there is none.</summary>
    internal static Func<string, string> ResourceReader = ReadEmbeddedText;

    internal static void ResetStatics() => ResourceReader = ReadEmbeddedText;

    /// <summary>Loads <paramref name="xml"/> by <paramref name="type"/> and returns the children of the first node matching <paramref name="rootname"/>.</summary>
    public static XmlNodeList GetXmlNodeList(this XmlDocument xml, string path, string rootname, XmlPathType type)
    {
        string source;
        switch (type)
        {
            case XmlPathType.Content:
                source = "the given text";
                xml.LoadXml(path);
                break;
            case XmlPathType.Local:
                source = LocalFile(path);
                xml.Load(source);
                break;
            case XmlPathType.Resources:
                source = "resource \"Xml/" + path + "\"";
                string text = ResourceReader("Xml/" + path) ?? throw new FileNotFoundException("no packaged resource \"Xml/" + path + "\"");
                xml.LoadXml(text);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(type), type, "unknown XML source");
        }
        var root = xml.SelectSingleNode(rootname) ?? throw new InvalidDataException("no \"" + rootname + "\" element in " + source);
        return root.ChildNodes;
    }

    /// <summary>The attribute's text as T; an absent attribute reads as empty text.</summary>
    public static T GetAttribute<T>(this XmlElement xe, string attribute_name)
    {
        return (T)Convert.ChangeType(xe.GetAttribute(attribute_name), typeof(T), CultureInfo.InvariantCulture);
    }

    /// <summary>Saves the document as persistent data folder + "/" + name + ".xml".</summary>
    public static XmlDocument SaveToLocal(this XmlDocument xml, string name)
    {
        string file = LocalFile(name);
        Directory.CreateDirectory(Path.GetDirectoryName(file));
        xml.Save(file);
        return xml;
    }

    public static XmlElement CreateXmlElement(this XmlElement xe, XmlDocument xml, string name) => xml.CreateElement(name);

    public static XmlElement XeSetAttribute(this XmlElement xe, string name, object value)
    {
        xe.SetAttribute(name, Convert.ToString(value, CultureInfo.InvariantCulture));
        return xe;
    }

    public static XmlElement AddTo(this XmlElement xe, XmlNode node)
    {
        node.AppendChild(xe);
        return xe;
    }

    /// <summary>
    /// The full path of a saved document, refusing any name that would leave the persistent
    /// data folder (rooted paths, "..", or anything else that resolves outside it).
    /// </summary>
    internal static string LocalFile(string name)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("an XML file name is needed", nameof(name));
        string folder = Path.GetFullPath(Application.persistentDataPath);
        if (Path.IsPathRooted(name) || name.IndexOf(':') >= 0)
            throw new ArgumentException("XML file name \"" + name + "\" is refused: it must be a plain name inside the data folder, not an absolute path", nameof(name));
        foreach (var part in name.Split('/', '\\'))
            if (part == "..")
                throw new ArgumentException("XML file name \"" + name + "\" is refused: \"..\" would leave the data folder", nameof(name));
        string file = Path.GetFullPath(Path.Combine(folder, name + ".xml"));
        string inside = Path.TrimEndingDirectorySeparator(folder) + Path.DirectorySeparatorChar;
        if (!file.StartsWith(inside, StringComparison.Ordinal))
            throw new ArgumentException("XML file name \"" + name + "\" is refused: it resolves outside the data folder", nameof(name));
        return file;
    }

    static string ReadEmbeddedText(string path)
    {
        var assembly = typeof(XmlExtend).Assembly;
        using var stream = assembly.GetManifestResourceStream(path + ".xml") ?? assembly.GetManifestResourceStream(path.Replace('/', '\\') + ".xml");
        if (stream == null) return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}

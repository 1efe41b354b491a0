using System.Collections.Generic;
using System.IO;
using System.Xml;
using Tierline.Engine;

/// <summary>
/// The first scene's entry: on the process's first scene load it checks the saved data
/// version, loads the string table, creates the objects that outlive scene loads and sets the
/// frame rate and multi-touch. Later loads of the scene re-create the entry, which then does nothing.
/// </summary>
public class GameEntryBase : MonoBehaviour
{
    const string VersionKey = "versionid";
    const string StringResource = "String";

    public int targetFrameRate = 60;
    public bool inputMultiple = true;
    public List<Template> dontDestroyGos = new List<Template>();

    int versionid = 20180915;

    internal static bool firstLoad = true;

    protected override void Awake()
    {
        if (!firstLoad) return;
        VersionControl();
        LoadStringXml();
        CreatePersistentObjects();
        Application.targetFrameRate = targetFrameRate;
        Input.multiTouchEnabled = inputMultiple;
        firstLoad = false;
    }

    protected override void Start()
    {
    }

    /// <summary>Runs when the saved data comes from another build; nothing needs migrating yet.</summary>
    protected virtual void GameUpdate()
    {
    }

    protected virtual void CreatePersistentObjects()
    {
        foreach (var template in dontDestroyGos)
        {
            var go = Instantiate(template);
            DontDestroyOnLoad(go);
        }
    }

    public void VersionControl()
    {
        if (PlayerPrefs.GetInt(VersionKey, 0) != versionid)
        {
            GameUpdate();
            PlayerPrefs.SetInt(VersionKey, versionid);
        }
    }

    /// <summary>
    /// Fills <see cref="StringClass.stringDict"/> with the texts of the device's language group.
    /// A missing or broken table is reported and leaves the table empty: screens then show
    /// blanks rather than the game refusing to start.
    /// </summary>
    public void LoadStringXml()
    {
        // The main scene loads the table before its screens are built; the entry then finds the
        // table it would build already in place and keeps it.
        if (StringClass.stringDict != null && ReferenceEquals(StringClass.stringDict, s_loadedTable)) return;
        LoadStringTable();
    }

    static Dictionary<int, string> s_loadedTable;

    /// <summary>
    /// The loading itself, for the main scene too: its screens take their captions while they are
    /// built, before this entry wakes.
    /// </summary>
    public static void LoadStringTable()
    {
        var dict = new Dictionary<int, string>();
        StringClass.stringDict = dict;
        s_loadedTable = dict;
        XmlNodeList nodes;
        try
        {
            nodes = new XmlDocument().GetXmlNodeList(StringResource, "Strings", XmlPathType.Resources);
        }
        catch (FileNotFoundException)
        {
            Debug.LogError("String table \"Xml/" + StringResource + "\" is missing from the build; no texts loaded");
            return;
        }
        catch (XmlException e)
        {
            Debug.LogError("String table \"Xml/" + StringResource + "\" is not valid XML (" + e.Message + "); no texts loaded");
            return;
        }
        catch (InvalidDataException)
        {
            Debug.LogError("String table \"Xml/" + StringResource + "\" has no \"Strings\" root element; no texts loaded");
            return;
        }

        string attribute = IsChinese(PellKit.Language) ? "ctext" : "etext";
        foreach (XmlNode node in nodes)
        {
            if (!(node is XmlElement element)) continue;
            string idText = element.GetAttribute("id");
            if (!int.TryParse(idText, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int id))
            {
                Debug.LogWarning("String table \"Xml/" + StringResource + "\": entry with id \"" + idText + "\" has no integer id; skipped");
                continue;
            }
            if (!dict.TryAdd(id, element.GetAttribute(attribute)))
                Debug.LogWarning("String table \"Xml/" + StringResource + "\": id " + id + " appears twice; the first text is kept");
        }
    }

    static bool IsChinese(SystemLanguage language) =>
        language == SystemLanguage.Chinese || language == SystemLanguage.ChineseSimplified || language == SystemLanguage.ChineseTraditional;
}

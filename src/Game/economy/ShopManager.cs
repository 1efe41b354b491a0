using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Text.Json;
using System.Xml;
using Tierline.Engine;
using Tierline.Engine.UI;

namespace Pell
{
    /// <summary>
    /// The shop's items: defined by the packaged list, the player's progress on them saved as JSON
    /// under "SHOP_PREF_KEY". Saved items keep their progress when the definitions change; items
    /// added to the definitions later are appended. Every change is saved at once and refreshes an
    /// open shop.
    /// </summary>
    public class ShopManager : LBehaviour
    {
        public static ShopManager Instance;
        public const string SHOP_PREF_KEY = "SHOP_PREF_KEY";

        /// <summary>The packaged definitions' resource, read when <see cref="initXmlAsset"/> is left empty.</summary>
        public const string DefinitionResource = "Xml/ShopItems";

        List<ShopItem> shopItems = new List<ShopItem>();
        Dictionary<ItemType, List<ShopItem>> shopItemsDict = new Dictionary<ItemType, List<ShopItem>>();

        // The saved entries as read, and those from the first damaged one past the definitions
        // on: with no definition to rebuild that one from, they are written back as they were,
        // so that the items after it keep their progress for a build whose definitions reach them.
        List<string> _savedEntries = new List<string>();
        List<string> _keptEntries = new List<string>();

        /// <summary>The text of the item definitions (XML).</summary>
        public string initXmlAsset;
        /// <summary>Item pictures by item id.</summary>
        public Sprite[] sprites = new Sprite[0];
        public ShopPanel shopPanel;


        protected override void Awake()
        {
            Instance = this;
            InitItemsDict();
            LoadFromLocal();
            InitItems();
            UnlockByLevel(LevelManager.LevelNumber);
            SaveShop();
        }

        public void InitItemsDict()
        {
            shopItemsDict = new Dictionary<ItemType, List<ShopItem>>();
            foreach (ItemType type in Enum.GetValues<ItemType>()) shopItemsDict[type] = new List<ShopItem>();
        }

        /// <summary>
        /// Reads the saved items. A damaged entry leaves a gap that its definition fills; a list that
        /// is no longer valid JSON (one bad byte, a cut-short write) keeps every entry that still
        /// reads whole, in its own place. Whenever anything was damaged the saved text is first
        /// kept beside the save as it was, since the next save writes over it: a broken save costs
        /// the damaged entries' progress, never the others', and never the evidence.
        /// </summary>
        public void LoadFromLocal()
        {
            shopItems = new List<ShopItem>();
            _savedEntries = new List<string>();
            _keptEntries = new List<string>();
            string json = PlayerPrefs.GetString(SHOP_PREF_KEY, "");
            if (string.IsNullOrWhiteSpace(json)) return;
            JsonDocument doc;
            try
            {
                doc = JsonDocument.Parse(json);
            }
            catch (JsonException e)
            {
                string aside = KeepDamagedOriginal(json);
                int kept = Salvage(json);
                Debug.LogWarning("ShopManager: the saved shop under \"" + SHOP_PREF_KEY + "\" is not valid JSON (" + e.Message + "); "
                    + kept.ToString(CultureInfo.InvariantCulture) + " whole item(s) kept, the rest start from their definitions" + aside + ".");
                return;
            }
            using (doc)
            {
                if (doc.RootElement.ValueKind != JsonValueKind.Array)
                {
                    Debug.LogWarning("ShopManager: the saved shop under \"" + SHOP_PREF_KEY + "\" is not a list; the items start from their definitions" + KeepDamagedOriginal(json) + ".");
                    return;
                }
                int position = 0;
                int damaged = 0;
                foreach (var element in doc.RootElement.EnumerateArray())
                {
                    var item = ReadSavedItem(element, position);
                    if (item == null) damaged++;
                    shopItems.Add(item);
                    _savedEntries.Add(Compact(element));
                    position++;
                }
                if (damaged > 0)
                    Debug.LogWarning("ShopManager: " + damaged.ToString(CultureInfo.InvariantCulture) + " saved shop item(s) under \"" + SHOP_PREF_KEY + "\" could not be read; they start again from their definitions" + KeepDamagedOriginal(json) + ".");
            }
        }

        // Every flat "{...}" in the text is a candidate entry; one that parses and names its own
        // place by its id goes back there. Entries are flat objects of numbers and booleans, so no
        // brace can hide inside one.
        int Salvage(string json)
        {
            var found = new SortedDictionary<int, (ShopItem item, string text)>();
            int start = -1;
            for (int i = 0; i < json.Length; i++)
            {
                char c = json[i];
                if (c == '{') start = i;
                else if (c == '}' && start >= 0)
                {
                    string text = json.Substring(start, i - start + 1);
                    start = -1;
                    ShopItem item = TryReadEntry(text);
                    if (item != null && !found.ContainsKey(item.id)) found[item.id] = (item, text);
                }
            }
            int count = found.Count == 0 ? 0 : found.Keys.Max() + 1;
            for (int i = 0; i < count; i++)
            {
                bool have = found.TryGetValue(i, out var entry);
                shopItems.Add(have ? entry.item : null);
                _savedEntries.Add(have ? entry.text : "null");
            }
            return found.Count;
        }

        static ShopItem TryReadEntry(string text)
        {
            try
            {
                using var entry = JsonDocument.Parse(text);
                if (!TryInt(entry.RootElement, "id", out int id) || id < 0 || id > MaxSalvagedId) return null;
                return ReadSavedItem(entry.RootElement, id);
            }
            catch (JsonException)
            {
                return null;
            }
        }

        // Far more items than any build defines: an id beyond it is damage, not an item.
        const int MaxSalvagedId = 100_000;

        /// <summary>
        /// Writes the damaged saved text to "SHOP_PREF_KEY.corrupt-yyyyMMdd-HHmmss.json" in the data
        /// folder; returns the words for the log line saying where it went (or that it could not).
        /// </summary>
        static string KeepDamagedOriginal(string json)
        {
            string folder = Application.persistentDataPath;
            string stamp = Platform.Clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            try
            {
                Directory.CreateDirectory(folder);
                string path = Path.Combine(folder, SHOP_PREF_KEY + ".corrupt-" + stamp + ".json");
                for (int n = 2; File.Exists(path); n++)
                    path = Path.Combine(folder, SHOP_PREF_KEY + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture) + ".json");
                File.WriteAllText(path, json);
                return "; the damaged original is kept as " + path;
            }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException || e is ArgumentException)
            {
                return "; the damaged original could not be kept (" + e.Message + ")";
            }
        }

        /// <summary>The item elements under the definitions' root (comments and text between them are skipped).</summary>
        public List<XmlNode> GetInitXmlNodes()
        {
            var nodes = new List<XmlNode>();
            string text = initXmlAsset;
            if (string.IsNullOrEmpty(text)) text = XmlExtend.ResourceReader(DefinitionResource);
            if (string.IsNullOrEmpty(text))
            {
                Debug.LogError("ShopManager: no item definitions (\"" + DefinitionResource + "\" is missing); the shop keeps only the saved items.");
                return nodes;
            }
            var doc = new XmlDocument();
            try
            {
                doc.LoadXml(text);
            }
            catch (XmlException e)
            {
                Debug.LogError("ShopManager: the item definitions are not valid XML (" + e.Message + "); the shop keeps only the saved items.");
                return nodes;
            }
            if (doc.DocumentElement == null) return nodes;
            foreach (XmlNode node in doc.DocumentElement.ChildNodes)
                if (node is XmlElement) nodes.Add(node);
            return nodes;
        }

        public ShopItem InitItem(XmlElement itemNode)
        {
            var item = new ShopItem
            {
                id = ReadInt(itemNode, "id"),
                price = ReadInt(itemNode, "price"),
                unLockLevel = ReadInt(itemNode, "unlocklevel"),
                videoCount = ReadInt(itemNode, "videocount"),
            };
            string equiped = itemNode.GetAttribute("equiped");
            if (!bool.TryParse(equiped, out item.equiped))
                Warn(itemNode, "equiped", equiped);
            string type = itemNode.GetAttribute("type");
            if (Enum.TryParse(type, true, out ItemType parsed) && Enum.IsDefined(parsed)) item.type = parsed;
            else Warn(itemNode, "type", type);
            return item;
        }

        public void InitItems()
        {
            var nodes = GetInitXmlNodes();
            for (int i = 0; i < nodes.Count; i++)
            {
                if (shopItems.Count < i + 1 || shopItems[i] == null)
                {
                    var item = InitItem((XmlElement)nodes[i]);
                    // An item's id is its place in the list: pictures and equipping go by it.
                    if (item.id != i)
                    {
                        Debug.LogWarning("ShopManager: the item definition at " + i.ToString(CultureInfo.InvariantCulture) + " says id " + item.id.ToString(CultureInfo.InvariantCulture) + "; it is item " + i.ToString(CultureInfo.InvariantCulture) + ".");
                        item.id = i;
                    }
                    if (shopItems.Count < i + 1) shopItems.Add(item);
                    else shopItems[i] = item;
                }
                if (shopItemsDict.TryGetValue(shopItems[i].type, out var list)) list.Add(shopItems[i]);
            }
            // Damaged saved entries past the definitions have nothing to start again from; the
            // items stop before the first of them and the rest is kept as it was saved.
            int gap = shopItems.IndexOf(null);
            if (gap >= 0)
            {
                _keptEntries = _savedEntries.GetRange(gap, shopItems.Count - gap);
                shopItems.RemoveRange(gap, shopItems.Count - gap);
            }
            _savedEntries = new List<string>();
        }

        // An entry as one line without spaces, as the shop writes its own.
        static string Compact(JsonElement element)
        {
            using var buffer = new MemoryStream();
            using (var writer = new Utf8JsonWriter(buffer)) element.WriteTo(writer);
            return System.Text.Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
        }

        public void SaveShop()
        {
            string json = JsonSerializer.Serialize(shopItems, ShopJson.Default.ListShopItem);
            if (_keptEntries.Count > 0)
                json = json.Substring(0, json.Length - 1) + (shopItems.Count > 0 ? "," : "") + string.Join(",", _keptEntries) + "]";
            PlayerPrefs.SetString(SHOP_PREF_KEY, json);
            if (shopPanel != null && shopPanel.isShowing && shopPanel.HasItems) shopPanel.UpdateInfo();
        }

        public ShopItem GetItemById(int id) => id >= 0 && id < shopItems.Count ? shopItems[id] : null;

        public void EquipItem(int id)
        {
            var item = GetItemById(id);
            if (item == null)
            {
                Debug.LogWarning("ShopManager: there is no item " + id.ToString(CultureInfo.InvariantCulture) + " to equip.");
                return;
            }
            if (shopItemsDict.TryGetValue(item.type, out var sameType))
            {
                for (int i = 0; i < sameType.Count; i++)
                {
                    if (!sameType[i].equiped) continue;
                    sameType[i].equiped = false;
                    break;
                }
            }
            item.equiped = true;
            SaveShop();
        }

        public List<ShopItem> GetAllItemList() => shopItems;

        public List<ShopItem> GetItemListByType(params ItemType[] types)
        {
            var result = new List<ShopItem>();
            foreach (var type in types)
                if (shopItemsDict.TryGetValue(type, out var list)) result.AddRange(list);
            return result;
        }

        /// <summary>The equipped item of <paramref name="type"/>, or null.</summary>
        public ShopItem GetEquiped(ItemType type)
        {
            if (!shopItemsDict.TryGetValue(type, out var list)) return null;
            for (int i = 0; i < list.Count; i++)
                if (list[i].equiped) return list[i];
            return null;
        }

        /// <summary>
        /// Lifts the level lock of every item whose unlock level the player has reached; true when
        /// any item changed (the caller saves).
        /// </summary>
        public bool UnlockByLevel(int levelNumber)
        {
            bool changed = false;
            for (int i = 0; i < shopItems.Count; i++)
            {
                var item = shopItems[i];
                if (item.unLockLevel <= 1 || item.unLockLevel > levelNumber) continue;
                item.unLockLevel = 1;
                changed = true;
            }
            return changed;
        }

        // A saved entry is taken only whole: every member present with its kind, no negative
        // price or video count, a known type and the id of its place. Anything less would hand
        // out an item for free or equip the wrong one.
        static ShopItem ReadSavedItem(JsonElement e, int position)
        {
            if (e.ValueKind != JsonValueKind.Object) return null;
            if (!TryInt(e, "id", out int id) || id != position) return null;
            if (!TryInt(e, "price", out int price) || price < 0) return null;
            if (!TryInt(e, "unLockLevel", out int unLockLevel)) return null;
            if (!TryInt(e, "videoCount", out int videoCount) || videoCount < 0) return null;
            if (!e.TryGetProperty("equiped", out var eq) || (eq.ValueKind != JsonValueKind.True && eq.ValueKind != JsonValueKind.False)) return null;
            if (!TryInt(e, "type", out int type) || !Enum.IsDefined((ItemType)type)) return null;
            return new ShopItem
            {
                id = id,
                price = price,
                unLockLevel = unLockLevel,
                videoCount = videoCount,
                equiped = eq.ValueKind == JsonValueKind.True,
                type = (ItemType)type,
            };
        }

        static bool TryInt(JsonElement e, string name, out int value)
        {
            value = 0;
            return e.TryGetProperty(name, out var p) && p.ValueKind == JsonValueKind.Number && p.TryGetInt32(out value);
        }

        static int ReadInt(XmlElement node, string attribute)
        {
            string text = node.GetAttribute(attribute);
            if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)) return value;
            Warn(node, attribute, text);
            return 0;
        }

        static void Warn(XmlElement node, string attribute, string text) =>
            Debug.LogWarning("ShopManager: item definition \"" + node.OuterXml + "\" has \"" + attribute + "\" = \"" + text + "\"; using the default.");
    }
}

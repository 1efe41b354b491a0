using System;
using System.Globalization;
using System.Net;
using Tierline.Engine;
using Tierline.Engine.UI;

/// <summary>
/// The rate prompt: holds the box's texts and templates, spawns a box on request, and sends a
/// rating on: high ones to the game's own page, low ones to a mail to the developer, so an
/// unhappy player writes to us rather than to the public page. Links are built encoded and
/// handed to the platform's URL opener as links, never as command lines; when nothing on the
/// machine takes one, the address is shown on screen to copy.
/// </summary>
public class RateManager : MonoBehaviour
{
    public enum BoxStyle
    {
        Style1 = 0,
        Style2 = 1,
        Style3 = 2,
    }

    /// <summary>The build's "TierlineGamePage" setting (the project's home page unless the build names another).</summary>
    public static readonly string BuildGamePage = ReadGamePage();

    /// <summary>Drawing order of the layer that hosts the boxes: above every screen of the game.</summary>
    public const int BoxLayerOrder = 100;

    public static RateManager instance;

    public int minRatingToPublish = 4;
    public string title;
    public string message;
    public string rateButton;
    public string postponeButton;
    public string optOutButton;
    public string toEmail;
    public string subject;
    public string text;

    /// <summary>Where a high rating sends the player: a desktop game has no phone store page, so it is the game's own page.</summary>
    public string gamePage = BuildGamePage;

    internal bool includeGivenRating;

    public Template boxLayerTemplate;
    public Template[] rateBoxTemplates;
    public BoxStyle boxStyle = BoxStyle.Style1;

    Transform boxLayer;

    protected override void Awake() => instance = this;

    static bool HasInstance => instance != null && instance.gameObject.world == World.Current;

    public static void Show()
    {
        if (HasInstance) instance.SpawnRateBox();
    }

    public void SpawnRateBox()
    {
        if (boxLayer == null)
        {
            var layer = Instantiate(boxLayerTemplate);
            boxLayer = layer.transform;
            layer.GetComponent<Canvas>().sortingOrder = BoxLayerOrder;
        }
        var box = Instantiate(rateBoxTemplates[(int)boxStyle], boxLayer);
        box.GetComponent<RateBoxUI>().SetUIText(title, message, optOutButton, postponeButton, rateButton);
    }

    public static void Rate(int rating)
    {
        if (!HasInstance) return;
        bool high = rating >= instance.minRatingToPublish;
        string url = high ? instance.gamePage : instance.MailUrl(rating);
        if (Application.TryOpenURL(url)) return;
        // Nothing took the link: the player can still get there by hand.
        ScreenNote.Show(high
            ? UiText.Get(1806, "No browser opened. The page: ") + url
            : UiText.Get(1807, "No mail program opened. Write to: ") + instance.toEmail, 12f);
    }

    static string ReadGamePage()
    {
        foreach (var a in (System.Reflection.AssemblyMetadataAttribute[])Attribute.GetCustomAttributes(typeof(RateManager).Assembly, typeof(System.Reflection.AssemblyMetadataAttribute)))
            if (a.Key == "TierlineGamePage" && !string.IsNullOrWhiteSpace(a.Value)) return a.Value;
        return "https://tierline.game/";
    }

    /// <summary>
    /// The mail link for a low <paramref name="rating"/>: subject (with the stars given, when
    /// asked) and body form-encoded, every space written "%20" since mail programs show a "+"
    /// as it is.
    /// </summary>
    public string MailUrl(int rating)
    {
        string mailSubject = subject ?? "";
        if (includeGivenRating) mailSubject += " [" + rating.ToString(CultureInfo.InvariantCulture) + " Stars]";
        return "mailto:" + EscapeAddress(toEmail) + "?subject=" + Encode(mailSubject) + "&body=" + Encode(text);
    }

    static string Encode(string value) => WebUtility.UrlEncode(value ?? "").Replace("+", "%20");

    // The address keeps its "@" and "+" but nothing that could start a query or a fragment of its own.
    static string EscapeAddress(string address) =>
        Uri.EscapeDataString(address ?? "").Replace("%40", "@").Replace("%2B", "+");

    /// <summary>Forgets the manager, as a fresh process would.</summary>
    internal static void ResetSession() => instance = null;
}

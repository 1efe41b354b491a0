using System.Collections.Generic;
using Tierline.Engine;

/// <summary>
/// The panel registry: every panel under "[UI]", inactive ones too, found once at creation and
/// fetched, shown or hidden by its class from anywhere.
/// </summary>
public class UIManager : LBehaviour
{
    public List<UIPanel> panel_list = new List<UIPanel>();
    public Dictionary<string, UIPanel> panel_dict = new Dictionary<string, UIPanel>();
    public static UIManager instance;

    protected override void Awake()
    {
        panel_list = new List<UIPanel>(GameObject.Find("[UI]").GetComponentsInChildren<UIPanel>(true));
        panel_dict = new Dictionary<string, UIPanel>();
        foreach (var panel in panel_list) panel_dict.Add(panel.GetType().FullName, panel);
        instance = this;
    }

    /// <summary>The panel of class T; a class without a panel is a set-up error and fails the lookup.</summary>
    public static T GetPanel<T>() where T : UIPanel => (T)instance.panel_dict[TypeKey<T>.FullName];

    public static void ShowPanel<T>() where T : UIPanel => GetPanel<T>().Show();

    public static void HidePanel<T>() where T : UIPanel => GetPanel<T>().Hide();
}

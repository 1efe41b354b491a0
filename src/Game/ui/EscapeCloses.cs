using System;
using System.Collections.Generic;
using Tierline.Engine;
using Tierline.Engine.UI;

/// <summary>
/// Marks a dialog that Esc (or a gamepad's B) closes. The dialogs open at a moment are kept in
/// the order they opened; <see cref="CloseNewest"/> closes the last one, the way its own close
/// button does, so a box opened over the settings goes first and the settings after it.
/// </summary>
public class EscapeCloses : MonoBehaviour
{
    static readonly List<EscapeCloses> s_open = new List<EscapeCloses>();

    /// <summary>Clicked to close, when set and clickable; otherwise <see cref="close"/> runs.</summary>
    public Button closeButton;

    public Action close;

    /// <summary>Whether any marked dialog is open.</summary>
    public static bool AnyOpen
    {
        get
        {
            Prune();
            return s_open.Count > 0;
        }
    }

    /// <summary>Closes the dialog opened last; false when none is open.</summary>
    public static bool CloseNewest()
    {
        Prune();
        if (s_open.Count == 0) return false;
        s_open[s_open.Count - 1].Close();
        return true;
    }

    public void Close()
    {
        if (closeButton != null && closeButton.isActiveAndEnabled && closeButton.IsInteractable()) closeButton.OnPointerClick(null);
        else close?.Invoke();
        // A dialog whose closing plays out (the rating box shrinking away) stays on screen for a
        // moment; it has had its Esc and must not take the next one.
        s_open.Remove(this);
    }

    protected override void OnEnable()
    {
        s_open.Remove(this);
        s_open.Add(this);
    }

    protected override void OnDisable() => s_open.Remove(this);

    // A dialog of a world that has gone (a test's, or a scene reload's) is not open any more.
    static void Prune() => s_open.RemoveAll(d => d == null || !d.isActiveAndEnabled || d.gameObject.world != World.Current);

    internal static void ResetSession() => s_open.Clear();
}

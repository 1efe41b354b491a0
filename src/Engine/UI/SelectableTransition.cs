namespace Tierline.Engine.UI
{
    /// <summary>How a <see cref="Selectable"/> shows its state.</summary>
    public enum SelectableTransition
    {
        /// <summary>No visual change.</summary>
        None = 0,
        /// <summary>Tint the target graphic by the state's colour and shrink slightly while pressed.</summary>
        ColorTint = 1,
    }
}

namespace Tierline.Engine.UI
{
    /// <summary>A <see cref="Selectable"/> that runs <see cref="onClick"/> when it is clicked while interactable.</summary>
    public class Button : Selectable, IPointerClickHandler
    {
        UIEvent _onClick = new UIEvent();

        public UIEvent onClick
        {
            get => _onClick;
            set => _onClick = value ?? new UIEvent();
        }

        public virtual void OnPointerClick(PointerEventData eventData)
        {
            if (!isActiveAndEnabled || !IsInteractable()) return;
            _onClick.Invoke();
        }
    }
}

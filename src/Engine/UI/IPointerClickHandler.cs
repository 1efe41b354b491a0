namespace Tierline.Engine.UI
{
    /// <summary>The pointer went down and up on this same object without the press being taken over by a drag.</summary>
    public interface IPointerClickHandler : IEventSystemHandler
    {
        void OnPointerClick(PointerEventData eventData);
    }
}

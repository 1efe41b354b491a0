namespace Tierline.Engine.UI
{
    /// <summary>Once a frame while this object is the selected object.</summary>
    public interface IUpdateSelectedHandler : IEventSystemHandler
    {
        void OnUpdateSelected(BaseEventData eventData);
    }
}

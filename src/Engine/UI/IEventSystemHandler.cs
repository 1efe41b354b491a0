namespace Tierline.Engine.UI
{
    /// <summary>
    /// Marks the interfaces the <see cref="EventSystem"/> sends pointer and selection events to.
    /// A component receives an event when it is enabled on an active object.
    /// </summary>
    public interface IEventSystemHandler
    {
    }
}

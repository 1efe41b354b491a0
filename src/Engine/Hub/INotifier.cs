namespace Tierline.Engine.Hub
{
    /// <summary>Something that can send notifications through the process-wide facade.</summary>
    public interface INotifier
    {
        /// <summary>Creates a notification and delivers it synchronously to every observer of <paramref name="name"/>.</summary>
        void SendNotification(string name, object body = null, string type = null);
    }
}

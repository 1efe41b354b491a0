namespace Tierline.Engine.Hub
{
    /// <summary>
    /// Base of proxies, mediators and commands: sends through <see cref="Facade"/>, which is
    /// always the current process-wide facade (<see cref="Hub.Facade.Instance"/>), looked up on every use.
    /// </summary>
    public abstract class Notifier : INotifier
    {
        /// <summary>The process-wide facade (<c>Facade.Instance</c>); created lazily as a plain facade if none exists yet.</summary>
        protected IFacade Facade => global::Tierline.Engine.Hub.Facade.Instance;

        public void SendNotification(string name, object body = null, string type = null)
        {
            Facade.SendNotification(name, body, type);
        }
    }
}

using System;

namespace Tierline.Engine.Hub
{
    /// <summary>A named adapter between the hub and a view component (a panel).</summary>
    public interface IMediator : INotifier
    {
        string MediatorName { get; }

        object ViewComponent { get; set; }

        /// <summary>
        /// Names this mediator wants to receive. Read exactly once, when the mediator is registered;
        /// later changes to the returned list have no effect.
        /// </summary>
        string[] ListNotificationInterests();

        void HandleNotification(INotification notification);

        /// <summary>Called by the view core after registration (observers are already in place).</summary>
        void OnRegister();

        /// <summary>Called by the view core after removal (observers are already gone).</summary>
        void OnRemove();
    }

    /// <summary>Default <see cref="IMediator"/>: no interests, ignores every notification.</summary>
    public class Mediator : Notifier, IMediator
    {
        /// <summary>Name used when the constructor is given a null name.</summary>
        public const string NAME = "Mediator";

        public Mediator(string mediatorName, object viewComponent = null)
        {
            MediatorName = mediatorName ?? NAME;
            ViewComponent = viewComponent;
        }

        public string MediatorName { get; }

        public object ViewComponent { get; set; }

        public virtual string[] ListNotificationInterests()
        {
            return Array.Empty<string>();
        }

        public virtual void HandleNotification(INotification notification)
        {
        }

        public virtual void OnRegister()
        {
        }

        public virtual void OnRemove()
        {
        }

        public override string ToString()
        {
            return GetType().Name + "(MediatorName: " + MediatorName
                + ", ViewComponent: " + (ViewComponent == null ? "null" : ViewComponent.ToString()) + ")";
        }
    }
}

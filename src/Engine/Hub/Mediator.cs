/*
 * Supplies do-nothing defaults, so a derived mediator overrides only what it needs. On
 * registration the view core stores it by MediatorName, reads its interests, subscribes
 * HandleNotification to each and calls OnRegister; removal unsubscribes it before OnRemove.
 */
using System;

namespace Tierline.Engine.Hub
{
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

        /// <summary>
        /// Fixed at construction, so it keeps matching the key the view core stored the mediator
        /// under.
        /// </summary>
        public string MediatorName { get; }

        public object ViewComponent { get; set; }

        /// <summary>
        /// With an empty array the view core creates no observer, so HandleNotification is not
        /// called through it.
        /// </summary>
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

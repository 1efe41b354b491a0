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
}

using System;
using System.Collections.Generic;

namespace Tierline.Engine.Hub
{
    /// <summary>The view core: observers per notification name, and mediators by name.</summary>
    public interface IView
    {
        /// <summary>Appends <paramref name="observer"/> to the observers of <paramref name="notificationName"/>.</summary>
        void RegisterObserver(string notificationName, IObserver observer);

        /// <summary>Removes the first observer of the name whose context is <paramref name="notifyContext"/>.</summary>
        void RemoveObserver(string notificationName, object notifyContext);

        /// <summary>Delivers synchronously to the observers of the notification's name, in registration order.</summary>
        void NotifyObservers(INotification notification);

        /// <summary>
        /// Registers the mediator under its name (ignored when that name is taken): reads its interests once,
        /// adds one observer per listed name, then calls its OnRegister.
        /// </summary>
        void RegisterMediator(IMediator mediator);

        IMediator RetrieveMediator(string mediatorName);

        bool HasMediator(string mediatorName);

        /// <summary>Removes the observers added at registration, then calls OnRemove; returns the mediator or null.</summary>
        IMediator RemoveMediator(string mediatorName);
    }
}

/*
 * Pairs a delegate with an owner object, so the view core can call the delegate on delivery and
 * later find the entry by its owner.
 */
using System;

namespace Tierline.Engine.Hub
{
    /// <summary>Default <see cref="IObserver"/>.</summary>
    public class Observer : IObserver
    {
        public Observer(Action<INotification> notifyMethod, object notifyContext)
        {
            NotifyMethod = notifyMethod ?? throw new ArgumentNullException(nameof(notifyMethod));
            NotifyContext = notifyContext;
        }

        public Action<INotification> NotifyMethod { get; }

        public object NotifyContext { get; }

        public void NotifyObserver(INotification notification)
        {
            NotifyMethod(notification);
        }

        /// <summary>
        /// Compares identity even if the context overrides Equals; a null obj matches a null
        /// context.
        /// </summary>
        public bool CompareNotifyContext(object obj)
        {
            return ReferenceEquals(NotifyContext, obj);
        }
    }
}

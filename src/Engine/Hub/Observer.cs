using System;

namespace Tierline.Engine.Hub
{
    /// <summary>A callback plus the object it belongs to (its context), registered under a notification name.</summary>
    public interface IObserver
    {
        Action<INotification> NotifyMethod { get; }

        object NotifyContext { get; }

        void NotifyObserver(INotification notification);

        /// <summary>True when <paramref name="obj"/> is this observer's context (reference equality).</summary>
        bool CompareNotifyContext(object obj);
    }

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

        public bool CompareNotifyContext(object obj)
        {
            return ReferenceEquals(NotifyContext, obj);
        }
    }
}

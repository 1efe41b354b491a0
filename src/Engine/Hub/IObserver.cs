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
}

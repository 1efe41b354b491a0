using System;
using System.Collections.Generic;

namespace Tierline.Engine.Hub
{
    /// <summary>
    /// Process-wide view core (<see cref="Instance"/>). Main-thread only: not safe for concurrent use.
    /// </summary>
    /// <remarks>
    /// Delivery rule while a notification is being delivered (re-entrant changes):
    /// a delivery goes to the observers that were registered for the name when it started and that are
    /// still registered when their turn comes. So an observer removed during a delivery (itself or one
    /// later in line) is not called by it any more, and an observer added during a delivery first hears
    /// the next notification. Nested sends from inside a handler are delivered completely before the
    /// outer delivery continues. An exception thrown by an observer is not caught: it ends the delivery.
    /// Each name's observers are kept in an array that is replaced (copy on write) when registrations
    /// change, so delivery itself takes no snapshot copy and allocates nothing.
    /// </remarks>
    public class View : IView
    {
        static readonly View s_instance = new View();

        readonly Dictionary<string, ObserverList> _observers = new Dictionary<string, ObserverList>();
        readonly Dictionary<string, MediatorEntry> _mediators = new Dictionary<string, MediatorEntry>();

        protected View()
        {
        }

        /// <summary>The single view core shared by every facade.</summary>
        public static IView Instance => s_instance;

        public void RegisterObserver(string notificationName, IObserver observer)
        {
            if (notificationName == null)
            {
                throw new ArgumentNullException(nameof(notificationName));
            }

            if (observer == null)
            {
                throw new ArgumentNullException(nameof(observer));
            }

            if (!_observers.TryGetValue(notificationName, out ObserverList list))
            {
                list = new ObserverList();
                _observers.Add(notificationName, list);
            }

            IObserver[] old = list.Items;
            var items = new IObserver[old.Length + 1];
            Array.Copy(old, items, old.Length);
            items[old.Length] = observer;
            list.Items = items;
        }

        public void RemoveObserver(string notificationName, object notifyContext)
        {
            if (!_observers.TryGetValue(notificationName, out ObserverList list))
            {
                return;
            }

            IObserver[] items = list.Items;
            for (int i = 0; i < items.Length; i++)
            {
                if (items[i].CompareNotifyContext(notifyContext))
                {
                    RemoveAt(notificationName, list, i);
                    return;
                }
            }
        }

        public void NotifyObservers(INotification notification)
        {
            if (!_observers.TryGetValue(notification.Name, out ObserverList list))
            {
                return;
            }

            IObserver[] snapshot = list.Items;
            for (int i = 0; i < snapshot.Length; i++)
            {
                IObserver observer = snapshot[i];
                IObserver[] current = list.Items;
                if (!ReferenceEquals(current, snapshot) && Array.IndexOf(current, observer) < 0)
                {
                    continue; // removed during this delivery
                }

                observer.NotifyObserver(notification);
            }
        }

        public void RegisterMediator(IMediator mediator)
        {
            if (mediator == null)
            {
                throw new ArgumentNullException(nameof(mediator));
            }

            if (_mediators.ContainsKey(mediator.MediatorName))
            {
                return;
            }

            var entry = new MediatorEntry { Mediator = mediator };
            _mediators.Add(mediator.MediatorName, entry);

            string[] interests = mediator.ListNotificationInterests();
            if (interests != null && interests.Length > 0)
            {
                entry.Interests = (string[])interests.Clone();
                entry.Observer = new Observer(mediator.HandleNotification, mediator);
                for (int i = 0; i < entry.Interests.Length; i++)
                {
                    RegisterObserver(entry.Interests[i], entry.Observer);
                }
            }

            mediator.OnRegister();
        }

        public IMediator RetrieveMediator(string mediatorName)
        {
            return _mediators.TryGetValue(mediatorName, out MediatorEntry entry) ? entry.Mediator : null;
        }

        public bool HasMediator(string mediatorName)
        {
            return _mediators.ContainsKey(mediatorName);
        }

        public IMediator RemoveMediator(string mediatorName)
        {
            if (!_mediators.Remove(mediatorName, out MediatorEntry entry))
            {
                return null;
            }

            string[] interests = entry.Interests;
            for (int i = 0; i < interests.Length; i++)
            {
                RemoveObserverInstance(interests[i], entry.Observer);
            }

            entry.Mediator.OnRemove();
            return entry.Mediator;
        }

        /// <summary>
        /// Drops every observer and mediator without calling OnRemove (see <see cref="Facade.ResetAll"/>);
        /// a delivery still running stops calling observers.
        /// </summary>
        internal static void ResetInstance()
        {
            foreach (ObserverList list in s_instance._observers.Values)
            {
                list.Items = Array.Empty<IObserver>();
            }

            s_instance._observers.Clear();
            s_instance._mediators.Clear();
        }

        void RemoveObserverInstance(string notificationName, IObserver observer)
        {
            if (!_observers.TryGetValue(notificationName, out ObserverList list))
            {
                return;
            }

            int index = Array.IndexOf(list.Items, observer);
            if (index >= 0)
            {
                RemoveAt(notificationName, list, index);
            }
        }

        void RemoveAt(string notificationName, ObserverList list, int index)
        {
            IObserver[] old = list.Items;
            if (old.Length == 1)
            {
                list.Items = Array.Empty<IObserver>();
                _observers.Remove(notificationName);
                return;
            }

            var items = new IObserver[old.Length - 1];
            Array.Copy(old, 0, items, 0, index);
            Array.Copy(old, index + 1, items, index, old.Length - index - 1);
            list.Items = items;
        }

        /// <summary>Holder of one name's observers; <see cref="Items"/> is never mutated, only replaced.</summary>
        sealed class ObserverList
        {
            public IObserver[] Items = Array.Empty<IObserver>();
        }

        sealed class MediatorEntry
        {
            public IMediator Mediator;
            public string[] Interests = Array.Empty<string>();
            public IObserver Observer;
        }
    }
}

using System;
using System.Collections.Generic;

namespace Tierline.Engine.Hub
{
    /// <summary>
    /// The framework facade. Every facade object reaches the same process-wide cores
    /// (<see cref="Model.Instance"/>, <see cref="Controller.Instance"/>, <see cref="View.Instance"/>),
    /// so a second facade object sees the proxies, mediators and commands registered through the first.
    /// </summary>
    /// <remarks>
    /// <para>Construction runs <see cref="InitializeFacade"/>, which initialises the model, then the controller,
    /// then the view core; a derived facade overrides those steps (calling the base first) to bind its commands.</para>
    /// <para>The first facade object constructed becomes <see cref="Instance"/> (unless one is already set).
    /// A derived facade exposes its own typed instance like this:</para>
    /// <code>
    /// public static new ApplicationFacade Instance
    /// {
    ///     get
    ///     {
    ///         lock (SyncRoot)
    ///         {
    ///             if (!HasInstance) { Facade.Instance = new ApplicationFacade(); }
    ///         }
    ///         return (ApplicationFacade)Facade.Instance;
    ///     }
    /// }
    /// </code>
    /// <para>Sending is synchronous (see <see cref="View"/> for the rule on registrations changed during a delivery).
    /// A send by name hands out the notification of the previous send under that name again when its body
    /// (the same object) and type are the same, that notification still reads exactly them and no delivery
    /// of it is under way; otherwise it makes a new one. A handler that keeps a notification therefore
    /// always reads what was sent in it, and a game that sends the same record under the same names
    /// every frame allocates nothing. Value bodies (an int, a float) are boxed by the caller, so they
    /// are a new object, and a new notification, on every send.
    /// The hub is meant for the main thread only; the only lock guards the creation of the facade instance.</para>
    /// </remarks>
    public class Facade : IFacade
    {
        /// <summary>Lock guarding the creation and replacement of the process-wide facade instance.</summary>
        protected static readonly object SyncRoot = new object();

        static volatile IFacade s_instance;

        // Names are the game's constants; a program making names on the fly must not grow this without end.
        const int MaxReusedNames = 64;

        readonly Dictionary<string, Notification> _lastSent = new Dictionary<string, Notification>();

        protected IModel model;
        protected IController controller;
        protected IView view;

        public Facade()
        {
            InitializeFacade();
            lock (SyncRoot)
            {
                if (s_instance == null)
                {
                    s_instance = this;
                }
            }
        }

        /// <summary>
        /// The process-wide facade. When none is set yet, a plain <see cref="Facade"/> is created (under
        /// <see cref="SyncRoot"/>). Derived facades may replace it through the protected setter.
        /// </summary>
        public static IFacade Instance
        {
            get
            {
                IFacade instance = s_instance;
                if (instance != null)
                {
                    return instance;
                }

                lock (SyncRoot)
                {
                    if (s_instance == null)
                    {
                        s_instance = new Facade();
                    }

                    return s_instance;
                }
            }

            protected set
            {
                lock (SyncRoot)
                {
                    s_instance = value;
                }
            }
        }

        /// <summary>True when a process-wide facade is set (reading this never creates one).</summary>
        protected static bool HasInstance => s_instance != null;

        /// <summary>
        /// Starts a fresh application session: drops every proxy, mediator, observer and command binding from
        /// the cores (without calling OnRemove) and clears <see cref="Instance"/>. Meant for tests and for a
        /// full restart; do not call it from inside a delivery you expect to continue (a delivery in progress
        /// stops calling observers).
        /// </summary>
        public static void ResetAll()
        {
            lock (SyncRoot)
            {
                Model.ResetInstance();
                Controller.ResetInstance();
                View.ResetInstance();
                s_instance = null;
            }
        }

        /// <summary>Runs <see cref="InitializeModel"/>, <see cref="InitializeController"/>, <see cref="InitializeView"/> in that order.</summary>
        protected virtual void InitializeFacade()
        {
            InitializeModel();
            InitializeController();
            InitializeView();
        }

        protected virtual void InitializeModel()
        {
            if (model == null)
            {
                model = Model.Instance;
            }
        }

        protected virtual void InitializeController()
        {
            if (controller == null)
            {
                controller = Controller.Instance;
            }
        }

        protected virtual void InitializeView()
        {
            if (view == null)
            {
                view = View.Instance;
            }
        }

        public void RegisterProxy(IProxy proxy)
        {
            model.RegisterProxy(proxy);
        }

        public IProxy RetrieveProxy(string proxyName)
        {
            return model.RetrieveProxy(proxyName);
        }

        public bool HasProxy(string proxyName)
        {
            return model.HasProxy(proxyName);
        }

        public IProxy RemoveProxy(string proxyName)
        {
            return model.RemoveProxy(proxyName);
        }

        public void RegisterMediator(IMediator mediator)
        {
            view.RegisterMediator(mediator);
        }

        public IMediator RetrieveMediator(string mediatorName)
        {
            return view.RetrieveMediator(mediatorName);
        }

        public bool HasMediator(string mediatorName)
        {
            return view.HasMediator(mediatorName);
        }

        public IMediator RemoveMediator(string mediatorName)
        {
            return view.RemoveMediator(mediatorName);
        }

        public void RegisterCommand<T>(string notificationName) where T : ICommand, new()
        {
            controller.RegisterCommand(notificationName, static () => new T());
        }

        public void RegisterCommand(string notificationName, Func<ICommand> factory)
        {
            controller.RegisterCommand(notificationName, factory);
        }

        public bool HasCommand(string notificationName)
        {
            return controller.HasCommand(notificationName);
        }

        public void RemoveCommand(string notificationName)
        {
            controller.RemoveCommand(notificationName);
        }

        public void SendNotification(string name, object body = null, string type = null)
        {
            if (name == null)
            {
                throw new ArgumentNullException(nameof(name));
            }

            if (!_lastSent.TryGetValue(name, out Notification notification)
                || notification.Deliveries > 0
                || !ReferenceEquals(notification.Body, body)
                || !string.Equals(notification.Type, type, StringComparison.Ordinal))
            {
                bool nested = notification != null && notification.Deliveries > 0;
                notification = new Notification(name, body, type);
                // A send from inside the delivery of the kept one keeps the outer one for later reuse.
                if (!nested && (_lastSent.Count < MaxReusedNames || _lastSent.ContainsKey(name)))
                {
                    _lastSent[name] = notification;
                }
            }

            notification.Deliveries++;
            try
            {
                view.NotifyObservers(notification);
            }
            finally
            {
                notification.Deliveries--;
            }
        }

        public void NotifyObservers(INotification notification)
        {
            view.NotifyObservers(notification);
        }
    }
}

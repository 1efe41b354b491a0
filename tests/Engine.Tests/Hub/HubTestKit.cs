/*
 * Supplies the mediator, commands, proxy and derived facade that the hub tests register and then
 * inspect. Each double counts or logs its own callbacks, so a test reads the outcome from plain
 * fields after a send. The mediator writes into a list handed to it, while the commands and the
 * facade keep static records, since the hub builds command objects itself and the test holds no
 * reference to them. Those statics outlive a single test and have to be cleared before the next
 * one.
 */
using System;
using System.Collections.Generic;
using Tierline.Engine.Hub;

namespace Tierline.Engine.Tests.Hub
{
    /// <summary>Mediator that logs what it hears into a shared list and can run an action on each notification.</summary>
    internal sealed class LogMediator : Mediator
    {
        readonly List<string> _log;

        public LogMediator(string name, List<string> log, params string[] interests)
            : base(name)
        {
            _log = log;
            Interests = interests;
        }

        /// <summary>
        /// Can be swapped after registration, which lets a test show whether the hub rereads the
        /// list.
        /// </summary>
        public string[] Interests;
        public int InterestReads;
        public int Registered;
        public int Removed;
        public int Heard;
        public INotification Last;
        public Action<INotification> OnHandle;

        public override string[] ListNotificationInterests()
        {
            InterestReads++;
            return Interests;
        }

        public override void HandleNotification(INotification notification)
        {
            Heard++;
            Last = notification;
            // Logged before OnHandle runs, so entries from a nested send come after this one. With
            // a null log the ?. also skips building the string, which the allocation tests rely
            // on.
            _log?.Add(MediatorName + ":" + notification.Name);
            OnHandle?.Invoke(notification);
        }

        public override void OnRegister() => Registered++;

        public override void OnRemove() => Removed++;
    }

    /// <summary>Command that records each instance that ran and the notification it got.</summary>
    internal sealed class RecordingCommand : SimpleCommand
    {
        public static readonly List<(RecordingCommand Command, INotification Note)> Runs = new List<(RecordingCommand, INotification)>();
        public static List<string> Log;

        public override void Execute(INotification notification)
        {
            Runs.Add((this, notification));
            Log?.Add("cmd:" + notification.Name);
        }
    }

    internal sealed class TestProxy : Proxy
    {
        /// <summary>
        /// Hides the base constant, so this proxy gets its own key rather than the default name.
        /// </summary>
        public new const string NAME = "TestProxy";
        public int Registered;
        public int Removed;

        public TestProxy(object data = null) : base(NAME, data)
        {
        }

        public override void OnRegister() => Registered++;

        public override void OnRemove() => Removed++;

        public void Announce(string name) => SendNotification(name, Data);
    }

    /// <summary>Registers a <see cref="TestProxy"/> like the game's start-up command.</summary>
    internal sealed class TestStartUpCommand : SimpleCommand
    {
        public static int Runs;

        public override void Execute(INotification notification)
        {
            Runs++;
            Facade.RegisterProxy(new TestProxy("data"));
        }
    }

    /// <summary>A derived facade shaped like the game's ApplicationFacade.</summary>
    internal sealed class TestAppFacade : Facade
    {
        public const string STARTUP = "StartUp";
        public static readonly List<string> InitLog = new List<string>();
        public static int Created;

        public TestAppFacade()
        {
            Created++;
        }

        public static new TestAppFacade Instance
        {
            get
            {
                lock (SyncRoot)
                {
                    if (!HasInstance)
                    {
                        Facade.Instance = new TestAppFacade();
                    }
                }

                // The cast holds only while the process-wide instance is a TestAppFacade. If
                // Facade.Instance was read first after a reset, a plain Facade is there and this
                // throws InvalidCastException.
                return (TestAppFacade)Facade.Instance;
            }
        }

        public void StartUp() => SendNotification(STARTUP);

        protected override void InitializeFacade()
        {
            InitLog.Add("facade");
            base.InitializeFacade();
        }

        protected override void InitializeModel()
        {
            base.InitializeModel();
            InitLog.Add("model");
        }

        protected override void InitializeController()
        {
            base.InitializeController();
            // Runs for each new facade object, so a second TestAppFacade binds STARTUP again.
            RegisterCommand<TestStartUpCommand>(STARTUP);
            InitLog.Add("controller");
        }

        protected override void InitializeView()
        {
            base.InitializeView();
            InitLog.Add("view");
        }
    }
}

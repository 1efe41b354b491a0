/*
 * Maps notification names to command factories and runs a command when a notification with a bound
 * name is delivered. Registering a name also puts an observer on the view core; that observer
 * calls back into ExecuteCommand, which looks up the factory by name. The dictionary and the
 * view's observers must therefore change together.
 */
using System;
using System.Collections.Generic;

namespace Tierline.Engine.Hub
{
    /// <summary>
    /// Process-wide controller core (<see cref="Instance"/>). Main-thread only: not safe for concurrent use.
    /// </summary>
    public class Controller : IController
    {
        static readonly Controller s_instance = new Controller();

        readonly Dictionary<string, Func<ICommand>> _commands = new Dictionary<string, Func<ICommand>>();
        /// <summary>
        /// One delegate made in the constructor and shared by every observer, so registering a name
        /// creates no new delegate.
        /// </summary>
        readonly Action<INotification> _executeCommand;

        protected Controller()
        {
            _executeCommand = ExecuteCommand;
        }

        /// <summary>The single controller core shared by every facade.</summary>
        public static IController Instance => s_instance;

        public void RegisterCommand(string notificationName, Func<ICommand> factory)
        {
            if (notificationName == null)
            {
                throw new ArgumentNullException(nameof(notificationName));
            }

            if (factory == null)
            {
                throw new ArgumentNullException(nameof(factory));
            }

            // Only a name's first binding adds an observer; rebinding just swaps the factory, so
            // one notification does not run the command twice.
            if (!_commands.ContainsKey(notificationName))
            {
                View.Instance.RegisterObserver(notificationName, new Observer(_executeCommand, this));
            }

            _commands[notificationName] = factory;
        }

        public void ExecuteCommand(INotification notification)
        {
            if (!_commands.TryGetValue(notification.Name, out Func<ICommand> factory))
            {
                return;
            }

            // The factory is called on every delivery, so a factory that returns new objects gives
            // each notification its own command.
            ICommand command = factory();
            if (command == null)
            {
                throw new InvalidOperationException(
                    "The command factory bound to \"" + notification.Name + "\" returned null.");
            }

            command.Execute(notification);
        }

        public bool HasCommand(string notificationName)
        {
            return _commands.ContainsKey(notificationName);
        }

        public void RemoveCommand(string notificationName)
        {
            // An unbound name leaves the view untouched; otherwise the observer is removed by the
            // same owner, this, it was registered with.
            if (_commands.Remove(notificationName))
            {
                View.Instance.RemoveObserver(notificationName, this);
            }
        }

        /// <summary>Drops every binding (the view core is reset separately; see <see cref="Facade.ResetAll"/>).</summary>
        internal static void ResetInstance()
        {
            s_instance._commands.Clear();
        }
    }
}

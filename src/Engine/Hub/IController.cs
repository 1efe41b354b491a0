using System;
using System.Collections.Generic;

namespace Tierline.Engine.Hub
{
    /// <summary>The controller core: command factories bound to notification names.</summary>
    public interface IController
    {
        /// <summary>
        /// Binds <paramref name="factory"/> to <paramref name="notificationName"/>. The first binding of a name
        /// adds one observer to the view core (its place in the delivery order is fixed then); binding the
        /// name again only replaces the factory.
        /// </summary>
        void RegisterCommand(string notificationName, Func<ICommand> factory);

        /// <summary>Creates a fresh command with the bound factory and executes it; does nothing for an unbound name.</summary>
        void ExecuteCommand(INotification notification);

        bool HasCommand(string notificationName);

        /// <summary>Unbinds the name and removes its observer from the view core.</summary>
        void RemoveCommand(string notificationName);
    }
}

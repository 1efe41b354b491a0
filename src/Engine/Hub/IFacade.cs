using System;

namespace Tierline.Engine.Hub
{
    /// <summary>Single entry point to the model, view and controller cores.</summary>
    public interface IFacade : INotifier
    {
        void RegisterProxy(IProxy proxy);

        IProxy RetrieveProxy(string proxyName);

        bool HasProxy(string proxyName);

        IProxy RemoveProxy(string proxyName);

        void RegisterMediator(IMediator mediator);

        IMediator RetrieveMediator(string mediatorName);

        bool HasMediator(string mediatorName);

        IMediator RemoveMediator(string mediatorName);

        /// <summary>Binds a command class to a name; a new <typeparamref name="T"/> runs for every notification.</summary>
        void RegisterCommand<T>(string notificationName) where T : ICommand, new();

        /// <summary>Binds a command factory to a name; the factory is called once per notification.</summary>
        void RegisterCommand(string notificationName, Func<ICommand> factory);

        bool HasCommand(string notificationName);

        void RemoveCommand(string notificationName);

        /// <summary>Delivers an existing notification synchronously to every observer of its name.</summary>
        void NotifyObservers(INotification notification);
    }
}

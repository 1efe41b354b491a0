using System.Collections.Generic;

namespace Tierline.Engine.Hub
{
    /// <summary>The model core: proxies by name.</summary>
    public interface IModel
    {
        /// <summary>Registers <paramref name="proxy"/> under its name (replacing any proxy of that name), then calls its OnRegister.</summary>
        void RegisterProxy(IProxy proxy);

        /// <summary>The proxy registered under <paramref name="proxyName"/>, or null.</summary>
        IProxy RetrieveProxy(string proxyName);

        bool HasProxy(string proxyName);

        /// <summary>Removes the proxy, calls its OnRemove and returns it; null when none was registered.</summary>
        IProxy RemoveProxy(string proxyName);
    }
}

using System.Collections.Generic;

namespace Tierline.Engine.Hub
{
    /// <summary>
    /// Process-wide model core (<see cref="Instance"/>). Main-thread only: not safe for concurrent use.
    /// </summary>
    public class Model : IModel
    {
        static readonly Model s_instance = new Model();

        readonly Dictionary<string, IProxy> _proxies = new Dictionary<string, IProxy>();

        protected Model()
        {
        }

        /// <summary>The single model core shared by every facade.</summary>
        public static IModel Instance => s_instance;

        public void RegisterProxy(IProxy proxy)
        {
            _proxies[proxy.ProxyName] = proxy;
            proxy.OnRegister();
        }

        public IProxy RetrieveProxy(string proxyName)
        {
            return _proxies.TryGetValue(proxyName, out IProxy proxy) ? proxy : null;
        }

        public bool HasProxy(string proxyName)
        {
            return _proxies.ContainsKey(proxyName);
        }

        public IProxy RemoveProxy(string proxyName)
        {
            if (!_proxies.Remove(proxyName, out IProxy proxy))
            {
                return null;
            }

            proxy.OnRemove();
            return proxy;
        }

        /// <summary>Drops every proxy without calling OnRemove (see <see cref="Facade.ResetAll"/>).</summary>
        internal static void ResetInstance()
        {
            s_instance._proxies.Clear();
        }
    }
}

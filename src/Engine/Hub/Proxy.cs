namespace Tierline.Engine.Hub
{
    /// <summary>Default <see cref="IProxy"/>; derive from it to own a piece of data and announce its changes.</summary>
    public class Proxy : Notifier, IProxy
    {
        /// <summary>Name used when the constructor is given a null name.</summary>
        public const string NAME = "Proxy";

        public Proxy(string proxyName, object data = null)
        {
            ProxyName = proxyName ?? NAME;
            Data = data;
        }

        public string ProxyName { get; }

        public object Data { get; set; }

        public virtual void OnRegister()
        {
        }

        public virtual void OnRemove()
        {
        }

        /// <summary>Readable form, e.g. <c>MainDataProxy(ProxyName: MainDataProxy, Data: MainData)</c>.</summary>
        public override string ToString()
        {
            return GetType().Name + "(ProxyName: " + ProxyName
                + ", Data: " + (Data == null ? "null" : Data.ToString()) + ")";
        }
    }
}

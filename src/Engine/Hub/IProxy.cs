namespace Tierline.Engine.Hub
{
    /// <summary>A named holder of data registered with the model core.</summary>
    public interface IProxy : INotifier
    {
        string ProxyName { get; }

        object Data { get; set; }

        /// <summary>Called by the model core right after the proxy was registered.</summary>
        void OnRegister();

        /// <summary>Called by the model core right after the proxy was removed.</summary>
        void OnRemove();
    }
}

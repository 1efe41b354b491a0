namespace Tierline.Engine
{
    /// <summary>
    /// Marks an object as a moving body. Trigger contacts do not require one (any pair with a
    /// trigger counts); colliders under the same rigidbody are parts of one body and never touch
    /// each other. There is no dynamics: nothing falls, whatever <see cref="useGravity"/> says.
    /// </summary>
    public sealed class Rigidbody : Component
    {
        public bool isKinematic;
        public bool useGravity = true;
    }
}

namespace Tierline.Engine
{
    /// <summary>Base of the shapes that take part in trigger contacts.</summary>
    public abstract class Collider : Behaviour
    {
        public bool isTrigger;
    }
}

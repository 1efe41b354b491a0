/// <summary>Marks a component as a manager that <see cref="LManager"/> registers by its class.</summary>
public class ManagerBase : LBehaviour
{
}

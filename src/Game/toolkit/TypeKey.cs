/// <summary>
/// The full name of a type, read once. Registries keyed by class name look names up when a
/// screen shows or a win pays, and the runtime keeps a type's names only weakly: after a full
/// collection (every level start makes one) reading <c>typeof(T).FullName</c> again makes a new string.
/// </summary>
public static class TypeKey<T>
{
    public static readonly string FullName = typeof(T).FullName;
}

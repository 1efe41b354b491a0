using Tierline.Engine;

/// <summary>
/// The publisher's advertising, analytics and consent layer. The desktop build ships none of it,
/// so the set-up only says so; it returns before the hub is started, as the game expects.
/// </summary>
public static class PublisherServices
{
    public static void Setup() => Debug.Log("Publisher services: none on this platform");
}

/// <summary>The place of the in-app review request on iOS; other platforms have none.</summary>
public static class iOSReviewRequest
{
    public static void Request()
    {
    }
}

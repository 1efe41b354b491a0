using System.Collections.Generic;

/// <summary>The localised texts by id, in the device's language group; filled once at start-up.</summary>
public static class StringClass
{
    public static Dictionary<int, string> stringDict = new Dictionary<int, string>();
}

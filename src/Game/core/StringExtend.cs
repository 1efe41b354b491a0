using System;
using System.Globalization;

/// <summary>
/// Conversions from text. Numbers are read in the invariant culture, so a saved "1.5" means the
/// same on every device whatever its regional settings.
/// </summary>
public static class StringExtend
{
    public static int ToInt(this string str) => int.Parse(str, NumberStyles.Integer, CultureInfo.InvariantCulture);

    public static float ToFloat(this string str) => float.Parse(str, NumberStyles.Float, CultureInfo.InvariantCulture);

    public static string ToLowerCamelCase(this string str)
    {
        if (string.IsNullOrEmpty(str)) return str;
        return char.ToLowerInvariant(str[0]) + str.Substring(1);
    }

    public static T ToT<T>(this string str) => (T)Convert.ChangeType(str, typeof(T), CultureInfo.InvariantCulture);

    public static T ToEnum<T>(this string typeStr) where T : struct, Enum => Enum.Parse<T>(typeStr);
}

using System.Globalization;

namespace mygame.sdk;

/// <summary>The device's country and language, read from the OS locale.</summary>
public static class DeviceLocale
{
    public const string Unknown = "default";

    /// <summary>The culture the answers come from; tests replace it.</summary>
    public static Func<CultureInfo> Culture { get; set; } = static () => CultureInfo.CurrentCulture;

    /// <summary>Two-letter country in lower case, or "default" when the locale names none.</summary>
    public static string CountryCode()
    {
        var culture = Culture();
        if (culture.Equals(CultureInfo.InvariantCulture) || culture.IsNeutralCulture) return Unknown;
        try
        {
            var region = new RegionInfo(culture.Name);
            var code = region.TwoLetterISORegionName;
            return IsLetters(code) ? code.ToLowerInvariant() : Unknown;
        }
        catch (ArgumentException)
        {
            return Unknown;
        }
    }

    /// <summary>Two-letter language in lower case, or "default" when the locale names none.</summary>
    public static string LanguageCode()
    {
        var culture = Culture();
        if (culture.Equals(CultureInfo.InvariantCulture)) return Unknown;
        var code = culture.TwoLetterISOLanguageName;
        return IsLetters(code) && code != "iv" ? code.ToLowerInvariant() : Unknown;
    }

    private static bool IsLetters(string code)
    {
        if (code.Length != 2) return false;
        return char.IsAsciiLetter(code[0]) && char.IsAsciiLetter(code[1]);
    }
}

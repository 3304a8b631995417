using System.Globalization;
using Paystair.Engine;

namespace mygame.sdk;

/// <summary>The device's country and language, read from the OS locale.</summary>
public static class DeviceLocale
{
    public const string Unknown = "default";

    /// <summary>The culture the current app's answers come from; tests replace it.</summary>
    public static Func<CultureInfo> Culture
    {
        get => AppServices.Current.Get<State>().culture;
        set => AppServices.Current.Get<State>().culture = value ?? OsCulture;
    }

    private static readonly Func<CultureInfo> OsCulture = static () => CultureInfo.CurrentCulture;

    private sealed class State
    {
        public Func<CultureInfo> culture = OsCulture;
    }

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

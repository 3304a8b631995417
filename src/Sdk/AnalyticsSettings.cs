/*
 * Reads the analytics and attribution settings from a bundled JSON file into a plain object whose
 * field initialisers are the defaults. LoadBundled picks between the file and those defaults, Load
 * parses the text, and Read walks the sections, handing each field's current value to Text, Flag
 * or Named as the fallback. An omitted section or field therefore keeps its default, while a field
 * of the wrong kind stops the load with InvalidDataException. AnalyticsServices.Create copies the
 * result onto the helper components and calls EventList to turn the configured tokens into a list
 * indexed by event number.
 */
using System.Text.Json;
using Paystair.Engine.Resources;

namespace mygame.sdk;

/// <summary>The app's settings of the analytics and attribution services, from
/// content/config/analytics.json. A missing file leaves the built-in defaults; a wrong field is
/// refused with a message naming the file and the field.</summary>
public sealed class AnalyticsSettings
{
    public const string FileName = "analytics.json";

    public string appToken = AdjustHelper.PlaceholderToken;
    public AdjustEnvironment environment = AdjustEnvironment.Production;
    public AdjustLogLevel logLevel = AdjustLogLevel.Info;
    public bool eventBuffering;
    public bool sendInBackground;
    public bool launchDeferredDeeplink = true;

    /// <summary>Event tokens by attribution event; null keeps the helper's own list.</summary>
    public Dictionary<AdjustEventName, string>? eventTokens;

    public string devKey = "";
    public string appID = "";
    public string UWPAppID = "";
    public bool isDebug;
    public bool getConversionData = true;

    /// <summary>
    /// AnalyticsServices.Create applies this only when it has text and LogEventApi has no default
    /// endpoint yet, so an endpoint set earlier wins.
    /// </summary>
    public string ownLogEndpoint = "";

    public static string BundledPath => ContentPaths.Combine("config", FileName);

    /// <summary>
    /// Only a missing file yields the defaults; a file that exists but is invalid throws to the
    /// caller.
    /// </summary>
    public static AnalyticsSettings LoadBundled() => File.Exists(BundledPath) ? Load(BundledPath) : new AnalyticsSettings();

    /// <exception cref="InvalidDataException">the file is not valid; the message names the file and the field</exception>
    public static AnalyticsSettings Load(string path)
    {
        try
        {
            // Comments in the file are skipped, but a trailing comma is still a syntax error. Read
            // must finish before the document is disposed, since its elements point into the
            // document; the strings it takes out outlive it.
            using var doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
            return Read(doc.RootElement, path);
        }
        catch (JsonException e)
        {
            // Only syntax errors are rewrapped here. Field errors from Read already carry the path
            // and pass through, as do I/O errors from reading the file.
            throw new InvalidDataException($"{path}: not valid JSON ({e.Message})", e);
        }
    }

    private static AnalyticsSettings Read(JsonElement root, string path)
    {
        var s = new AnalyticsSettings();
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"{path}: the top level must be an object");
        if (root.TryGetProperty("attribution", out var a))
        {
            s.appToken = Text(a, "appToken", s.appToken, path);
            s.environment = Named(a, "environment", s.environment, path);
            s.logLevel = Named(a, "logLevel", s.logLevel, path);
            s.eventBuffering = Flag(a, "eventBuffering", s.eventBuffering, path);
            s.sendInBackground = Flag(a, "sendInBackground", s.sendInBackground, path);
            s.launchDeferredDeeplink = Flag(a, "launchDeferredDeeplink", s.launchDeferredDeeplink, path);
            if (a.TryGetProperty("events", out var events))
            {
                if (events.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"{path}: attribution.events must be an object of event name to token");
                // Created as soon as "events" is present, so an empty object there gives an empty
                // map, not null, and EventList then returns an empty list instead of the helper's
                // own.
                s.eventTokens = new Dictionary<AdjustEventName, string>();
                foreach (var e in events.EnumerateObject())
                {
                    // Enum.TryParse also accepts digits, so "3" would pass as whichever event has
                    // number 3; the int check refuses it and keeps the file to names, matched
                    // case-sensitively.
                    if (!Enum.TryParse<AdjustEventName>(e.Name, false, out var name) || !Enum.IsDefined(name) || int.TryParse(e.Name, out _))
                        throw new InvalidDataException($"{path}: attribution.events.{e.Name} is not an attribution event (one of {string.Join(", ", Enum.GetNames<AdjustEventName>())})");
                    if (e.Value.ValueKind != JsonValueKind.String) throw new InvalidDataException($"{path}: attribution.events.{e.Name} must be a text token");
                    // If a name occurs twice, the later token replaces the earlier one.
                    s.eventTokens[name] = e.Value.GetString()!;
                }
            }
        }
        if (root.TryGetProperty("appsflyer", out var f))
        {
            s.devKey = Text(f, "devKey", s.devKey, path, "appsflyer");
            s.appID = Text(f, "appID", s.appID, path, "appsflyer");
            s.UWPAppID = Text(f, "UWPAppID", s.UWPAppID, path, "appsflyer");
            s.isDebug = Flag(f, "isDebug", s.isDebug, path, "appsflyer");
            s.getConversionData = Flag(f, "getConversionData", s.getConversionData, path, "appsflyer");
        }
        if (root.TryGetProperty("ownLog", out var o)) s.ownLogEndpoint = Text(o, "endpoint", s.ownLogEndpoint, path, "ownLog");
        return s;
    }

    /// <summary>The helper's event list with a token for each configured event, placed at its number.</summary>
    public List<MyAdjustEvent> EventList(List<MyAdjustEvent> defaults)
    {
        if (eventTokens == null) return defaults;
        int size = 0;
        // The list must reach the highest configured number: tokens for events 0 and 3 give size
        // 4.
        foreach (var name in eventTokens.Keys) size = Math.Max(size, (int)name + 1);
        var list = new List<MyAdjustEvent>(size);
        // Numbers without a token still get an entry, because list position is the event number;
        // leaving one out would shift every later event.
        for (int i = 0; i < size; i++) list.Add(new MyAdjustEvent(Enum.IsDefined((AdjustEventName)i) ? ((AdjustEventName)i).ToString() : ""));
        foreach (var (name, token) in eventTokens) list[(int)name].TokenAndroid = list[(int)name].TokenIOS = token;
        return list;
    }

    /// <summary>
    /// The section argument only labels the error message; the lookup happens in the element passed
    /// in. Callers reading outside "attribution" must name their section.
    /// </summary>
    private static string Text(JsonElement o, string field, string fallback, string path, string section = "attribution")
    {
        if (!o.TryGetProperty(field, out var v)) return fallback;
        // An explicit null counts as present and is refused; only leaving the field out selects
        // the fallback.
        if (v.ValueKind != JsonValueKind.String) throw new InvalidDataException($"{path}: {section}.{field} must be a text");
        return v.GetString()!;
    }

    private static bool Flag(JsonElement o, string field, bool fallback, string path, string section = "attribution")
    {
        if (!o.TryGetProperty(field, out var v)) return fallback;
        // The quoted text "true" is refused too.
        if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw new InvalidDataException($"{path}: {section}.{field} must be true or false");
        return v.GetBoolean();
    }

    private static T Named<T>(JsonElement o, string field, T fallback, string path) where T : struct, Enum
    {
        if (!o.TryGetProperty(field, out var v)) return fallback;
        // As with event names, digits are refused even when they match a defined value.
        if (v.ValueKind == JsonValueKind.String && Enum.TryParse<T>(v.GetString(), false, out var value) && Enum.IsDefined(value) && !int.TryParse(v.GetString(), out _))
            return value;
        throw new InvalidDataException($"{path}: attribution.{field} must be one of {string.Join(", ", Enum.GetNames<T>())}");
    }
}

using System.Diagnostics;
using System.Globalization;
using Paystair.Engine;

namespace mygame.sdk;

/// <summary>The usual limits of analytics services. An event that breaks them is still sent as it
/// is; the developer log names the event, what is wrong and where it was logged from, so that it
/// is found and fixed at its source.</summary>
public static class AnalyticsLimits
{
    public const int MaxNameLength = 40;
    public const int MaxParameters = 25;
    public const int MaxTextValueLength = 100;

    /// <summary>What is wrong with the event, or null when it keeps every limit.</summary>
    public static string? Check(string name, IDictionary<string, object>? parameters)
    {
        // the usual event keeps every limit: it is checked without making the list of problems
        if (Keeps(name, parameters)) return null;
        var problems = new List<string>(2);
        if (name.Length > MaxNameLength) problems.Add($"the name has {name.Length} characters (at most {MaxNameLength})");
        if (name.Length == 0 || !char.IsAsciiLetter(name[0])) problems.Add("the name does not start with a letter");
        if (parameters != null)
        {
            if (parameters.Count > MaxParameters) problems.Add($"{parameters.Count} parameters (at most {MaxParameters})");
            foreach (var p in parameters)
                if (p.Value is string s && s.Length > MaxTextValueLength)
                    problems.Add($"parameter '{p.Key}' has a text of {s.Length} characters (at most {MaxTextValueLength})");
        }
        return problems.Count == 0 ? null : string.Join("; ", problems);
    }

    private static bool Keeps(string name, IDictionary<string, object>? parameters)
    {
        if (name.Length > MaxNameLength || name.Length == 0 || !char.IsAsciiLetter(name[0])) return false;
        if (parameters == null) return true;
        if (parameters.Count > MaxParameters) return false;
        foreach (var p in parameters)
            if (p.Value is string s && s.Length > MaxTextValueLength) return false;
        return true;
    }

    /// <summary>Checks and reports at the caller; costs nothing more for an event within the limits.</summary>
    public static void Report(string name, IDictionary<string, object>? parameters)
    {
        var problem = Check(name, parameters);
        if (problem == null) return;
        Scene.ErrorLog(string.Format(CultureInfo.InvariantCulture, "[warn] analytics: event '{0}' breaks the analytics limits: {1}; sent as it is, logged from {2}",
            name, problem, Caller()));
    }

    private static string Caller()
    {
        var trace = new StackTrace(2, true);
        foreach (var frame in trace.GetFrames())
        {
            var method = frame.GetMethod();
            var type = method?.DeclaringType;
            if (type == null || isOwn(type)) continue;
            var file = frame.GetFileName();
            return file == null ? $"{type.Name}.{method!.Name}" : $"{type.Name}.{method!.Name} ({Path.GetFileName(file)}:{frame.GetFileLineNumber()})";
        }
        return "an unknown caller";
    }

    private static bool isOwn(Type type)
    {
        for (var t = type; t != null; t = t.DeclaringType)
            if (t == typeof(AnalyticsLimits) || t == typeof(FIRhelper) || t == typeof(AnalyticsThread)) return true;
        return false;
    }
}

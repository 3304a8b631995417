using System.Globalization;

namespace mygame.sdk;

/// <summary>One remote value as text, with its integer and floating readings.</summary>
public readonly struct RemoteConfigValue(string? text)
{
    public string StringValue { get; } = text ?? "";

    /// <summary>A value counts as present when its text is not empty.</summary>
    public bool IsPresent => StringValue.Length > 0;

    public bool TryGetLong(out long value)
        => long.TryParse(StringValue.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    public bool TryGetDouble(out double value)
        => double.TryParse(StringValue.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out value)
           && double.IsFinite(value);
}

using System.Runtime.CompilerServices;
using Paystair.Engine;

namespace mygame.sdk;

/// <summary>An interpolated ads-layer line: built straight after its "[ads] " mark in a pooled
/// buffer, and not built at all while the current game's ads log is <see cref="AdsLog.Discard"/>,
/// so a quiet game formats nothing for lines nobody reads.</summary>
[InterpolatedStringHandler]
public ref struct AdsLogLine
{
    private DefaultInterpolatedStringHandler _text;
    private readonly AdsLog? _log;

    public AdsLogLine(int literalLength, int formattedCount, out bool isEnabled)
    {
        var log = AdsLog.Of(AppServices.Current);
        isEnabled = log.Enabled;
        _log = isEnabled ? log : null;
        _text = isEnabled ? new DefaultInterpolatedStringHandler(literalLength + AdsLog.InfoMark.Length, formattedCount) : default;
        if (isEnabled) _text.AppendLiteral(AdsLog.InfoMark);
    }

    public void AppendLiteral(string value) => _text.AppendLiteral(value);

    public void AppendFormatted<T>(T value) => _text.AppendFormatted(value);

    public void AppendFormatted<T>(T value, string? format) => _text.AppendFormatted(value, format);

    public void AppendFormatted(string? value) => _text.AppendFormatted(value);

    /// <summary>Hands the line to the log it was built for.</summary>
    internal void Write()
    {
        if (_log != null) _log.Write(_text.ToStringAndClear());
    }
}

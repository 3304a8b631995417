namespace Paystair.Sdk.Tests.Ads;

/// <summary>Milliseconds that move only when a test says so; read from any thread.</summary>
public sealed class ManualClock
{
    private long _now = 1_000_000;

    public long Now() => Interlocked.Read(ref _now);

    public void Advance(long ms) => Interlocked.Add(ref _now, ms);
}

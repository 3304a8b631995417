using System.Diagnostics;
using Paystair.Engine;

namespace Paystair.Desktop;

/// <summary>Wraps the scene's physics step to measure how long the steps of a frame take.</summary>
internal sealed class TimedPhysics(IPhysicsStep inner) : IPhysicsStep, IDisposable
{
    public IPhysicsStep Inner { get; } = inner;
    public long TicksThisFrame { get; private set; }

    public void Step(float dt)
    {
        long start = Stopwatch.GetTimestamp();
        Inner.Step(dt);
        TicksThisFrame += Stopwatch.GetTimestamp() - start;
    }

    public float TakeMilliseconds()
    {
        float ms = (float)(TicksThisFrame * 1000.0 / Stopwatch.Frequency);
        TicksThisFrame = 0;
        return ms;
    }

    public void Dispose() => (Inner as IDisposable)?.Dispose();
}

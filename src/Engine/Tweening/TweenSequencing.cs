namespace Paystair.Engine.Tweening;

/// <summary>A sequence's timeline: its children start at fixed times on the sequence's clock and
/// are advanced by it instead of by the runner.</summary>
internal sealed partial class TweenCore
{
    internal readonly record struct Entry(TweenCore Core, int Version, float At);

    internal readonly List<Entry> Children = new();
    internal TweenCore? Parent;
    internal float LastAppendAt;

    /// <summary>Places <paramref name="child"/> at <paramref name="at"/> seconds; false when it
    /// cannot join (already running or already in a sequence).</summary>
    internal bool AddChild(TweenCore child, float at, bool extends)
    {
        if (child == this || child.Started || child.Parent != null || !child.Alive) return false;
        if (child.Loops < 0) child.Loops = 1; // an endless child would never let the sequence end
        child.Parent = this;
        float length = child.Delay + child.Duration * child.Loops;
        Children.Add(new Entry(child, child.Version, at));
        float end = at + length;
        if (extends || end > Duration) Duration = MathF.Max(Duration, end);
        return true;
    }

    private void AdvanceSequence(float dt)
    {
        float before = Position;
        Position += dt;
        DriveChildren(before, Position);
        if (!Alive) return;
        if (Position >= Duration) { Finish(); return; }
        Runner.Invoke(this, OnUpdate);
    }

    private void DriveChildren(float before, float now)
    {
        for (int i = 0; i < Children.Count; i++)
        {
            var e = Children[i];
            var c = e.Core;
            if (c.Version != e.Version || !c.Alive || now < e.At) continue;
            c.Advance(now - MathF.Max(before, e.At));
            if (!Alive) return; // a child's callback ended the sequence
        }
    }

    private void FinishChildren()
    {
        for (int i = 0; i < Children.Count; i++)
        {
            var e = Children[i];
            if (e.Core.Version == e.Version && e.Core.Alive && !e.Core.OwnerGone) e.Core.Finish();
        }
    }

    internal void ReleaseChildren()
    {
        for (int i = 0; i < Children.Count; i++)
        {
            var e = Children[i];
            if (e.Core.Version == e.Version && e.Core.Alive) Runner.Release(e.Core, quiet: true);
        }
    }
}

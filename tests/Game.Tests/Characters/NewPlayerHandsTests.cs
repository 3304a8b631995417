/*
 * Drives NewPlayerHands.Steer step by step on made-up positions, without a scene, and checks the
 * headings it returns. The hands carry state from one call to the next, so a test first runs them
 * long enough to settle or to get stuck. Two tests set maxErrorDegrees to zero to compare angles
 * closely; the seed test leaves it as it is.
 */
using System.Numerics;

namespace Paystair.Game.Tests.Characters;

/// <summary>The newcomer's hands of the playtests: late to a new decision, small corrections at a
/// limited turn rate, unstuck after a while, and the same hands for the same seed.</summary>
public class NewPlayerHandsTests
{
    private const float Step = 0.02f;

    private static float Degrees(Vector3 a, Vector3 b)
        => MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * 180f / MathF.PI;

    [Fact]
    public void A_new_heading_reaches_the_hands_a_reaction_time_late()
    {
        var hands = new NewPlayerHands(5) { maxErrorDegrees = 0f };
        var moving = Vector3.Zero;
        // Fifty steps make one second; the position advances with each so that the hands do not
        // count as stuck.
        for (int i = 0; i < 50; i++) hands.Steer(Vector3.UnitZ, moving += new Vector3(0, 0, 0.16f), false, Step);
        Assert.True(Degrees(hands.Steer(Vector3.UnitZ, moving, false, Step), Vector3.UnitZ) < 0.1f);

        // the brain turns right round: the hands keep going for the reaction time
        int steps = 0;
        Vector3 h;
        do
        {
            moving += new Vector3(0, 0, 0.16f);
            h = hands.Steer(Vector3.UnitX, moving, false, Step);
            steps++;
        } while (Degrees(h, Vector3.UnitX) > 1f && steps < 200);
        Assert.InRange(steps * Step, hands.reactionSeconds - Step, hands.reactionSeconds + 2 * Step);
    }

    [Fact]
    public void Hands_that_get_nowhere_turn_away_for_a_moment()
    {
        var hands = new NewPlayerHands(5) { maxErrorDegrees = 0f };
        var stuck = new Vector3(1f, 0f, 1f);
        var last = Vector3.Zero;
        // The position never changes, and the run outlasts the reaction time and the stuck time
        // together by up to two steps.
        for (int i = 0; i < (int)((hands.reactionSeconds + hands.stuckSeconds) / Step) + 2; i++) last = hands.Steer(Vector3.UnitZ, stuck, false, Step);
        Assert.True(Degrees(last, Vector3.UnitZ) > 90f, $"still pushing into the wall: {last}");
    }

    [Fact]
    public void The_same_seed_gives_the_same_hands()
    {
        static List<Vector3> Run(int seed)
        {
            var hands = new NewPlayerHands(seed);
            var list = new List<Vector3>();
            var at = Vector3.Zero;
            for (int i = 0; i < 300; i++)
            {
                var wanted = i % 100 < 50 ? Vector3.UnitZ : -Vector3.UnitX;
                var h = hands.Steer(wanted, at, i % 7 == 0, Step);
                // Each heading moves the next position, so a difference between two runs carries
                // forward.
                at += h * 0.16f;
                list.Add(h);
            }
            return list;
        }
        Assert.Equal(Run(11), Run(11));
        Assert.NotEqual(Run(11), Run(12));
    }
}

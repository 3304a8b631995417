using System.Numerics;
using Paystair.Engine.Time;

namespace Paystair.Game.Characters;

/// <summary>The hands of someone who has never played, for the autopilot's playtests: it waits a
/// moment before the first touch; when the brain turns to something new (a turn of more than
/// <see cref="NoticeDegrees"/>) the hands keep going the old way for a reaction time before they
/// follow, and small corrections come at a limited turn rate; its heading wanders by a steering
/// error that drifts slowly. Its own seeded generator keeps a race with a given seed the same race,
/// and leaves the game's random draws as they are.</summary>
public sealed class NewPlayerHands
{
    /// <summary>A turn of the brain's heading larger than this is a new decision, seen late.</summary>
    public const float NoticeDegrees = 45f;

    /// <summary>How long a new player takes to react to what it sees, in seconds.</summary>
    public float reactionSeconds = 0.3f;
    /// <summary>How fast the hands follow small corrections, in degrees per second.</summary>
    public float turnDegreesPerSecond = 270f;
    /// <summary>How far its heading strays at most, in degrees.</summary>
    public float maxErrorDegrees = 15f;
    /// <summary>How fast the error drifts, in degrees per second (a random walk).</summary>
    public float errorDriftDegrees = 60f;
    /// <summary>Time from the level's start to the first touch.</summary>
    public float firstTouchSeconds = 1.2f;

    /// <summary>Steering this long without getting anywhere, the player notices it is stuck.</summary>
    public float stuckSeconds = 1.5f;

    private readonly GameRandom _random;
    private Vector3 _heading;
    private Vector3 _stuckFrom;
    private float _stuckFor;
    private float _wiggle;
    private Vector3 _wiggleHeading;
    private float _pending;
    private float _error;
    private float _waited;

    public NewPlayerHands(int seed) => _random = new GameRandom(seed);

    /// <summary>A new level: the hands wait for the first touch again and forget what they saw.</summary>
    public void Reset()
    {
        _waited = 0f;
        _heading = Vector3.Zero;
        _pending = 0f;
        _error = 0f;
        _stuckFor = 0f;
        _wiggle = 0f;
    }

    /// <summary>True once the first touch may come, counting <paramref name="step"/> seconds each call.</summary>
    public bool ReadyToTouch(float step)
    {
        _waited += step;
        return _waited >= firstTouchSeconds;
    }

    /// <summary>The heading the hands steer this step for the brain's heading <paramref name="wanted"/>
    /// (unit or zero), the character standing at <paramref name="position"/>; <paramref name="aiming"/>
    /// while it lines up with a stair. Zero rests the finger.</summary>
    public Vector3 Steer(Vector3 wanted, Vector3 position, bool aiming, float step)
    {
        if (_wiggle > 0f)
        {
            // stuck against something: off the other way for a moment, as anyone would
            _wiggle -= step;
            return _wiggleHeading;
        }
        if (_heading.LengthSquared() > 1e-8f && Vector3.DistanceSquared(position, _stuckFrom) < 0.25f)
        {
            _stuckFor += step;
            if (_stuckFor >= stuckSeconds)
            {
                _stuckFor = 0f;
                _wiggle = 0.8f;
                float turn = (float)(135.0 + _random.NextDouble() * 90.0) * MathF.PI / 180f;
                _wiggleHeading = Vector3.Transform(_heading, Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn));
                _wiggleHeading = new Vector3(_wiggleHeading.X, 0f, _wiggleHeading.Z);
                return _wiggleHeading;
            }
        }
        else
        {
            _stuckFor = 0f;
            _stuckFrom = position;
        }

        // the error drifts and is pulled back as the player sees it is off (mean-reverting)
        float drift = errorDriftDegrees * step * (float)(_random.NextDouble() * 2.0 - 1.0) * 3f;
        _error = Math.Clamp(_error * (1f - 0.8f * step) + drift, -maxErrorDegrees, maxErrorDegrees);

        var w = new Vector3(wanted.X, 0f, wanted.Z);
        bool wantsNothing = w.LengthSquared() < 1e-8f;
        bool hasNothing = _heading.LengthSquared() < 1e-8f;
        if (!wantsNothing) w = Vector3.Normalize(w);
        float angle = wantsNothing || hasNothing ? (wantsNothing == hasNothing ? 0f : 180f) : AngleDegrees(_heading, w);
        if (angle > NoticeDegrees)
        {
            // a new decision: seen a reaction time late
            _pending += step;
            if (_pending >= reactionSeconds)
            {
                _heading = w;
                _pending = 0f;
            }
        }
        else
        {
            _pending = 0f;
            if (!wantsNothing) _heading = TurnTowards(_heading, w, turnDegreesPerSecond * step);
        }
        if (_heading.LengthSquared() < 1e-8f) return Vector3.Zero;
        // lining up with a stair a player looks where it goes: a third of the error
        float error = aiming ? _error / 3f : _error;
        return Vector3.Transform(_heading, Quaternion.CreateFromAxisAngle(Vector3.UnitY, error * MathF.PI / 180f));
    }

    private static float AngleDegrees(Vector3 a, Vector3 b)
        => MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f)) * 180f / MathF.PI;

    private static Vector3 TurnTowards(Vector3 from, Vector3 to, float maxDegrees)
    {
        if (from.LengthSquared() < 1e-8f) return to;
        float angle = AngleDegrees(from, to);
        if (angle <= maxDegrees || angle < 1e-3f) return to;
        // the sign of the turn about the up axis
        float sign = Vector3.Cross(from, to).Y >= 0f ? 1f : -1f;
        var turned = Vector3.Transform(from, Quaternion.CreateFromAxisAngle(Vector3.UnitY, sign * maxDegrees * MathF.PI / 180f));
        return Vector3.Normalize(new Vector3(turned.X, 0f, turned.Z));
    }
}

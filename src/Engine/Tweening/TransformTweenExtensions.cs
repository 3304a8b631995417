/*
 * Turns extension calls on a transform into configured tween cores, without moving anything
 * itself. Each public method picks a TweenKind and passes its arguments to a private builder,
 * which gets a core from the tween runner of the transform's own scene through Core, writes the
 * settings that kind needs, and returns it wrapped in a Tweener handle. World and local variants
 * share one builder and differ only in the kind. No state is held here: the settings live on the
 * core, and the runner hands out the shake seeds and does the killing.
 */
using System.Numerics;

namespace Paystair.Engine.Tweening;

/// <summary>Tweens of a transform's pose, run by its scene. Each tween targets the transform,
/// so <see cref="DOKill"/> stops them, and ends quietly if the object is destroyed.</summary>
public static class TransformTweenExtensions
{
    /// <summary>
    /// Enough for kinds fully described by one vector and an axis mask. Builders with further
    /// settings call Core themselves, fill the core, and wrap it last.
    /// </summary>
    private static Tweener Make(Transform t, TweenKind kind, Vector3 value, float duration, int axisMask = 7)
        => new(Core(t, kind, value, duration, axisMask));

    /// <summary>
    /// The mask has one bit per axis: 1 for x, 2 for y, 4 for z, so the default 7 (1 + 2 + 4)
    /// selects all three.
    /// </summary>
    private static TweenCore Core(Transform t, TweenKind kind, Vector3 value, float duration, int axisMask = 7)
    {
        // The runner comes from the transform's own scene, not from Scene.Active as in DOVirtual,
        // so the tween lands in the runner that DOKill later searches.
        var c = t.gameObject.scene.Tweens.CreateFor(t, kind, duration);
        // Input has four components; a transform tween fills the first three and leaves the fourth
        // at 0.
        c.Input = new Vector4(value, 0f);
        c.AxisMask = axisMask;
        return c;
    }

    public static Tweener DOMove(this Transform t, Vector3 endValue, float duration) => Make(t, TweenKind.Move, endValue, duration);
    /// <summary>
    /// The zeros for y and z are fillers, not targets: mask 1 marks x as the only axis given.
    /// DOMoveX(5, 1) passes (5, 0, 0) with mask 1; with the default mask the same vector would ask
    /// for a move to y = 0 and z = 0 too.
    /// </summary>
    public static Tweener DOMoveX(this Transform t, float x, float duration) => Make(t, TweenKind.Move, new Vector3(x, 0, 0), duration, 1);
    public static Tweener DOMoveY(this Transform t, float y, float duration) => Make(t, TweenKind.Move, new Vector3(0, y, 0), duration, 2);
    public static Tweener DOMoveZ(this Transform t, float z, float duration) => Make(t, TweenKind.Move, new Vector3(0, 0, z), duration, 4);

    public static Tweener DOLocalMove(this Transform t, Vector3 endValue, float duration) => Make(t, TweenKind.LocalMove, endValue, duration);
    /// <summary>
    /// Same masks as the world versions, but the number is read in the parent's space.
    /// </summary>
    public static Tweener DOLocalMoveX(this Transform t, float x, float duration) => Make(t, TweenKind.LocalMove, new Vector3(x, 0, 0), duration, 1);
    public static Tweener DOLocalMoveY(this Transform t, float y, float duration) => Make(t, TweenKind.LocalMove, new Vector3(0, y, 0), duration, 2);
    public static Tweener DOLocalMoveZ(this Transform t, float z, float duration) => Make(t, TweenKind.LocalMove, new Vector3(0, 0, z), duration, 4);

    /// <summary>Moves to <paramref name="endValue"/> in <paramref name="numJumps"/> hops of height <paramref name="jumpPower"/>.</summary>
    public static Tweener DOJump(this Transform t, Vector3 endValue, float jumpPower, int numJumps, float duration)
        => Jump(t, TweenKind.Jump, endValue, jumpPower, numJumps, duration);

    public static Tweener DOLocalJump(this Transform t, Vector3 endValue, float jumpPower, int numJumps, float duration)
        => Jump(t, TweenKind.LocalJump, endValue, jumpPower, numJumps, duration);

    /// <summary>
    /// The landing point travels in Input like a plain move's; only the hop height and count are
    /// added.
    /// </summary>
    private static Tweener Jump(Transform t, TweenKind kind, Vector3 endValue, float jumpPower, int numJumps, float duration)
    {
        var c = Core(t, kind, endValue, duration);
        c.JumpPower = jumpPower;
        // At least one hop: a count of 0 or -2 becomes 1.
        c.NumJumps = Math.Max(1, numJumps);
        return new Tweener(c);
    }

    /// <summary>Moves from the current position through each waypoint at constant speed;
    /// <paramref name="resolution"/> is the number of samples per curved segment.</summary>
    public static Tweener DOPath(this Transform t, Vector3[] waypoints, float duration, PathType pathType = PathType.Linear, int resolution = 10)
        => Path(t, TweenKind.Path, waypoints, duration, pathType, PathMode.Full3D, resolution);

    /// <summary>
    /// Here pathType has no default, so a call that leaves out the path mode binds to the shorter
    /// overload, which uses Full3D.
    /// </summary>
    public static Tweener DOPath(this Transform t, Vector3[] waypoints, float duration, PathType pathType, PathMode pathMode, int resolution = 10)
        => Path(t, TweenKind.Path, waypoints, duration, pathType, pathMode, resolution);

    public static Tweener DOLocalPath(this Transform t, Vector3[] waypoints, float duration, PathType pathType = PathType.Linear, int resolution = 10)
        => Path(t, TweenKind.LocalPath, waypoints, duration, pathType, PathMode.Full3D, resolution);

    public static Tweener DOLocalPath(this Transform t, Vector3[] waypoints, float duration, PathType pathType, PathMode pathMode, int resolution = 10)
        => Path(t, TweenKind.LocalPath, waypoints, duration, pathType, pathMode, resolution);

    /// <summary>
    /// Shared by the world and local paths. The route is held in Waypoints, so Input stays zero.
    /// </summary>
    private static Tweener Path(Transform t, TweenKind kind, Vector3[] waypoints, float duration, PathType pathType, PathMode pathMode, int resolution)
    {
        // Checked before Core, so a null array throws without leaving a half-configured tween in
        // the runner. An empty array passes and gives a core with no waypoints added.
        ArgumentNullException.ThrowIfNull(waypoints);
        var c = Core(t, kind, Vector3.Zero, duration);
        // Points are copied by value in array order, so the caller may reuse or change its array
        // afterwards without altering the path.
        for (int i = 0; i < waypoints.Length; i++) c.Waypoints.Add(waypoints[i]);
        c.PathType = pathType;
        c.PathMode = pathMode;
        // Keeps at least one sample per segment; 0 or a negative value becomes 1.
        c.Resolution = Math.Max(1, resolution);
        return new Tweener(c);
    }

    /// <summary>Turns to the Euler angles (degrees) in world space.</summary>
    public static Tweener DORotate(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast)
        => Rotate(t, TweenKind.Rotate, endEuler, duration, mode);

    public static Tweener DOLocalRotate(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast)
        => Rotate(t, TweenKind.LocalRotate, endEuler, duration, mode);

    /// <summary>
    /// The target stays as Euler degrees instead of becoming a quaternion here, because
    /// FastBeyond360 needs the raw numbers: as an orientation, 360 degrees is the same as 0 and the
    /// full turn would be lost.
    /// </summary>
    private static Tweener Rotate(Transform t, TweenKind kind, Vector3 endEuler, float duration, RotateMode mode)
    {
        var c = Core(t, kind, endEuler, duration);
        c.RotateMode = mode;
        return new Tweener(c);
    }

    public static Tweener DORotateQuaternion(this Transform t, Quaternion endValue, float duration)
        => RotateQuaternion(t, TweenKind.RotateQuaternion, endValue, duration);

    public static Tweener DOLocalRotateQuaternion(this Transform t, Quaternion endValue, float duration)
        => RotateQuaternion(t, TweenKind.LocalRotateQuaternion, endValue, duration);

    /// <summary>
    /// The target goes into EndRotation, since a quaternion needs its own field, and Input stays
    /// zero. It is normalized so that a slightly drifted value still stands for a pure rotation.
    /// </summary>
    private static Tweener RotateQuaternion(Transform t, TweenKind kind, Quaternion endValue, float duration)
    {
        var c = Core(t, kind, Vector3.Zero, duration);
        c.EndRotation = Quaternion.Normalize(endValue);
        return new Tweener(c);
    }

    /// <summary>Turns so that +z faces <paramref name="worldTarget"/>.</summary>
    public static Tweener DOLookAt(this Transform t, Vector3 worldTarget, float duration) => Make(t, TweenKind.LookAt, worldTarget, duration);

    public static Tweener DOScale(this Transform t, Vector3 endValue, float duration) => Make(t, TweenKind.Scale, endValue, duration);
    /// <summary>
    /// Uniform scale: 2 becomes (2, 2, 2).
    /// </summary>
    public static Tweener DOScale(this Transform t, float endValue, float duration) => Make(t, TweenKind.Scale, new Vector3(endValue), duration);

    public static Tweener DOScaleX(this Transform t, float x, float duration) => Make(t, TweenKind.Scale, new Vector3(x, 0, 0), duration, 1);
    public static Tweener DOScaleY(this Transform t, float y, float duration) => Make(t, TweenKind.Scale, new Vector3(0, y, 0), duration, 2);
    public static Tweener DOScaleZ(this Transform t, float z, float duration) => Make(t, TweenKind.Scale, new Vector3(0, 0, z), duration, 4);

    /// <summary>Shakes the local position and settles back where it started.</summary>
    public static Tweener DOShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => Shake(t, TweenKind.ShakePosition, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>
    /// Per-axis strength, for example (1, 0, 0) for x alone. It has no default, so a call with only
    /// a duration resolves to the float overload.
    /// </summary>
    public static Tweener DOShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => Shake(t, TweenKind.ShakePosition, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>Shakes the local rotation by up to <paramref name="strength"/> degrees.</summary>
    public static Tweener DOShakeRotation(this Transform t, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => Shake(t, TweenKind.ShakeRotation, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    public static Tweener DOShakeRotation(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => Shake(t, TweenKind.ShakeRotation, duration, strength, vibrato, randomness, fadeOut);

    public static Tweener DOShakeScale(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => Shake(t, TweenKind.ShakeScale, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    public static Tweener DOShakeScale(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => Shake(t, TweenKind.ShakeScale, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>
    /// A shake has no end value, so Input stays zero and the amplitude goes into Strength.
    /// </summary>
    private static Tweener Shake(Transform t, TweenKind kind, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        var c = Core(t, kind, Vector3.Zero, duration);
        c.Strength = strength;
        c.Vibrato = Math.Max(1, vibrato);
        // Limited to 0 to 180, so 270 becomes 180 and -10 becomes 0.
        c.Randomness = Math.Clamp(randomness, 0f, 180f);
        c.FadeOut = fadeOut;
        // One seed is drawn from the scene's runner per shake, so the order in which shakes are
        // created decides which seed each one gets.
        c.Seed = t.gameObject.scene.Tweens.NextSeed();
        return new Tweener(c);
    }

    /// <summary>Pushes the scale by <paramref name="punch"/> and springs back to where it started.</summary>
    public static Tweener DOPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Punch(t, TweenKind.PunchScale, punch, duration, vibrato, elasticity);

    public static Tweener DOPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Punch(t, TweenKind.PunchPosition, punch, duration, vibrato, elasticity);

    public static Tweener DOPunchRotation(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Punch(t, TweenKind.PunchRotation, punch, duration, vibrato, elasticity);

    /// <summary>
    /// Uses the same Strength field as a shake, here holding the push itself with its sign, and
    /// draws no seed.
    /// </summary>
    private static Tweener Punch(Transform t, TweenKind kind, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        var c = Core(t, kind, Vector3.Zero, duration);
        c.Strength = punch;
        c.Vibrato = Math.Max(1, vibrato);
        // Kept within 0 to 1: 1.5 becomes 1.
        c.Elasticity = Math.Clamp(elasticity, 0f, 1f);
        return new Tweener(c);
    }

    /// <summary>Kills every tween targeting this transform; returns how many.</summary>
    public static int DOKill(this Transform t, bool complete = false) => t.gameObject.scene.Tweens.Kill(t, complete);
}

/*
 * Selects how a core captures and writes values; order matters, since Create gives kinds from
 * ShakePosition onward linear easing.
 */
namespace Paystair.Engine.Tweening;

/// <summary>What a pooled tween drives.</summary>
internal enum TweenKind
{
    Delay,
    Sequence,
    Float, Int, Vector, Color,
    Move, LocalMove,
    Jump, LocalJump,
    Path, LocalPath,
    Rotate, LocalRotate, RotateQuaternion, LocalRotateQuaternion, LookAt,
    Scale,
    ShakePosition, ShakeRotation, ShakeScale,
    PunchPosition, PunchRotation, PunchScale,
}

namespace Paystair.Engine.Tweening;

/// <summary>When a tween advances: every frame on scaled time, on each physics step, or every
/// frame on unscaled time (runs through the pause).</summary>
public enum TweenUpdate { Normal, Fixed, Unscaled }

namespace Paystair.Engine.Tweening;

/// <summary>How a path tween that looks ahead orients its transform.</summary>
public enum PathMode
{
    /// <summary>Turns freely along the path, up and down as well.</summary>
    Full3D,
    /// <summary>Turns about the vertical only (the path's slope is ignored for the facing).</summary>
    TopDown,
}

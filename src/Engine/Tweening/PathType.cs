namespace Paystair.Engine.Tweening;

/// <summary>Straight segments between waypoints, or a smooth curve through them.</summary>
public enum PathType { Linear, CatmullRom }

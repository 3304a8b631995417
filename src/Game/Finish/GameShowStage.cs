using Paystair.Engine;
using Paystair.Engine.Animation;

namespace Paystair.Game.Finish;

/// <summary>What a game-show stage hands the finish controller: its three curtains, the spot behind
/// each where a man waits, and its wheel.</summary>
public sealed record GameShowStage(List<BlendShapes> curtains, List<Transform> manSpots, Transform wheel);

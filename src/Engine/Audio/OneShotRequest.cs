namespace Paystair.Engine.Audio;

/// <summary>An effect asked for on a channel, waiting for its delay or due to start this frame.</summary>
public readonly record struct OneShotRequest(AudioChannelKind channel, string clip, float volume, float pitch, float delayLeft);
